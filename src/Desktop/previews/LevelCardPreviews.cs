namespace Desktop;

/// <summary>
/// Scenes of the program's own that walk the start screen's focus to the level card with the arrow keys, as on a TV:
/// onto the LEVELS tab, and into the open card's grid.
/// </summary>
public static class LevelCardPreviews
{
    public const string Tab = "LevelsTabPreview";
    public const string Grid = "LevelsGridPreview";

    /// <summary>The card opened and its grid shown by pressing their keys, as a tap would, in either layout.</summary>
    public const string Card = "LevelsCardPreview";
    public const string CardGrid = "LevelsCardGridPreview";

    // Right from PLAY thrice; one more, since the window's first press after the start may go unread, and a press
    // past the tab leaves the focus on it.
    private static readonly (int frame, string key)[] ToTab =
        [(60, "key:RightArrow"), (75, "key:RightArrow"), (90, "key:RightArrow"), (105, "key:RightArrow")];

    public static void Register()
    {
        PreviewDriver.RegisterOverStartScreen(Tab, ToTab);
        PreviewDriver.RegisterOverStartScreen(Grid, [.. ToTab, (120, "key:Return"), (165, "key:Return"), (180, "key:RightArrow")]);
        PreviewDriver.RegisterOverStartScreen(Card, [(60, "LevelsTab")]);
        PreviewDriver.RegisterOverStartScreen(CardGrid, [(60, "LevelsTab"), (100, "NormalLevelsButton")]);
    }
}
