using Engine;

namespace Desktop;

/// <summary>
/// Hands the window's queued key presses and typed characters to the engine, so that no press is lost inside a slow
/// frame: a press is taken from the queue, a release from the key no longer being down, and a key pressed again while
/// it still counted as held went up in between. A press is held for two frames at least, however short, as the menus
/// take an arrow on its second held frame.
/// </summary>
public sealed class KeyQueueReader
{
    private readonly IWindowKeyQueue queue;
    private readonly Dictionary<int, int> indexOfKey = new();
    private readonly bool[] held = new bool[KeyMap.Keys.Length];
    private readonly int[] framesToKeep = new int[KeyMap.Keys.Length];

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
            if (held[i]) input.ReleaseKey(keys[i].code);
            input.PressKey(keys[i].code);
            held[i] = true;
            framesToKeep[i] = 2;
        }
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = queue.IsDown((int)keys[i].key);
            bool kept = framesToKeep[i] > 0;
            if (kept) framesToKeep[i]--;
            if (down == held[i] || (!down && kept)) continue;
            // A press the full queue left out still counts.
            held[i] = down;
            if (down) input.PressKey(keys[i].code);
            else input.ReleaseKey(keys[i].code);
        }
        for (int c = queue.NextCharacter(); c != 0; c = queue.NextCharacter())
        {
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
