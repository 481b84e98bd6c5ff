using Engine;

/// <summary>
/// Chooses the popup of a run's start, of a crash and of a new world: at the start of an endless run the mini
/// leaderboard when it has its rows, else the world popup; the level popup in level mode; after a crash the mini
/// leaderboard when the run beat the opponent above.
/// </summary>
public class GamePopupsSelector : MonoBehaviour
{
    public GameObject? worldPopup;
    public GameObject? levelGamePopup;
    public MiniLeaderboardsAnimator? miniLeaderboardsAnimator;

    protected override void OnEnable()
    {
        GameplayManager.OnSessionStarted += OnSessionStarted;
        GameplayManager.OnPlayerCrash += OnPlayerCrash;
        PlayerSpeedManager.OnWorldChange += OnWorldChange;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= OnSessionStarted;
        GameplayManager.OnPlayerCrash -= OnPlayerCrash;
        PlayerSpeedManager.OnWorldChange -= OnWorldChange;
    }

    private void OnSessionStarted()
    {
        if (GameplayManager.CurrentGameMode == null)
        {
            if (miniLeaderboardsAnimator != null && miniLeaderboardsAnimator.CanShowOnBeggining()) miniLeaderboardsAnimator.ShowOnBeggining();
            else Show(worldPopup);
            return;
        }
        if (!DailyGiftManager.IsDailyGiftActive && !Tutorial.IsTutorial) Show(levelGamePopup);
    }

    private void OnPlayerCrash()
    {
        if (miniLeaderboardsAnimator != null && miniLeaderboardsAnimator.CanShowOnEnd()) miniLeaderboardsAnimator.ShowOnEnd();
    }

    // A city restart also changes the world, in the menus; only a world reached while driving is announced.
    private void OnWorldChange()
    {
        GameManager? game = GameManager.Instance;
        if (game != null && game.CurrentState == GameManager.GameState.Playing) Show(worldPopup);
    }

    private static void Show(GameObject? popup)
    {
        if (popup != null) popup.SetActive(true);
    }
}
