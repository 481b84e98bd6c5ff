namespace Engine;

/// <summary>
/// A list whose members know their index, so adding and removing are constant time (the last member fills the
/// gap). A pass copies the members into a reused buffer, so callbacks that change the list don't disturb it.
/// </summary>
internal sealed class RenderingList<T> where T : class, IRenderingMember
{
    private readonly List<T> items = new();
    private T?[] buffer = new T?[64];

    internal int Count => items.Count;

    internal T this[int index] => items[index];

    internal bool Contains(T item) => item.RenderingSlot >= 0;

    internal void Add(T item)
    {
        if (item.RenderingSlot >= 0) return;
        item.RenderingSlot = items.Count;
        items.Add(item);
    }

    internal bool Remove(T item)
    {
        int index = item.RenderingSlot;
        if (index < 0) return false;
        int last = items.Count - 1;
        var moved = items[last];
        items[index] = moved;
        moved.RenderingSlot = index;
        items.RemoveAt(last);
        item.RenderingSlot = -1;
        return true;
    }

    internal void Clear()
    {
        foreach (var item in items) item.RenderingSlot = -1;
        items.Clear();
    }

    /// <summary>Copies the members into the pass buffer; the caller clears it with EndPass.</summary>
    internal int BeginPass(out T?[] snapshot)
    {
        if (buffer.Length < items.Count) buffer = new T?[Math.Max(items.Count, buffer.Length * 2)];
        items.CopyTo(buffer!);
        snapshot = buffer;
        return items.Count;
    }

    internal void EndPass(int count) => Array.Clear(buffer, 0, count);
}
