namespace Engine;

/// <summary>What the visibility pass needs of one renderer, kept side by side so the pass reads no renderer.</summary>
internal struct RendererEntry
{

    internal Bounds box;

    /// <summary>The box in the renderer's own space, as of the last change of shapes.</summary>
    internal Bounds localBox;
    internal int layerBit;
    internal bool? forced;
    internal bool visible;
    internal bool stale;
    internal bool layerStale;

    /// <summary>The renderer's transform, so a moved box is worked out without reading the renderer.</summary>
    internal Transform transform;
    internal bool followsState;

    /// <summary>Its square in the renderer grid, or <see cref="RendererGrid.Loose"/> / <see cref="RendererGrid.Unplaced"/>.</summary>
    internal int cell;

    /// <summary>The members before and after it in its square, or -1; a loose entry keeps its place in the loose list in next.</summary>
    internal int previous, next;
}
