/*
 * Makes three objects that steer a run and fills in their references from parts built elsewhere.
 * The game scene manager has to come first, since the continue manager takes it as an argument;
 * the photo camera's activator depends on neither. Each builder keeps its object inactive while it
 * adds and wires the component, then switches it on and returns it.
 */
using Engine;

/// <summary>
/// The run's flow in the game scene: the scene manager between driving and the menu screens, the continue manager
/// and the crash-photo camera's switch, wired to the objects the rest of the scene made.
/// </summary>
public static class RunFlowSceneData
{
    public static GameSceneManager BuildGameSceneManager(Transform? parent, HudSceneObjects hud, CrashAnimation crashAnimation,
        CountingDown countingDown, PlayerController playerController, GameplayInterstitialAd? gameplayInterstitialAd)
    {
        var go = new GameObject("GameSceneManager");
        // Off before the component is added, so that its start-up callbacks wait until the fields
        // below are set; on an active object they would run at once and find them empty.
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var manager = go.AddComponent<GameSceneManager>();
        manager.HUD = hud.hud;
        manager.crashAnimation = crashAnimation;
        manager.countingDown = countingDown;
        manager.playerController = playerController;
        manager.gameplayInterstitialAd = gameplayInterstitialAd;
        // The pause key reaches the manager only through this listener, so a second build on the
        // same HUD would add a second one.
        hud.pauseButton.onClick.AddListener(manager.OnPauseButtonClick);
        go.SetActive(true);
        return manager;
    }

    public static ContinueManager BuildContinueManager(Transform? parent, GameSceneManager gameSceneManager, PlayerController playerController,
        PlayerCamera playerCamera, CityCreator cityCreator, CountingDown countingDown)
    {
        var go = new GameObject("ContinueManager");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var manager = go.AddComponent<ContinueManager>();
        manager.gameSceneManager = gameSceneManager;
        manager.playerController = playerController;
        manager.playerCamera = playerCamera;
        manager.cityCreator = cityCreator;
        manager.countingDown = countingDown;
        manager.alwaysContinue = false;
        // Last, after every field is set; under an inactive parent the object still waits for that
        // parent.
        go.SetActive(true);
        return manager;
    }

    public static ContinuePhotoCameraActivator BuildPhotoCameraActivator(Transform? parent, Camera photoCamera)
    {
        var go = new GameObject("ContinuePhotoCameraActivator");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var activator = go.AddComponent<ContinuePhotoCameraActivator>();
        // The activator only refers to the camera, which stays where its maker put it in the
        // scene.
        activator.photoCamera = photoCamera;
        go.SetActive(true);
        return activator;
    }
}
