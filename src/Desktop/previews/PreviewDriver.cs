using Engine;
using Engine.SceneManagement;
using KorvelLeaderboards;

namespace Desktop;

/// <summary>Opens the game with a screen over it, then presses keys by name at set frames after its start.</summary>
public class PreviewDriver : MonoBehaviour
{
    /// <summary>In place of a key's name: the leaderboards read their board again.</summary>
    public const string Refresh = "#refresh";

    /// <summary>Before a key code's name: that key of the keyboard, held for one frame ("key:RightArrow").</summary>
    public const string KeyPrefix = "key:";

    /// <summary>Before a page's address: the notice that no browser opened it, as the window shows it.</summary>
    public const string NoticePrefix = "notice:";

    /// <summary>Before an offer's name: that offer's panel, made from its template and shown ("offer:VideoGift").</summary>
    public const string OfferPrefix = "offer:";

    /// <summary>Before a key's name: that key pressed at the first frame from its own on which it stands active; the presses after it wait.</summary>
    public const string AwaitPrefix = "await:";

    public (int frame, string key)[] presses = Array.Empty<(int, string)>();
    /// <summary>The screen opened over the game; null opens the app as a player starts it.</summary>
    public string? screen;

    /// <summary>Run before the game opens: the stored state the screen is shown with.</summary>
    public Action? setUp;

    [NotResetOnRuntimeStart("The scene registry is the process's, and so are the names of the previews in it")]
    private static readonly List<string> RegisteredNames = new();

    /// <summary>The name of every preview registered so far, in the order of their first registration.</summary>
    public static IReadOnlyList<string> Registered
    {
        get
        {
            lock (RegisteredNames) return RegisteredNames.ToArray();
        }
    }

    [NonSerialized] private int frames;
    [NonSerialized] private int next;
    [NonSerialized] private KeyCode? held;

    /// <summary>A scene of the program's own: the game with the start screen over it and these presses.</summary>
    public static void RegisterOverStartScreen(string name, (int frame, string key)[] presses) =>
        Register(name, SceneNames.START_SCENE, presses);

    /// <summary>A scene of the program's own: the game with that screen over it (null: the app's first scenes) and these presses.</summary>
    public static void Register(string name, string? screen, (int frame, string key)[] presses, Action? setUp = null)
    {
        lock (RegisteredNames)
            if (!RegisteredNames.Contains(name)) RegisteredNames.Add(name);
        SceneRegistry.Register(name, () =>
        {
            var driver = new GameObject("PreviewDriver").AddComponent<PreviewDriver>();
            driver.presses = presses;
            driver.screen = screen is null ? null : SceneNames.FOLDER + screen;
            driver.setUp = setUp;
        });
    }

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        setUp?.Invoke();
        if (GameBoot.Start(screen) is { } problem) Debug.LogError(problem);
    }

    protected override void Update()
    {
        frames++;
        if (held is { } key) EngineRuntime.Current.Input.ReleaseKey(key);
        held = null;
        while (next < presses.Length && presses[next].frame <= frames)
        {
            string press = presses[next].key;
            if (press.StartsWith(AwaitPrefix, StringComparison.Ordinal))
            {
                if (!PressButton(press[AwaitPrefix.Length..])) return;
            }
            else Press(press);
            next++;
        }
    }

    private void Press(string key)
    {
        if (key.StartsWith(KeyPrefix, StringComparison.Ordinal))
        {
            var code = Enum.Parse<KeyCode>(key[KeyPrefix.Length..]);
            EngineRuntime.Current.Input.PressKey(code);
            held = code;
            return;
        }
        if (key.StartsWith(NoticePrefix, StringComparison.Ordinal))
        {
            PageNotOpenedNotice.Show(key[NoticePrefix.Length..]);
            return;
        }
        if (key.StartsWith(OfferPrefix, StringComparison.Ordinal))
        {
            string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, OffersManager.OFFER_RESOURCES_PATH, TVFilter.GetRealName(key[OfferPrefix.Length..]));
            if (Resources.Load<GameObject>(path) is { } template) Instantiate(template).SetActive(true);
            else Debug.LogError("No offer panel " + path);
            return;
        }
        if (key == Refresh)
        {
            LeaderboardsManager.LeaderboardRefresher?.RefreshLeaderboard(false);
            return;
        }
        PressButton(key);
    }

    private static bool PressButton(string name)
    {
        foreach (var button in FindObjectsOfType<Engine.UI.Button>())
            if (button.name == name && button.isActiveAndEnabled)
            {
                button.onClick.Invoke();
                return true;
            }
        return false;
    }
}
