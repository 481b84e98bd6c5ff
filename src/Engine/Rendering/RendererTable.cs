namespace Engine;

/// <summary>
/// The enabled renderers with their world boxes, layers and visibility side by side, bucketed in a grid by where they
/// stand. A box is worked out again only when its transform (or a parent) moved or its object's layer changed, when
/// something that shapes boxes changed anywhere (a mesh, a sprite, a component other than a script added or removed),
/// or always for renderers whose box follows other state (particles).
/// </summary>
internal sealed class RendererTable
{
    private Renderer?[] items = new Renderer?[64];
    private RendererEntry[] entries = new RendererEntry[64];
    private int count;
    private int seenShapeChanges = -1;
    private Renderer?[] passBuffer = new Renderer?[64];
    private bool inPass;
    private int passCount;
    private bool anyStale;
    // Entry indices marked since the last refresh, kept apart from the renderers, which a frame's scripts have long
    // pushed out of the cache by then; an index that a removal moved is listed again under its new place.
    private readonly List<int> staleEntries = new(128);
    private readonly RendererGrid grid = new();

    internal int Count => count;

    internal Renderer this[int index] => items[index]!;

    internal ref RendererEntry Entry(int index) => ref entries[index];

    /// <summary>The entries themselves, for the grid's squares, which list entry indices.</summary>
    internal RendererEntry[] Entries => entries;

    internal RendererGrid Grid => grid;

    internal void SetVisible(int index, bool visible) => grid.SetVisible(ref entries[index], visible);

    internal bool Contains(Renderer r) => ((IRenderingMember)r).RenderingSlot >= 0;

    internal void Add(Renderer r)
    {
        var member = (IRenderingMember)r;
        if (member.RenderingSlot >= 0) return;
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref entries, count * 2);
        }
        KeepPassItems();
        member.RenderingSlot = count;
        items[count] = r;
        entries[count] = new RendererEntry { visible = r.visible, followsState = r.BoundsFollowOtherState, cell = RendererGrid.Unplaced, previous = -1, next = -1 };
        count++;
        Refresh(count - 1);
    }

    internal bool Remove(Renderer r)
    {
        var member = (IRenderingMember)r;
        int index = member.RenderingSlot;
        if (index < 0) return false;
        KeepPassItems();
        grid.Leave(entries, index);
        int last = count - 1;
        var moved = items[last]!;
        items[index] = moved;
        entries[index] = entries[last];
        if (index != last)
        {
            grid.Renumber(entries, last, index);
            if (entries[index].stale) staleEntries.Add(index);
        }
        ((IRenderingMember)moved).RenderingSlot = index;
        items[last] = null;
        entries[last] = default;
        count = last;
        member.RenderingSlot = -1;
        r.UnwatchTransform();
        return true;
    }

    internal void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            var r = items[i]!;
            ((IRenderingMember)r).RenderingSlot = -1;
            r.UnwatchTransform();
            items[i] = null;
            entries[i] = default;
        }
        count = 0;
        staleEntries.Clear();
        grid.Clear();
    }

    /// <summary>The renderer's transform or a parent moved, or its object's layer changed.</summary>
    internal void MarkStale(Renderer r, bool layerChanged)
    {
        int index = r.renderingSlot;
        if (index < 0) return;
        ref var e = ref entries[index];
        if (!e.stale) staleEntries.Add(index);
        e.stale = true;
        e.layerStale |= layerChanged;
        anyStale = true;
    }

    /// <summary>Brings every box up to date; cheap when nothing moved and nothing that shapes boxes changed.</summary>
    internal void RefreshBoxes()
    {
        if (seenShapeChanges != Renderer.shapeChanges)
        {
            seenShapeChanges = Renderer.shapeChanges;
            for (int i = 0; i < count; i++) Refresh(i);
            staleEntries.Clear();
            anyStale = false;
            return;
        }
        if (anyStale)
        {
            anyStale = false;
            for (int k = 0; k < staleEntries.Count; k++)
            {
                int index = staleEntries[k];
                if (index < count && entries[index].stale) RefreshMoved(index);
            }
            staleEntries.Clear();
        }
        // Boxes that follow other state are loose, and staying loose leaves the list as it is.
        var loose = grid.LooseEntries;
        for (int k = 0; k < loose.Count; k++)
            if (entries[loose[k]].followsState) Refresh(loose[k]);
    }

    /// <summary>Whether a later step may have left a box out of date (a callback moved or reshaped something).</summary>
    internal bool MayBeStale => anyStale || seenShapeChanges != Renderer.shapeChanges;

    private void Refresh(int index)
    {
        var r = items[index]!;
        ref var e = ref entries[index];
        r.WatchTransform(this);
        e.transform = r.transform;
        if (e.followsState) e.box = r.WorldBounds();
        else
        {
            e.localBox = r.LocalBounds();
            e.box = Renderer.TransformBounds(e.localBox, e.transform.localToWorldMatrix);
        }
        e.layerBit = 1 << r.gameObject.layer;
        e.forced = r.forcedVisibility;
        e.stale = e.layerStale = false;
        grid.Place(entries, index);
    }

    /// <summary>Its transform moved or its layer changed, and no shape changed anywhere: the local box stands.</summary>
    private void RefreshMoved(int index)
    {
        ref var e = ref entries[index];
        e.box = e.followsState ? items[index]!.WorldBounds() : Renderer.TransformBounds(e.localBox, e.transform.localToWorldMatrix);
        if (e.layerStale) e.layerBit = 1 << items[index]!.gameObject.layer;
        e.stale = e.layerStale = false;
        grid.Place(entries, index);
    }

    /// <summary>Starts a pass; until the table changes during it, the pass reads the table itself.</summary>
    internal void BeginPass()
    {
        inPass = true;
        passCount = count;
        passItems = null;
    }

    internal void EndPass()
    {
        if (passItems is not null) Array.Clear(passBuffer, 0, passCount);
        passItems = null;
        inPass = false;
    }

    /// <summary>The renderers as they stood when the pass began, once the table changed during it; otherwise null.</summary>
    internal Renderer?[]? passItems;

    private void KeepPassItems()
    {
        if (!inPass || passItems is not null) return;
        if (passBuffer.Length < passCount) passBuffer = new Renderer?[Math.Max(passCount, passBuffer.Length * 2)];
        Array.Copy(items, passBuffer, passCount);
        passItems = passBuffer;
    }
}
