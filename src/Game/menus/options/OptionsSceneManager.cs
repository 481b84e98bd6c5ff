using Engine;
using Engine.UI;

/// <summary>
/// The options screen: the sound-effects and music switches, restoring purchases on Apple devices, the terms and
/// privacy pages, and Back to the screen it came from behind a black fade.
/// </summary>
public class OptionsSceneManager : MonoBehaviour
{
    public const string OPTIONS_SCENE = SceneNames.FOLDER + SceneNames.OPTIONS_SCENE;

    /// <summary>The options screen opened; the music muffles itself.</summary>
    public static event Action OnEnter = delegate { };

    /// <summary>The music switch changed the setting; the music starts or pauses.</summary>
    public static event Action OnMusicStateChanged = delegate { };

    public Toggle? SFXToggle;
    public Toggle? MusicToggle;
    public GameObject? content;
    public GameObject? restorePurchasesButton;
    /// <summary>The overlay shown while purchases are restored.</summary>
    public GameObject? loadingObject;

    [ResetOnRuntimeStart]
    private static void ResetStatics()
    {
        OnEnter = delegate { };
        OnMusicStateChanged = delegate { };
    }

    protected override void Awake()
    {
        if (SFXToggle != null) SFXToggle.SetIsOnWithoutNotify(PlayerPrefsAdapter.SFX);
        if (MusicToggle != null) MusicToggle.SetIsOnWithoutNotify(PlayerPrefsAdapter.MUSIC);
        // Only an Apple device's store is asked to restore; ours delivers the held products again at every connect.
        if (restorePurchasesButton != null) restorePurchasesButton.SetActive(PlatformRecognition.IsAppleDevice);
        OnEnter();
    }

    // The switches store the control's state: a handler wired with a fixed argument must not decide the setting.
    public void OnSFXToggleClick(bool value)
    {
        if (SFXToggle != null) PlayerPrefsAdapter.SFX = SFXToggle.isOn;
    }

    public void OnMusicToggleClick(bool value)
    {
        if (MusicToggle == null) return;
        PlayerPrefsAdapter.MUSIC = MusicToggle.isOn;
        OnMusicStateChanged();
    }

    public void OnRestorePurchasesButtonClick()
    {
        IAPManager? iap = PrefabReferences.Instance?.IAPManager;
        if (iap == null) return;
        iap.SetLoadingObject(loadingObject);
        iap.RestorePurchases();
    }

    public void OnTosButtonClick() => GDPRManager.OpenPage(GDPRManager.TosUrl);

    public void OnPrivacyButtonClick() => GDPRManager.OpenPage(GDPRManager.PrivacyUrl);

    public void OnBackButtonClick() => GlobalFader.FadeOrNow(OnFullyBlackExitFade, OnExitFadeEnd);

    public void OnFullyBlackExitFade()
    {
        if (content != null) content.SetActive(false);
        GameManager? game = GameManager.Instance;
        bool inMenus = game == null || game.CurrentState == GameManager.GameState.InMenus;
        // Back from the options the keys stand in place; only a run's end brings their intro.
        StartScreenKeysManager.isStartKeysAnimAvailable = false;
        MenuScene.Load(inMenus ? StartGameSceneManager.START_SCENE : GameSceneManager.PAUSE_SCENE);
    }

    public void OnExitFadeEnd() => UnloadOptionsScene();

    public void UnloadOptionsScene() => MenuScene.Unload(OPTIONS_SCENE);
}
