namespace Engine;

/// <summary>
/// Scripts in the order they were enabled. Removal leaves a hole that is compacted before the next pass, and a pass
/// walks a copy kept in a reused buffer, so scripts added during a pass join from the next one.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int slot;
    private MonoBehaviour?[] items = new MonoBehaviour?[64];
    private int count;
    private int holes;
    private MonoBehaviour?[] buffer = new MonoBehaviour?[64];

    internal BehaviourList(int slot) => this.slot = slot;

    internal int Count => count - holes;

    internal void Add(MonoBehaviour m)
    {
        if (m.listSlots[slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        m.listSlots[slot] = count;
        items[count++] = m;
    }

    internal void Remove(MonoBehaviour m)
    {
        int index = m.listSlots[slot];
        if (index < 0) return;
        items[index] = null;
        m.listSlots[slot] = -1;
        holes++;
    }

    /// <summary>Copies the live entries into the pass buffer and returns how many there are.</summary>
    internal int Snapshot(out MonoBehaviour?[] snapshot)
    {
        Compact();
        if (buffer.Length < count) buffer = new MonoBehaviour?[items.Length];
        Array.Copy(items, buffer, count);
        snapshot = buffer;
        return count;
    }

    private void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var m = items[read];
            if (m is null) continue;
            m.listSlots[slot] = write;
            items[write++] = m;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
