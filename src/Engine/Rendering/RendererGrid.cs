namespace Engine;

/// <summary>
/// The renderer table's entries bucketed by the square of ground their boxes stand over (x and z), so a visibility
/// pass tests a square's box once and its members one by one only where that box is in view. Entries too wide for a
/// square, with boxes that follow other state, or with forced visibility are loose: tested on their own each pass.
/// Squares live in one array and chain their members through the entries, so a city that moves on allocates nothing
/// once the array has room for the most squares it ever covered at once.
/// </summary>
internal sealed class RendererGrid
{
    // A street block or so: a few dozen renderers a square, a few dozen squares in reach of the camera.
    internal const float CellSize = 64f;
    internal const int Unplaced = -2, Loose = -1;

    private readonly Dictionary<long, int> cellByKey = new(128);
    private RendererGridCell[] cells = new RendererGridCell[128];
    private int cellCount;
    private readonly List<int> loose = new(16);

    internal int CellCount => cellCount;

    internal ref RendererGridCell Cell(int index) => ref cells[index];

    /// <summary>Entry indices tested one by one every pass.</summary>
    internal List<int> LooseEntries => loose;

    /// <summary>Puts a refreshed entry in the square its box now stands over, or among the loose ones.</summary>
    internal void Place(RendererEntry[] entries, int index)
    {
        ref var e = ref entries[index];
        if (!TryKey(e, out long key))
        {
            if (e.cell == Loose) return;
            Leave(entries, index);
            e.cell = Loose;
            e.next = loose.Count;
            loose.Add(index);
            return;
        }
        if (e.cell >= 0 && cells[e.cell].key == key)
        {
            cells[e.cell].Grow(e);
            return;
        }
        Leave(entries, index);
        Join(entries, index, key);
    }

    internal void Leave(RendererEntry[] entries, int index)
    {
        ref var e = ref entries[index];
        if (e.cell == Loose)
        {
            // A loose entry keeps its place in the loose list in next.
            int last = loose[^1];
            loose[e.next] = last;
            entries[last].next = e.next;
            loose.RemoveAt(loose.Count - 1);
        }
        else if (e.cell >= 0)
        {
            ref var cell = ref cells[e.cell];
            if (e.previous >= 0) entries[e.previous].next = e.next;
            else cell.first = e.next;
            if (e.next >= 0) entries[e.next].previous = e.previous;
            cell.count--;
            if (e.visible) cell.visibleCount--;
            if (cell.count == 0) Drop(entries, e.cell);
            else cell.loose = true;
        }
        e.cell = Unplaced;
        e.previous = e.next = -1;
    }

    /// <summary>The entry at <paramref name="from"/> was moved to <paramref name="to"/> in the table.</summary>
    internal void Renumber(RendererEntry[] entries, int from, int to)
    {
        ref var e = ref entries[to];
        if (e.cell == Loose)
        {
            loose[e.next] = to;
            return;
        }
        if (e.cell < 0) return;
        if (e.previous >= 0) entries[e.previous].next = to;
        else cells[e.cell].first = to;
        if (e.next >= 0) entries[e.next].previous = to;
    }

    internal void SetVisible(ref RendererEntry e, bool visible)
    {
        if (e.visible == visible) return;
        e.visible = visible;
        if (e.cell >= 0) cells[e.cell].visibleCount += visible ? 1 : -1;
    }

    internal void Clear()
    {
        cellCount = 0;
        cellByKey.Clear();
        loose.Clear();
    }

    private static bool TryKey(in RendererEntry e, out long key)
    {
        key = 0;
        if (e.forced.HasValue || e.followsState) return false;
        var c = e.box.center;
        var x = e.box.extents;
        if (!float.IsFinite(c.x + c.y + c.z + x.x + x.y + x.z)) return false;
        if (x.x > CellSize * 0.5f || x.z > CellSize * 0.5f) return false;
        key = ((long)(int)MathF.Floor(c.x / CellSize) << 32) | (uint)(int)MathF.Floor(c.z / CellSize);
        return true;
    }

    private void Join(RendererEntry[] entries, int index, long key)
    {
        if (!cellByKey.TryGetValue(key, out int at))
        {
            if (cellCount == cells.Length) Array.Resize(ref cells, cellCount * 2);
            at = cellCount++;
            cells[at] = RendererGridCell.Empty(key);
            cellByKey.Add(key, at);
        }
        ref var cell = ref cells[at];
        ref var e = ref entries[index];
        e.cell = at;
        e.previous = -1;
        e.next = cell.first;
        if (cell.first >= 0) entries[cell.first].previous = index;
        cell.first = index;
        cell.count++;
        cell.Grow(e);
        if (e.visible) cell.visibleCount++;
    }

    private void Drop(RendererEntry[] entries, int at)
    {
        cellByKey.Remove(cells[at].key);
        int last = cellCount - 1;
        if (at != last)
        {
            cells[at] = cells[last];
            cellByKey[cells[at].key] = at;
            for (int m = cells[at].first; m >= 0; m = entries[m].next) entries[m].cell = at;
        }
        cells[last] = default;
        cellCount = last;
    }
}
