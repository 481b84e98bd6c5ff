namespace Engine;

/// <summary>
/// Scripts by their execution order, then in the order they were enabled. Removal leaves a hole that is compacted before the next pass. A pass walks
/// the list as it stood when the pass began: it reads the list itself until the first change during the pass, which
/// first copies the pass's part into a reused buffer, so scripts added during a pass join from the next one and a
/// steady frame copies nothing.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int slot;
    private MonoBehaviour?[] items = new MonoBehaviour?[64];
    private int count;
    private int holes;
    private MonoBehaviour?[] buffer = new MonoBehaviour?[64];
    private bool inPass;
    private int passCount;

    internal BehaviourList(int slot) => this.slot = slot;

    /// <summary>What the running pass reads: the list itself, or its copy once the list changed during the pass.</summary>
    internal MonoBehaviour?[] passItems = Array.Empty<MonoBehaviour?>();

    /// <summary>The list changed since the running pass began: what the pass reads may have left the list since.</summary>
    internal bool changedInPass;

    /// <summary>The index of the script the running pass is calling.</summary>
    internal int cursor;

    internal int Count => count - holes;

    internal void Add(MonoBehaviour m)
    {
        if (m.listSlots[slot] >= 0) return;
        KeepPassItems();
        if (count == items.Length) Array.Resize(ref items, count * 2);
        int at = count;
        while (at > 0 && (items[at - 1] is not { } before || before.executionOrder > m.executionOrder)) at--;
        for (int i = count; i > at; i--)
        {
            var moved = items[i - 1];
            items[i] = moved;
            if (moved is not null) moved.listSlots[slot] = i;
        }
        m.listSlots[slot] = at;
        items[at] = m;
        count++;
    }

    internal void Remove(MonoBehaviour m)
    {
        int index = m.listSlots[slot];
        if (index < 0) return;
        KeepPassItems();
        items[index] = null;
        m.listSlots[slot] = -1;
        holes++;
    }

    /// <summary>Starts a pass over the live entries and returns how many there are; <see cref="passItems"/> holds them.</summary>
    internal int BeginPass()
    {
        Compact();
        inPass = true;
        passCount = count;
        passItems = items;
        changedInPass = false;
        return count;
    }

    internal void EndPass()
    {
        if (changedInPass) Array.Clear(passItems, 0, passCount);
        passItems = Array.Empty<MonoBehaviour?>();
        inPass = false;
        changedInPass = false;
    }

    /// <summary>Copies the live entries into the pass buffer and returns how many there are.</summary>
    internal int Snapshot(out MonoBehaviour?[] snapshot)
    {
        Compact();
        EnsureBuffer();
        Array.Copy(items, buffer, count);
        snapshot = buffer;
        return count;
    }

    private void KeepPassItems()
    {
        if (!inPass || changedInPass) return;
        EnsureBuffer();
        Array.Copy(items, buffer, passCount);
        passItems = buffer;
        changedInPass = true;
    }

    private void EnsureBuffer()
    {
        if (buffer.Length < count) buffer = new MonoBehaviour?[items.Length];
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
