using Raylib_cs;

namespace Desktop;

/// <summary>
/// One window buffer of instances, kept and refilled for every view: it is made again only when a view brings more
/// than it has room for, twice as large.
/// </summary>
public sealed unsafe class InstanceBuffer<T> : IDisposable where T : unmanaged
{
    private uint id;
    private int capacity;

    /// <summary>The buffer, now holding the first <paramref name="count"/> of <paramref name="instances"/>.</summary>
    public uint Fill(T[] instances, int count)
    {
        if (count > capacity)
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
            capacity = Math.Max(count, Math.Max(capacity * 2, instances.Length));
            id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(T), true);
        }
        fixed (T* data = instances) Rlgl.UpdateVertexBuffer(id, data, count * sizeof(T), 0);
        return id;
    }

    public void Dispose()
    {
        if (id != 0) Rlgl.UnloadVertexBuffer(id);
        id = 0;
        capacity = 0;
    }
}
