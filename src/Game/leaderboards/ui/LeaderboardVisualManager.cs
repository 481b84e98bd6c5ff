using System.Collections;
using Engine;
using Engine.UI;

namespace KorvelLeaderboards.UI;

/// <summary>
/// The ranking card: the board when it has loaded (with the offline banner while the server cannot be reached), the
/// error screen when it never loaded, the loading screen otherwise; and the countdown to the board's end.
/// </summary>
public class LeaderboardVisualManager : MonoBehaviour
{
    public const float TIMEOUT = 1.5f;

    public LeaderboardType leaderboardType = LeaderboardType.tier;
    public GameObject? contentScreen;
    public GameObject? loadingScreen;
    public GameObject? errorScreen;
    public OfflineModeVisuals? offlineModeVisuals;
    public Text? timer;
    public LeaderboardEntriesManager? entriesManager;

    [NonSerialized] private bool initialized;
    [NonSerialized] private LeaderboardDataContainer? leaderboard;
    [NonSerialized] private GameObject? activeScreen;
    [NonSerialized] private Coroutine? loadingScreenCor;
    [NonSerialized] private Action? refreshVisuals;
    [NonSerialized] private readonly CountdownText countdown = new();

    public GameObject? ActiveScreen => activeScreen;

    protected override void OnEnable()
    {
        if (!LeaderboardsFeature.IsOn)
        {
            Destroy(gameObject);
            return;
        }
        if (!initialized) Initialize();
        if (LeaderboardsManager.forceVisualRefresh)
        {
            RefreshVisuals();
            LeaderboardsManager.forceVisualRefresh = false;
        }
        refreshVisuals ??= RefreshVisuals;
        leaderboard?.RegisterToDataChange(refreshVisuals);
    }

    protected override void OnDisable()
    {
        if (leaderboard != null && refreshVisuals != null) leaderboard.UnregisterFromDataChange(refreshVisuals);
        // A disabled component's routines stop: the next loading screen starts a new wait.
        loadingScreenCor = null;
    }

    private void Initialize()
    {
        initialized = true;
        leaderboard = LeaderboardsManager.LeaderboardDataContainerProvider?.GetLeaderboardDataContainer(leaderboardType);
        if (entriesManager != null) entriesManager.Init(leaderboard, leaderboardType);
        if (offlineModeVisuals != null) offlineModeVisuals.Init(RetryConnection);
        ShowScreen(contentScreen);
        RefreshVisuals();
    }

    protected override void Update()
    {
        if (timer == null) return;
        long milliseconds = leaderboard != null ? leaderboard.GetLeaderboardTimeLeft() : 0;
        timer.text = countdown.Text(milliseconds);
    }

    public void RefreshVisuals()
    {
        bool error = LeaderboardsManager.LeaderboardRefresher?.IsError() ?? false;
        if (leaderboard != null && leaderboard.AreLeaderboardsLoaded())
        {
            if (entriesManager != null) entriesManager.RefreshLeaderboardData();
            ShowScreen(contentScreen);
            if (offlineModeVisuals != null) offlineModeVisuals.SetOfflineMode(error);
        }
        else if (error) ShowScreen(errorScreen);
        else ShowLoadingScreen();
    }

    public void RetryWhenError()
    {
        RetryConnection();
        ShowLoadingScreen();
    }

    public void RetryWhenOfflineMode() => LeaderboardsManager.LeaderboardRefresher?.RefreshLeaderboard(false);

    public void OnCardOpened()
    {
        gameObject.SetActive(true);
        if (entriesManager != null) entriesManager.CenterPlayer();
    }

    public void RetryConnection() => LeaderboardsManager.LeaderboardRefresher?.Initialize();

    /// <summary>The tier panel's choice: the board for the current tier, the tier information for another.</summary>
    public void ShowContent(bool show) => contentScreen?.SetActive(show);

    private void ShowScreen(GameObject? screen)
    {
        if (screen == null || screen == activeScreen) return;
        activeScreen?.SetActive(false);
        screen.SetActive(true);
        activeScreen = screen;
    }

    private void ShowLoadingScreen()
    {
        if (loadingScreenCor != null) return;
        ShowScreen(loadingScreen);
        if (isActiveAndEnabled) loadingScreenCor = StartCoroutine(LookAgainAfterTimeout());
    }

    // The look lands before the wait is marked ended, so a second loading screen from it starts no new wait.
    private IEnumerator LookAgainAfterTimeout()
    {
        yield return new WaitForSeconds(TIMEOUT);
        RefreshVisuals();
        loadingScreenCor = null;
    }
}
