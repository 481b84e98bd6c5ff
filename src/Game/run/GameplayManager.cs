using Engine;

/// <summary>
/// The hub of a run: static events that mark its steps, raised through the Raise methods, and which game is being
/// played. Listeners run in the order they subscribed; raising with no listener does nothing.
/// </summary>
public class GameplayManager : MonoBehaviour
{
    /// <summary>A run starts: raised by the start screen at the end of its start fade and by a retry.</summary>
    public static event Action? OnSessionStarted;

    /// <summary>The player crashed, whatever the cause.</summary>
    public static event Action? OnPlayerCrash;

    /// <summary>The fade to the continue or the result screen starts.</summary>
    public static event Action<ResultSceneType>? OnContinueResultScreenLoading;

    /// <summary>An overlay scene over the run was asked for, or the continue screen handed the run back.</summary>
    public static event Action? OnSceneAfterGameLoaded;

    /// <summary>The player continues after a crash.</summary>
    public static event Action? OnContinueUsed;

    /// <summary>The player leaves the run from the pause screen, before its fade.</summary>
    public static event Action? OnSessionEndedFromPause;

    /// <summary>The offers screen finished the run.</summary>
    public static event Action? OnSessionEnded;

    /// <summary>The game mode of the run; none for the endless run.</summary>
    public static GameMode? CurrentGameMode { get; set; }

    /// <summary>The level being played in a game mode.</summary>
    public static int CurrentLevel { get; set; }

    public static void RaiseSessionStarted() => OnSessionStarted?.Invoke();

    public static void RaisePlayerCrash() => OnPlayerCrash?.Invoke();

    public static void RaiseContinueResultScreenLoading(ResultSceneType type) => OnContinueResultScreenLoading?.Invoke(type);

    public static void RaiseSceneAfterGameLoaded() => OnSceneAfterGameLoaded?.Invoke();

    public static void RaiseContinueUsed() => OnContinueUsed?.Invoke();

    public static void RaiseSessionEndedFromPause() => OnSessionEndedFromPause?.Invoke();

    public static void RaiseSessionEnded() => OnSessionEnded?.Invoke();

    /// <summary>Ends the run exactly as a crash does.</summary>
    public void Restart() => RaisePlayerCrash();

    protected override void Awake() => CurrentGameMode = null;

    protected override void OnEnable()
    {
        OnSessionStarted += HideBannerForRun;
        OnSessionStarted += ClearForcedVIPOffer;
    }

    protected override void OnDisable()
    {
        OnSessionStarted -= HideBannerForRun;
        OnSessionStarted -= ClearForcedVIPOffer;
    }

    // A forced VIP visit cut short by the app's end must not make the visit after this run skip its end.
    private static void ClearForcedVIPOffer()
    {
        if (PlayerPrefsAdapter.ForceVIPOffer) PlayerPrefsAdapter.ForceVIPOffer = false;
    }

    // The run covers the whole screen; without an advert facade in the scene there is no banner to hide.
    private void HideBannerForRun()
    {
        var ads = PrefabReferences.Instance?.AdAdapter;
        if (ads != null) ads!.HideBanner();
    }

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        OnSessionStarted = null;
        OnPlayerCrash = null;
        OnContinueResultScreenLoading = null;
        OnSceneAfterGameLoaded = null;
        OnContinueUsed = null;
        OnSessionEndedFromPause = null;
        OnSessionEnded = null;
        CurrentGameMode = null;
        CurrentLevel = 0;
    }
}
