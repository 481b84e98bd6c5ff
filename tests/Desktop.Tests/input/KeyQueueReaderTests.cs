/*
 * Checks how KeyQueueReader turns the window's queues of presses and characters into the engine's
 * per-frame input. In a test frame Read comes first, passing queued input to the host, and
 * RunFrame follows, after which Input shows that frame's state. A press is held for at least two
 * frames, later ones wait their turn, and characters wait behind the presses they followed. One
 * test plays the same path through the real consent screen.
 */
using Engine;
using Raylib_cs;

namespace Desktop.Tests.input;

public sealed class KeyQueueReaderTests
{
    /// <summary>
    /// Plays the window: tests fill the queues and the set of held keys, and the reader drains
    /// them. Zero means a queue is empty.
    /// </summary>
    private sealed class FakeQueue : IWindowKeyQueue
    {
        public readonly Queue<int> pressed = new();
        public readonly Queue<int> typed = new();
        public readonly HashSet<int> down = new();

        public int NextPressedKey() => pressed.Count > 0 ? pressed.Dequeue() : 0;

        public int NextCharacter() => typed.Count > 0 ? typed.Dequeue() : 0;

        public bool IsDown(int key) => down.Contains(key);
    }

    /// <summary>
    /// Gives "down held" in the frame of a press, "held" while it lasts, "up" on release and an
    /// empty string otherwise.
    /// </summary>
    private static string Seen(KeyCode key) =>
        $"{(Input.GetKeyDown(key) ? "down " : "")}{(Input.GetKeyUp(key) ? "up " : "")}{(Input.GetKey(key) ? "held" : "")}".Trim();

    [Fact]
    public void A_press_is_held_two_frames_however_short_and_one_queued_behind_it_waits_for_them()
    {
        using var host = new TestHost();
        var queue = new FakeQueue();
        var reader = new KeyQueueReader(queue);
        var seen = new List<string>();
        void Frame()
        {
            // Read has to precede RunFrame, or the input would show up a frame late.
            reader.Read(host.Input);
            host.RunFrame();
            seen.Add($"{Seen(KeyCode.Return)} / {Seen(KeyCode.DownArrow)}");
        }

        // Return pressed and let go between two frames; the arrow pressed after it and kept down.
        queue.pressed.Enqueue((int)KeyboardKey.Enter);
        // Return is never put in the down set, so its two frames come from the reader alone. The
        // arrow waits for them and goes down in the third frame, the one in which Return goes up.
        queue.pressed.Enqueue((int)KeyboardKey.Down);
        queue.down.Add((int)KeyboardKey.Down);
        Frame();
        Frame();
        Frame();
        Frame();
        Frame();
        // The arrow let go and pressed again between two frames, then let go after one: up for a frame, then a new
        // press held for two.
        queue.pressed.Enqueue((int)KeyboardKey.Down);
        Frame();
        // The key is let go as its second press goes in, yet that press still lasts its two
        // frames.
        queue.down.Clear();
        Frame();
        Frame();
        Frame();

        Assert.Equal(new[]
        {
            "down held / ", "held / ", "up / down held", " / held", " / held",
            " / up", " / down held", " / held", " / up",
        }, seen);
    }

    [Fact]
    public void Presses_queued_in_one_frame_come_two_frames_apart_in_their_order_and_the_same_key_twice_goes_up_between()
    {
        using var host = new TestHost();
        var queue = new FakeQueue();
        var reader = new KeyQueueReader(queue);
        var pressed = new List<string>();

        foreach (var key in new[] { KeyboardKey.Down, KeyboardKey.Down, KeyboardKey.Right, KeyboardKey.Enter }) queue.pressed.Enqueue((int)key);
        // Ten frames are just enough: the last key goes up in frame 9. The repeated Down goes up
        // in frame 2 and down again only in frame 3, whereas a different key goes down in the very
        // frame the one before it goes up.
        for (int frame = 0; frame < 10; frame++)
        {
            reader.Read(host.Input);
            host.RunFrame();
            foreach (var key in new[] { KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.Return })
            {
                if (Input.GetKeyDown(key)) pressed.Add($"{frame} {key} down");
                if (Input.GetKeyUp(key)) pressed.Add($"{frame} {key} up");
            }
        }

        Assert.Equal(new[]
        {
            "0 DownArrow down", "2 DownArrow up", "3 DownArrow down", "5 DownArrow up", "5 RightArrow down",
            "7 RightArrow up", "7 Return down", "9 Return up",
        }, pressed);
    }

