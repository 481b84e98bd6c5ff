using Engine;

/// <summary>
/// The pause screen over a paused run. Resume fades the screen's content away on unscaled time while the run's
/// countdown starts; exit ends the run as a crash behind a black fade and opens the result screen.
/// </summary>
public class PauseSceneManager : MonoBehaviour
{
    /// <summary>The pause screen opened.</summary>
    public static event Action OnPauseEnter = delegate { };

    /// <summary>The player resumes the run; the run's scene manager starts its countdown.</summary>
    public static event Action OnBackToGameFromPause = delegate { };

    /// <summary>The player leaves the run, before the fade.</summary>
    public static event Action OnExitFromPause = delegate { };

    /// <summary>The screen's visible content; it carries a canvas group.</summary>
    public GameObject? content;

    [ResetOnRuntimeStart]
    private static void ResetStatics()
    {
        OnPauseEnter = delegate { };
        OnBackToGameFromPause = delegate { };
        OnExitFromPause = delegate { };
    }

    protected override void Start() => OnPauseEnter();

    public void OnReturnButtonClick()
    {
        OnBackToGameFromPause();
        CanvasGroup? group = content != null ? content.GetComponent<CanvasGroup>() : null;
        if (group != null) group.interactable = false;
        GlobalFader? fader = GlobalFader.Instance;
        if (fader == null || group == null)
        {
            OnStartFadeEnd();
            return;
        }
        // A fade already running drops this one; the switch to unscaled time belongs to the fade that runs.
        if (fader.Fading) return;
        fader.UseUnscaledDeltaTime = true;
        fader.Fade(group, 1f, 0f, null, OnStartFadeEnd);
    }

    public void OnStartFadeEnd()
    {
        SetFaderOnScaledTime();
        MenuScene.Unload(GameSceneManager.PAUSE_SCENE);
    }

    public void OnExitButtonClick()
    {
        OnExitFromPause();
        GameplayManager.RaiseSessionEndedFromPause();
        GlobalFader? fader = GlobalFader.Instance;
        if (fader == null)
        {
            OnFullyBlackScreenExit();
            UnloadPauseScene();
            return;
        }
        if (fader.Fading) return;
        fader.UseUnscaledDeltaTime = true;
        fader.Fade(null, OnFullyBlackScreenExit, UnloadPauseScene);
    }

    public void OnFullyBlackScreenExit()
    {
        if (content != null) content.SetActive(false);
        PlayerCollision? car = PlayerCar();
        if (car != null) car.CrashAfterExitFromPause();
        GameManager? game = GameManager.Instance;
        if (game != null) game.CurrentState = GameManager.GameState.InMenus;
        MenuScene.Load(SceneNames.GetRealSceneName_LevelFilter(SceneNames.RESULT_SCENE));
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.SetActiveHUD(false);
        GameplayManager.RaiseSceneAfterGameLoaded();
        GameplayManager.RaiseContinueResultScreenLoading(ResultSceneType.Result);
    }

    public void UnloadPauseScene()
    {
        SetFaderOnScaledTime();
        MenuScene.Unload(GameSceneManager.PAUSE_SCENE);
    }

    private static void SetFaderOnScaledTime()
    {
        GlobalFader? fader = GlobalFader.Instance;
        if (fader != null) fader.UseUnscaledDeltaTime = false;
    }

    private static PlayerCollision? PlayerCar()
    {
        PrefabReferences? references = PrefabReferences.Instance;
        return references != null && references.player != null ? references.player.GetComponent<PlayerCollision>() : null;
    }
}
