using Engine;
using Engine.UI;

/// <summary>What <see cref="HudSceneData.Build"/> made: the in-run display and its parts, for the game scene to wire.</summary>
public sealed class HudSceneObjects
{
    public GameObject hud = null!;
    public HUDValuesApplier values = null!;
    public Button pauseButton = null!;
    public GamePopupsSelector popups = null!;
    public ActualSpeedText speedText = null!;
    public MiniLeaderboardsAnimator miniLeaderboard = null!;

    /// <summary>Where the run's own texts stand: covered while a popup or the pause screen is up.</summary>
    public RunTextsCover runTexts = null!;
}
