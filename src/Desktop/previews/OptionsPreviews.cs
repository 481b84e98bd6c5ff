namespace Desktop;

/// <summary>A scene of the program's own that shows the options screen with its consent panel open.</summary>
public static class OptionsPreviews
{
    public const string Consent = "OptionsConsentPreview";

    public static void Register() => PreviewDriver.Register(Consent, SceneNames.OPTIONS_SCENE, [(30, "ConsentButton")]);
}
