namespace Engine.EventSystems;

/// <summary>Top-most first: raycaster priority, later raycaster, sorting order, draw depth, nearer, found first.</summary>
internal sealed class RaycastResultComparer : IComparer<RaycastResult>
{
    internal static readonly RaycastResultComparer Instance = new();

    /// <summary>
    /// A stable insertion sort: the hits under one pointer are few, and List.Sort with a comparer allocates a
    /// delegate on every call.
    /// </summary>
    internal static void Sort(List<RaycastResult> results)
    {
        for (int i = 1; i < results.Count; i++)
        {
            var item = results[i];
            int j = i - 1;
            while (j >= 0 && Instance.Compare(results[j], item) > 0)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
    }

    public int Compare(RaycastResult a, RaycastResult b)
    {
        var ma = a.module!;
        var mb = b.module!;
        if (!ReferenceEquals(ma, mb))
        {
            if (ma.sortOrderPriority != mb.sortOrderPriority) return mb.sortOrderPriority.CompareTo(ma.sortOrderPriority);
            if (ma.renderOrderPriority != mb.renderOrderPriority) return mb.renderOrderPriority.CompareTo(ma.renderOrderPriority);
        }
        if (a.sortingLayer != b.sortingLayer) return b.sortingLayer.CompareTo(a.sortingLayer);
        if (a.sortingOrder != b.sortingOrder) return b.sortingOrder.CompareTo(a.sortingOrder);
        if (!ReferenceEquals(ma, mb)) return mb.registrationOrder.CompareTo(ma.registrationOrder);
        if (a.depth != b.depth) return b.depth.CompareTo(a.depth);
        if (a.distance != b.distance) return a.distance.CompareTo(b.distance);
        return a.index.CompareTo(b.index);
    }
}
