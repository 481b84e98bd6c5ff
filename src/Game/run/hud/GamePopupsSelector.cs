using Engine;

/// <summary>
/// Chooses the popup of a run's start and of a new world: the world popup in the endless run, the level popup in
/// level mode. The mini leaderboard, which takes the world popup's place when it can show, is not in the game yet;
/// until it is, it never can.
/// </summary>
public class GamePopupsSelector : MonoBehaviour
{
    public GameObject? worldPopup;
    public GameObject? levelGamePopup;

    protected override void OnEnable()
    {
        GameplayManager.OnSessionStarted += OnSessionStarted;
        PlayerSpeedManager.OnWorldChange += OnWorldChange;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= OnSessionStarted;
        PlayerSpeedManager.OnWorldChange -= OnWorldChange;
    }

    private void OnSessionStarted()
    {
        if (GameplayManager.CurrentGameMode == null)
        {
            Show(worldPopup);
            return;
        }
        if (!DailyGiftManager.IsDailyGiftActive && !Tutorial.IsTutorial) Show(levelGamePopup);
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
