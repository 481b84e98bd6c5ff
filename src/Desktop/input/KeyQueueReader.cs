using Engine;

namespace Desktop;

/// <summary>
/// Hands the window's queued key presses and typed characters to the engine, so that no press is lost inside a slow
/// frame and presses act in the order they came: a press is taken from the queue, a release from the key no longer
/// being down, and a key pressed again while it still counted as held went up in between. A press is held for two
/// frames at least, however short, as the menus take an arrow on its second held frame; a press queued behind
/// another is handed over only once that one has had its two frames (a press of the key still held, a frame after
/// the key went up), so a Return that follows an arrow presses the key the arrow moved to. Typed characters wait in
/// the same line, behind the presses that came before them, so a name typed after backspaces is not rubbed out.
/// </summary>
public sealed class KeyQueueReader
{
    private const int HeldFrames = 2;

    private readonly IWindowKeyQueue queue;
    private readonly Dictionary<int, int> indexOfKey = new();
    private readonly bool[] held = new bool[KeyMap.Keys.Length];
    private readonly int[] framesToKeep = new int[KeyMap.Keys.Length];
    private readonly int[] waitingPresses = new int[KeyMap.Keys.Length];
    // Key indices, and typed characters as their negated code points, in the order they came.
    private readonly Queue<int> waiting = new(32);
    private int framesBeforeNext;

    public KeyQueueReader(IWindowKeyQueue queue)
    {
        this.queue = queue;
        for (int i = 0; i < KeyMap.Keys.Length; i++) indexOfKey[(int)KeyMap.Keys[i].key] = i;
    }

    public void Read(InputState input)
    {
        var keys = KeyMap.Keys;
        for (int key = queue.NextPressedKey(); key != 0; key = queue.NextPressedKey())
        {
            if (!indexOfKey.TryGetValue(key, out int i)) continue;
            waiting.Enqueue(i);
            waitingPresses[i]++;
        }
        // Within a frame the window does not tell which came first; a character mostly follows its own key.
        for (int c = queue.NextCharacter(); c != 0; c = queue.NextCharacter()) waiting.Enqueue(-c);
        HandOverNext(input);
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = queue.IsDown((int)keys[i].key);
            bool kept = framesToKeep[i] > 0;
            if (kept) framesToKeep[i]--;
            if (down == held[i] || (!down && kept)) continue;
            // A key down whose press waits in line is pressed in its turn.
            if (down && waitingPresses[i] > 0) continue;
            // A press the full queue left out still counts.
            held[i] = down;
            if (down) input.PressKey(keys[i].code);
            else input.ReleaseKey(keys[i].code);
        }
    }

    private void HandOverNext(InputState input)
    {
        TypeWaitingCharacters(input);
        if (framesBeforeNext > 0) framesBeforeNext--;
        if (framesBeforeNext > 0 || waiting.Count == 0) return;
        int i = waiting.Peek();
        var code = KeyMap.Keys[i].code;
        if (held[i])
        {
            // Let go for a frame first, so that the menus see a second press and not one long hold.
            input.ReleaseKey(code);
            held[i] = false;
            framesToKeep[i] = 0;
            framesBeforeNext = 1;
            return;
        }
        waiting.Dequeue();
        waitingPresses[i]--;
        input.PressKey(code);
        held[i] = true;
        framesToKeep[i] = HeldFrames;
        framesBeforeNext = HeldFrames;
        TypeWaitingCharacters(input);
    }

    // Characters need no frames of their own: those at the head of the line go in at once.
    private void TypeWaitingCharacters(InputState input)
    {
        while (waiting.Count > 0 && waiting.Peek() < 0)
        {
            int c = -waiting.Dequeue();
            if (c <= char.MaxValue)
            {
                input.TypeCharacter((char)c);
            }
            else
            {
                int v = c - 0x10000;
                input.TypeCharacter((char)(0xD800 + (v >> 10)));
                input.TypeCharacter((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }
}