    // Typed in the frame after the presses, or in the same one: the window tells only that each came after them.
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Characters_typed_after_presses_still_in_line_go_in_after_them(int framesBetween)
    {
        using var host = new TestHost();
        var queue = new FakeQueue();
        var reader = new KeyQueueReader(queue);
        var seen = new List<string>();
        void Frame()
        {
            reader.Read(host.Input);
            host.RunFrame();
            seen.Add($"{(Input.GetKeyDown(KeyCode.Backspace) ? "rub" : "")}{Input.inputString}");
        }

        queue.pressed.Enqueue((int)KeyboardKey.Backspace);
        queue.pressed.Enqueue((int)KeyboardKey.Backspace);
        // With 1 the characters arrive while the first Backspace is held, with 0 together with
        // both presses; the expected frames are the same.
        for (int i = 0; i < framesBetween; i++) Frame();
        queue.typed.Enqueue('o');
        queue.typed.Enqueue('k');
        while (seen.Count < 5) Frame();

        // The second Backspace goes down in the fourth frame, and "ok" comes with it. Handed over
        // earlier, the letters would come before a Backspace that was pressed ahead of them.
        Assert.Equal(new[] { "rub", "", "", "rubok", "" }, seen);
    }

    /// <summary>
    /// The arrows decide which page Enter opens, so a key lost or out of order would open the wrong
    /// page or none.
    /// </summary>
    public static TheoryData<KeyboardKey[], string> KeysAtConsent => new()
    {
        { [KeyboardKey.Down, KeyboardKey.Enter], "PRIVACY" },
        { [KeyboardKey.Down, KeyboardKey.Right, KeyboardKey.Enter], "TERMS" },
    };

    [Theory]
    [MemberData(nameof(KeysAtConsent))]
    public void Keys_tapped_within_one_frame_on_the_TV_consent_screen_act_in_their_order(KeyboardKey[] keys, string opened)
    {
        using var host = new TestHost(o =>
        {
            o.screenWidth = 1280;
            o.screenHeight = 720;
        });
        Assert.Null(GameBoot.Start());
        // Lets the consent screen come up before any key is pressed.
        host.RunFrames(2);
        var queue = new FakeQueue();
        var reader = new KeyQueueReader(queue);

        foreach (var key in keys) queue.pressed.Enqueue((int)key);
        // A press takes at most three frames, two held and one up, with two to spare: 8 frames for
        // two keys, 11 for three.
        for (int frame = 0; frame < 3 * keys.Length + 2; frame++)
        {
            reader.Read(host.Input);
            host.RunFrame();
        }

        string page = opened == "PRIVACY" ? GDPRManager.PrivacyUrl : GDPRManager.TosUrl;
        Assert.NotEmpty(page);
        // One address in the list also shows that Enter acted only once.
        Assert.Equal(new[] { page }, host.App.openedUrls);
        // Opening a page must not count as consent: nothing is saved and the screen is still
        // there.
        Assert.False(PlayerPrefs.HasKey("WasGDPRAccepted"));
        Assert.NotNull(Engine.Object.FindObjectOfType<GDPRManager>());
    }

    [Fact]
    public void Typed_characters_reach_the_frame_in_the_order_typed()
    {
        using var host = new TestHost();
        var queue = new FakeQueue();
        var reader = new KeyQueueReader(queue);
        // Queued as code points: the car is a single entry here but two chars in inputString, so
        // the reader has to make a surrogate pair of it.
        foreach (int c in "Zoë 🚗".EnumerateRunes().Select(r => r.Value)) queue.typed.Enqueue(c);

        reader.Read(host.Input);
        host.RunFrame();
        string first = Input.inputString;
        // A second frame with nothing queued shows that the characters are delivered once and not
        // repeated.
        reader.Read(host.Input);
        host.RunFrame();

        Assert.Equal("Zoë 🚗", first);
        Assert.Equal("", Input.inputString);
    }
}
