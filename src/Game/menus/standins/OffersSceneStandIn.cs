using Engine;

/// <summary>
/// Stands in for the offers screen until it is built: it has no offer to show, so it finishes the run at once as the
/// offers screen does at its end (the run ended, the start screen loaded under the black overlay, the overlay faded
/// away), then unloads itself.
/// </summary>
public class OffersSceneStandIn : MonoBehaviour
{
    private const float ExitFadeDuration = 0.25f;

    // The screen opens under the black overlay of the screen before, which has just finished its fade.
    protected override void Start()
    {
        OffersSceneManager.RaiseEnter();
        FinishSession();
    }

    public void FinishSession()
    {
        GameplayManager.RaiseSessionEnded();
        // After a run the start screen opens with the keys' intro.
        StartScreenKeysManager.isStartKeysAnimAvailable = true;
        MenuScene.Load(StartGameSceneManager.START_SCENE);
        GlobalFader? fader = GlobalFader.Instance;
        if (fader == null) OnExitFadeEnd();
        else fader.FadeOut(null, OnExitFadeEnd, ExitFadeDuration, 0f);
    }

    public void OnExitFadeEnd() => MenuScene.Unload(GameSceneManager.OFFERS_SCENE);
}
