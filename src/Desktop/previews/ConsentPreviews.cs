namespace Desktop;

/// <summary>A scene of the program's own: a fresh start's consent screen with the notice that a page could not be opened.</summary>
public static class ConsentPreviews
{
    public const string PageNotOpened = "ConsentPageNotOpenedPreview";

    public static void Register() =>
        PreviewDriver.Register(PageNotOpened, null, [(30, PreviewDriver.NoticePrefix + "https://example.com/privacy")]);
}
