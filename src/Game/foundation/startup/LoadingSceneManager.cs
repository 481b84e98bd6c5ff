using System.Collections;
using Engine;
using Engine.SceneManagement;
using Engine.UI;

/// <summary>
/// The loading screen shown once per app run after consent: loads the game scene and the start screen with their
/// activation held, fills its bar, asks once for the ranking sign-in and, when both loads wait at 0.9, 3 s have been
/// counted and no house advert shows, activates both, merges the boot scene into the game scene and removes itself.
/// </summary>
public class LoadingSceneManager : MonoBehaviour
{
    public const float MIN_LOADING_TIME = 3.0f;
    public const string BACKGROUND_SPRITE = "blurBG";
    private const string GAME_SCENE_PATH = "Scenes/GameScene";

    public Image? loadingSliderImage;
    public Text? hintText;
    public GameObject? loadingSceneHolder;
    public HintsDB? hintsDB;
    public Image? bgImage;

    [NonSerialized] private AsyncOperation? loadingGameScene;
    [NonSerialized] private AsyncOperation? loadingStartGameScene;
    [NonSerialized] private float loadingTime;
    [NonSerialized] private bool completed;
    [NonSerialized] private int stabilizer = 2;
    [NonSerialized] private bool loginToRankingInvoked;

    // The compiler's work for the run, done while this screen waits anyway, on a thread of its own so that no frame
    // waits for it; once per process, as compiled code stays.
    [NotResetOnRuntimeStart("compiled code outlives runtimes: the methods are prepared once per process")]
    private static Thread? preparing;

    /// <summary>Raised by the house-advert layer while its full-screen advert covers the loading screen.</summary>
    public bool IsCustomAdShowing { get; set; }

    /// <summary>Seconds of scaled time counted since the third frame.</summary>
    public float LoadingTime => loadingTime;

    /// <summary>The hand-over has started.</summary>
    public bool Completed => completed;

    protected override void Awake()
    {
        if (bgImage != null) bgImage.sprite = Resources.Load<Sprite>(BACKGROUND_SPRITE);
    }

    protected override void Start() => Initialize();

    private void Initialize()
    {
        PhysicsWarmUp.Run();
        preparing ??= StartPreparing();
        if (hintText != null && hintsDB != null) hintText.text = hintsDB.GetHint();
        loadingGameScene = SceneManager.LoadSceneAsync(GAME_SCENE_PATH, LoadSceneMode.Additive);
        loadingStartGameScene = SceneManager.LoadSceneAsync(TVFilter.GetRealName(SceneNames.FOLDER + SceneNames.START_SCENE), LoadSceneMode.Additive);
        if (loadingGameScene != null) loadingGameScene.allowSceneActivation = false;
        if (loadingStartGameScene != null) loadingStartGameScene.allowSceneActivation = false;
    }

    protected override void Update()
    {
        if (stabilizer-- > 0) return;
        loadingTime += Time.deltaTime;
        float progress = (Progress(loadingGameScene) + Progress(loadingStartGameScene)) * 0.5f + 0.1f;
        if (loadingSliderImage != null) loadingSliderImage.fillAmount = Mathf.Min(loadingTime / MIN_LOADING_TIME, progress);

        if (!loginToRankingInvoked && !IsCustomAdShowing)
        {
            loginToRankingInvoked = true;
            var requests = FindObjectOfType<CascadeInternetRequests>();
            if (requests != null) requests.LoginToRankingInstant();
        }

        if (!completed && Progress(loadingGameScene) >= 0.9f && Progress(loadingStartGameScene) >= 0.9f &&
            loadingTime >= MIN_LOADING_TIME && !IsCustomAdShowing)
        {
            completed = true;
            StartCoroutine(HandOver());
        }
    }

    /// <summary>The thread that prepares the run's methods, once started by the first loading screen.</summary>
    internal static Thread? Preparing => preparing;

    private static Thread StartPreparing()
    {
        var preparer = MethodPreparer.ForGame(typeof(LoadingSceneManager).Assembly);
        var thread = new Thread(() =>
        {
            try
            {
                while (!preparer.Done) preparer.PrepareNext(64);
            }
            catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException)
            {
                // What is left is compiled at its first call, as it would be without this thread.
            }
        })
        {
            IsBackground = true,
            Name = "Preparing the run's code",
        };
        thread.Start();
        return thread;
    }

    private static float Progress(AsyncOperation? load) => load?.progress ?? 0f;

    private IEnumerator HandOver()
    {
        Scene source = SceneManager.GetActiveScene();
        loadingGameScene!.allowSceneActivation = true;
        loadingStartGameScene!.allowSceneActivation = true;
        while (!loadingGameScene.isDone || !loadingStartGameScene.isDone) yield return null;
        yield return null;

        Scene game = SceneManager.GetSceneByName(SceneNames.GAME_SCENE);
        while (!game.isLoaded || !game.IsValid())
        {
            yield return null;
            game = SceneManager.GetSceneByName(SceneNames.GAME_SCENE);
        }
        SceneManager.MergeScenes(source, game);

        yield return null;
        yield return null;
        // The scenes' building is over and the loading screen still covers them: the pause goes unseen here, and the
        // run starts with the whole of the young generation's allowance instead of a part spent on the loading.
        GC.Collect();
        if (bgImage != null)
        {
            if (bgImage.sprite != null) Resources.UnloadAsset(bgImage.sprite);
            bgImage.sprite = null;
        }
        Destroy(loadingSceneHolder);
    }
}
