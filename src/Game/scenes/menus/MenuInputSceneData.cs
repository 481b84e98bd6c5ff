using Engine;
using MenuNavigation;

/// <summary>
/// The app-wide readers of pads and the TV remote, the focus controller, the menu input (which takes the pad reader
/// when made) and the TV detector, made in that order: as templates of the initializer's first list, or in place.
/// </summary>
public static class MenuInputSceneData
{
    /// <summary>A new arrow is sent on its second held frame, then after 0.35 s, then every 0.12 s.</summary>
    public static readonly IReadOnlyList<float> ClickFrequency = new[] { 0f, 0.35f, 0.12f };

    /// <summary>Above every menu, below the fader.</summary>
    public const int SimulatorSortingOrder = 900;

    /// <summary>The simulator's strip along the top edge, as shares of the screen height, tall enough for its captions.</summary>
    public const float StripBottom = 0.945f, StripTop = 0.995f;
    private const int StripText = 24;

    /// <summary>Shows the on-screen remote; a host sets it before the first scene loads.</summary>
    [InstalledBy("Desktop.DesktopBoot")]
    public static bool RemoteSimulator { get; set; }

    [ResetOnRuntimeStart]
    private static void Reset() => RemoteSimulator = false;

    public static readonly IReadOnlyList<Func<GameObject>> Objects = new Func<GameObject>[] { Pads, Remote, RemoteTouch, Controller, MenuInput, Detector };

    /// <summary>The objects in place, under <paramref name="parent"/>, for a scene without the initializer.</summary>
    public static void Build(Transform parent)
    {
        foreach (var make in Objects) make().transform.SetParent(parent, false);
    }

    public static GameObject Pads() => new("PadController", typeof(PadController));

    /// <summary>The reader wakes with its switch and simulator set, so it shows the simulator when asked.</summary>
    public static GameObject Remote()
    {
        var go = new GameObject("AppleRemoteController");
        go.SetActive(false);
        var remote = go.AddComponent<AppleRemoteController>();
        remote.appleRemoteSimulator = Simulator(go.transform, remote);
        remote.TURN_ON_SIMUlATOR = RemoteSimulator;
        go.SetActive(true);
        return go;
    }

    public static GameObject RemoteTouch() => new("AppleRemoteTouch", typeof(AppleRemoteTouch));

    public static GameObject Controller() => new("NavigationController", typeof(NavigationController));

    public static GameObject MenuInput()
    {
        var go = new GameObject("InputManager");
        go.SetActive(false);
        go.AddComponent<InputManager>().clickFrequency = ClickFrequency.ToArray();
        go.SetActive(true);
        return go;
    }

    public static GameObject Detector() => new("TVDetector", typeof(TVDetector));

    // A row along the top edge (under the banner while one shows), above every part of the HUD and the menus, where a
    // click never turns.
    private static GameObject Simulator(Transform parent, AppleRemoteController remote)
    {
        var canvas = MenuCanvas.Canvas("AppleRemoteSimulator", SimulatorSortingOrder);
        canvas.transform.SetParent(parent, false);
        canvas.gameObject.SetActive(false);
        RectTransform row = MenuCanvas.Rect(canvas.transform, "Row", Vector2.zero, Vector2.one);
        var placement = canvas.gameObject.AddComponent<RemoteStripPlacement>();
        placement.row = row;
        placement.stripBottom = StripBottom;
        MenuCanvas.Button(row, "RemoteMenu", "MENU", new Vector2(0.02f, StripBottom), new Vector2(0.18f, StripTop), remote.SimulateMenuButton, StripText);
        MenuCanvas.Button(row, "RemotePlay", "PLAY", new Vector2(0.2f, StripBottom), new Vector2(0.36f, StripTop), remote.SimulatePauseButton, StripText);
        MenuCanvas.Button(row, "RemoteTouch", "TOUCH", new Vector2(0.38f, StripBottom), new Vector2(0.54f, StripTop), remote.SimulateTouchButton, StripText);
        return canvas.gameObject;
    }
}
