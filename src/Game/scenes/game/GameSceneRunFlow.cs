using Engine;

/// <summary>What the run's flow is made of: the display, the tutorial and the gift run, the run's and the continue's managers, the levels.</summary>
public sealed class GameSceneRunFlow
{
    public HudSceneObjects hud = null!;
    public GameObject bankRobberyPopup = null!;
    public GameSceneManager flow = null!;
    public ContinueManager continueManager = null!;
    public LevelModeController levels = null!;
    public OtherGames otherGames = null!;
}
