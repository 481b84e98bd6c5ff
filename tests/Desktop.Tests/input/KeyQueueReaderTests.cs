using Engine;
using Raylib_cs;

namespace Desktop.Tests.input;

public sealed class KeyQueueReaderTests
{
    private sealed class FakeQueue : IWindowKeyQueue
    {
        public readonly Queue<int> pressed = new();
        public readonly Queue<int> typed = new();
        public readonly HashSet<int> down = new();

        public int NextPressedKey() => pressed.Count > 0 ? pressed.Dequeue() : 0;

        public int NextCharacter() => typed.Count > 0 ? typed.Dequeue() : 0;

        public bool IsDown(int key) => down.Contains(key);
    }

    private static string Seen(KeyCode key) =>
        $"{(Input.GetKeyDown(key) ? "down " : "")}{(Input.GetKeyUp(key) ? "up " : "")}{(Input.GetKey(key) ? "held" : "")}".Trim();

    [Fact]
    public void A_press_is_held_two_frames_however_short_and_a_quick_second_press_is_a_new_one()
    {
        using var host = new TestHost();
        var queue = new FakeQueue();
        var reader = new KeyQueueReader(queue);
        var seen = new List<string>();
        void Frame()
        {
            reader.Read(host.Input);
            host.RunFrame();
            seen.Add($"{Seen(KeyCode.Return)} / {Seen(KeyCode.DownArrow)}");
        }

        // Return pressed and let go between two frames; the arrow pressed and kept down.
        queue.pressed.Enqueue((int)KeyboardKey.Enter);
        queue.pressed.Enqueue((int)KeyboardKey.Down);
        queue.down.Add((int)KeyboardKey.Down);
        Frame();
        Frame();
        Frame();
        // The arrow let go and pressed again between two frames, then let go after one: still held for two.
        queue.pressed.Enqueue((int)KeyboardKey.Down);
        Frame();
        queue.down.Clear();
        Frame();
        Frame();

        Assert.Equal(new[] { "down held / down held", "held / held", "up / held", " / down up held", " / held", " / up" }, seen);
    }

    [Fact]
    public void Typed_characters_reach_the_frame_in_the_order_typed()
    {
        using var host = new TestHost();
        var queue = new FakeQueue();
        var reader = new KeyQueueReader(queue);
        foreach (int c in "Zoë 🚗".EnumerateRunes().Select(r => r.Value)) queue.typed.Enqueue(c);

        reader.Read(host.Input);
        host.RunFrame();
        string first = Input.inputString;
        reader.Read(host.Input);
        host.RunFrame();

        Assert.Equal("Zoë 🚗", first);
        Assert.Equal("", Input.inputString);
    }
}
