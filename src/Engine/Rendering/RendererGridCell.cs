namespace Engine;

/// <summary>
/// One square of ground in the renderer grid: the entries whose boxes are centred over it, chained through the
/// entries themselves, and a box around all of them, so a pass that finds the box out of every camera's view knows
/// its members are out of view too.
/// </summary>
internal struct RendererGridCell
{
    internal long key;

    /// <summary>The first member's entry index, or -1; the rest follow through <see cref="RendererEntry.next"/>.</summary>
    internal int first;

    internal int count;

    internal Vector3 min, max;

    /// <summary>The layers of its members, as bits.</summary>
    internal int layerBits;

    /// <summary>How many of its members were seen in the last pass.</summary>
    internal int visibleCount;

    /// <summary>A member left: the box and layers are fitted again before the next pass reads them.</summary>
    internal bool loose;

    internal static RendererGridCell Empty(long key) => new()
    {
        key = key,
        first = -1,
        min = new Vector3(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity),
        max = new Vector3(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity),
    };

    internal void Grow(in RendererEntry e)
    {
        var c = e.box.center;
        var x = e.box.extents;
        min = new Vector3(MathF.Min(min.x, c.x - x.x), MathF.Min(min.y, c.y - x.y), MathF.Min(min.z, c.z - x.z));
        max = new Vector3(MathF.Max(max.x, c.x + x.x), MathF.Max(max.y, c.y + x.y), MathF.Max(max.z, c.z + x.z));
        layerBits |= e.layerBit;
    }

    /// <summary>Fits the box and layers to the members again.</summary>
    internal void Fit(RendererEntry[] entries)
    {
        var fresh = Empty(key);
        for (int i = first; i >= 0; i = entries[i].next) fresh.Grow(entries[i]);
        min = fresh.min;
        max = fresh.max;
        layerBits = fresh.layerBits;
        loose = false;
    }

    /// <summary>
    /// The box as centre and extents for the camera test, widened by a hair so rounding can never put a member's box
    /// in view while the cell's box is out of it.
    /// </summary>
    internal readonly void TestBox(out Vector3 center, out Vector3 extents)
    {
        center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        float margin = 1e-3f + 1e-5f * (MathF.Max(MathF.Abs(min.x), MathF.Abs(max.x)) + MathF.Max(MathF.Abs(min.y), MathF.Abs(max.y))
            + MathF.Max(MathF.Abs(min.z), MathF.Abs(max.z)) + half.x + half.y + half.z);
        extents = new Vector3(half.x + margin, half.y + margin, half.z + margin);
    }
}
