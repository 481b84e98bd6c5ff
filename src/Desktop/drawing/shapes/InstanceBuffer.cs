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

    /// <summary>Fills the buffer with the first <paramref name="count"/> of <paramref name="instances"/>.</summary>
    public void Fill(T[] instances, int count)
    {
        if (count > capacity)
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
            capacity = Math.Max(count, Math.Max(capacity * 2, instances.Length));
            id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(T), true);
        }
        fixed (T* data = instances) Rlgl.UpdateVertexBuffer(id, data, count * sizeof(T), 0);
    }

    /// <summary>
    /// Points the bound vertex array's slots from <paramref name="firstAttribute"/> on at the instances from
    /// <paramref name="first"/> on, a vec4 a slot, each instance taking the next one.
    /// </summary>
    public void Point(uint firstAttribute, int attributes, int first)
    {
        Rlgl.EnableVertexBuffer(id);
        for (uint i = 0; i < attributes; i++)
        {
            uint attribute = firstAttribute + i;
            Rlgl.EnableVertexAttribute(attribute);
            Rlgl.SetVertexAttribute(attribute, 4, 0x1406 /* GL_FLOAT */, false, sizeof(T), first * sizeof(T) + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(attribute, 1);
        }
    }

    public void Dispose()
    {
        if (id != 0) Rlgl.UnloadVertexBuffer(id);
        id = 0;
        capacity = 0;
    }
}
