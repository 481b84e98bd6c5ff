namespace Desktop;

/// <summary>
/// Scenes of the program's own that show the ranking screens in the window without a player at the keys: each opens
/// the game with the start screen over it and presses the card's keys at set frames, as a player would, so that a
/// screenshot catches the card's content, the change-name popup (with the keys on its field), a tier's information, the offline banner and the
/// games service's overlay. The server's answers decide the rest (loading, error, reward popup).
/// </summary>
public static class RankingPreviews
{
    public const string Card = "RankingCardPreview";
    public const string ChangeName = "RankingNamePreview";
    public const string NameField = "RankingNameFieldPreview";
    public const string TierInfo = "RankingTierPreview";
    public const string Offline = "RankingOfflinePreview";
    public const string Overlay = "RankingOverlayPreview";

    // The name popup opens by itself on a device's first look at the card; a press of its BACK keeps the offered name.
    private static readonly (int frame, string key)[] OpenCard = [(20, "RankingButton"), (60, "ChangeNameBackButton")];

    public static void Register()
    {
        PreviewDriver.RegisterOverStartScreen(Card, OpenCard);
        PreviewDriver.RegisterOverStartScreen(ChangeName, [(20, "RankingButton")]);
        // Up from CHANGE to the name field, twice since the window's first press may go unread; up from the field stays.
        PreviewDriver.RegisterOverStartScreen(NameField, [(20, "RankingButton"), (90, "key:UpArrow"), (105, "key:UpArrow")]);
        PreviewDriver.RegisterOverStartScreen(TierInfo, [.. OpenCard, (70, "Tier3")]);
        PreviewDriver.RegisterOverStartScreen(Offline, [.. OpenCard, (70, PreviewDriver.Refresh)]);
        PreviewDriver.RegisterOverStartScreen(Overlay, [.. OpenCard, (70, "GlobalTab"), (100, "GlobalTab")]);
    }
}
