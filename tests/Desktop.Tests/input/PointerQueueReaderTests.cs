/*
 * Checks that PointerQueueReader carries mouse clicks into the engine's input even when a click
 * begins and ends between two frames. A fake pointer supplies queued presses and the buttons down
 * now; each step calls Read first and then runs a frame, and the tests look at the keys and the
 * touch afterwards. The last test sends such a click through the real game menu.
 */
using Engine;

namespace Desktop.Tests.input;

public sealed class PointerQueueReaderTests
{
    private const float ScreenHeight = 1280f;

    private sealed class FakePointer : IWindowPointerQueue
    {
        public readonly Queue<int> pressed = new();
        public readonly HashSet<int> down = new();

        /// <summary>
        /// Returns -1 once the queue is empty. Each call takes one press away, so a press is
        /// reported once, while IsDown can be asked repeatedly.
        /// </summary>
        public int NextPressedButton() => pressed.Count > 0 ? pressed.Dequeue() : -1;

        public bool IsDown(int button) => down.Contains(button);
    }

    /// <summary>
    /// Joins the key's states in a fixed order, so the expected strings must say down, up, held in
    /// that order; a key with no state gives a dash.
    /// </summary>
    private static string Seen(KeyCode button) =>
        $"{(Input.GetKeyDown(button) ? "down " : "")}{(Input.GetKeyUp(button) ? "up " : "")}{(Input.GetKey(button) ? "held" : "")}".Trim() is { Length: > 0 } seen ? seen : "-";

    private static string Touches() => Input.touchCount == 0 ? "no touch" : Input.GetTouch(0).phase.ToString();

    public static TheoryData<string, int[], string[]> Clicks => new()
    {
        // Pressed and let go between two frames: a press in the first, a release in the next.
        { "a click inside a frame", [0], ["down held / -, Began", "up / -, Ended", "- / -, no touch"] },
        // Two clicks inside a frame: the second press is a new one.
        { "a double click inside a frame", [0, 0], ["down up held / -, Began", "up / -, Ended", "- / -, no touch"] },
        // Only the left button touches.
        { "a right click inside a frame", [1], ["- / down held, no touch", "- / up, no touch", "- / -, no touch"] },
        // A mouse's side buttons (3 and on) are no key of the game's, and the left click behind them still counts.
        { "side buttons and a click inside a frame", [3, 7, 0], ["down held / -, Began", "up / -, Ended", "- / -, no touch"] },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_shorter_than_a_frame_is_a_press_in_that_frame_and_a_release_in_the_next(string what, int[] presses, string[] seen)
    {
        using var host = new TestHost();
        var pointer = new FakePointer();
        var reader = new PointerQueueReader(pointer);
        var frames = new List<string>();
        foreach (int button in presses) pointer.pressed.Enqueue(button);
        for (int i = 0; i < seen.Length; i++)
        {
            // Read has to come before RunFrame, as the frame run next is the one that shows the
            // presses. The later passes find the queue empty, which is how the release and then
            // the idle state come about.
            reader.Read(host.Input, new Vector2(300f, 200f), ScreenHeight);
            host.RunFrame();
            frames.Add($"{Seen(KeyCode.Mouse0)} / {Seen(KeyCode.Mouse1)}, {Touches()}");
        }

        Assert.True(seen.SequenceEqual(frames), $"{what}: {string.Join(" | ", frames)}");
    }

    [Fact]
    public void A_press_held_across_frames_is_held_until_let_go_and_one_the_queue_left_out_still_counts()
    {
        using var host = new TestHost();
        var pointer = new FakePointer();
        var reader = new PointerQueueReader(pointer);
        var frames = new List<string>();
        void Frame()
        {
            reader.Read(host.Input, new Vector2(300f, 200f), ScreenHeight);
            host.RunFrame();
            frames.Add($"{Seen(KeyCode.Mouse0)}, {Touches()}");
        }

        // The press is both queued and down, so it must count once: the second frame shows held
        // and no new down.
        pointer.pressed.Enqueue(0);
        pointer.down.Add(0);
        Frame();
        Frame();
        pointer.down.Clear();
        Frame();
        // Down with no press queued: the queue was full when it came.
        pointer.down.Add(0);
        Frame();
        pointer.down.Clear();
        Frame();

        Assert.Equal(new[] { "down held, Began", "held, Stationary", "up, Ended", "down held, Began", "up, Ended" }, frames);
    }

    [Fact]
    public void A_click_on_ACCEPT_let_go_inside_one_frame_stores_consent()
    {
        using var host = new TestHost();
        Assert.Null(GameBoot.Start());
        host.RunFrames(5);
        var accept = Engine.Object.FindObjectsOfType<Engine.UI.Button>().First(b => b.name == "AcceptButton" && b.isActiveAndEnabled);
        var corners = new Vector3[4];
        // Corners 0 and 2 are diagonal opposites, so their average is the button's centre. It is
        // passed on as a pointer position in pixels.
        accept.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        var pointer = new FakePointer();
        var reader = new PointerQueueReader(pointer);

        pointer.pressed.Enqueue(0);
        // The first frame presses and the second releases; the third leaves the game one more
        // frame before the stored consent is read.
        for (int i = 0; i < 3; i++)
        {
            reader.Read(host.Input, new Vector2(centre.x, centre.y), host.Screen.height);
            host.RunFrame();
        }

        Assert.Equal(1, PlayerPrefs.GetInt("WasGDPRAccepted", 0));
    }
}
