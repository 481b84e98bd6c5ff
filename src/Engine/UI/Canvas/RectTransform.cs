namespace Engine;

/// <summary>
/// The place of a UI element in its parent's rectangle: anchors (fractions of the parent's rectangle), a pivot (a
/// fraction of its own rectangle), the anchored position (the pivot's offset from the anchor point) and the size delta
/// (its size beyond the span of the anchors). The local x and y follow from them, so the anchored position survives a
/// new parent and a parent that changes size; setting the position directly moves the anchored position with it.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 anchorMinField = new(0.5f, 0.5f);
    private Vector2 anchorMaxField = new(0.5f, 0.5f);
    private Vector2 pivotField = new(0.5f, 0.5f);
    private Vector2 sizeDeltaField = new(100f, 100f);
    // The anchor point the local position was last placed against; copies keep it, so they re-anchor in a new parent.
    private Vector2 placedAgainst;
    [NonSerialized] private bool placing;

    public Vector2 anchorMin
    {
        get => anchorMinField;
        set
        {
            if (anchorMinField.Equals(value)) return;
            anchorMinField = value;
            Reanchor();
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxField;
        set
        {
            if (anchorMaxField.Equals(value)) return;
            anchorMaxField = value;
            Reanchor();
        }
    }

    public Vector2 pivot
    {
        get => pivotField;
        set
        {
            if (pivotField.Equals(value)) return;
            pivotField = value;
            Reanchor();
        }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaField;
        set
        {
            if (sizeDeltaField.Equals(value)) return;
            sizeDeltaField = value;
            ReanchorChildren();
        }
    }

    /// <summary>The pivot's offset from the anchor point (the anchors' span weighted by the pivot).</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var p = localPosition;
            return new Vector2(p.x - placedAgainst.x, p.y - placedAgainst.y);
        }
        set => PlaceAt(AnchorPoint(), value);
    }

    public Vector3 anchoredPosition3D
    {
        get
        {
            var a = anchoredPosition;
            return new Vector3(a.x, a.y, localPosition.z);
        }
        set
        {
            var p = localPosition;
            PlaceAt(AnchorPoint(), new Vector2(value.x, value.y));
            if (value.z != p.z) localPosition = new Vector3(localPosition.x, localPosition.y, value.z);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - Vector2.Scale(sizeDeltaField, pivotField);
        set
        {
            var shift = value - offsetMin;
            var anchored = anchoredPosition;
            sizeDelta = sizeDeltaField - shift;
            anchoredPosition = anchored + Vector2.Scale(shift, Vector2.one - pivotField);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + Vector2.Scale(sizeDeltaField, Vector2.one - pivotField);
        set
        {
            var shift = value - offsetMax;
            var anchored = anchoredPosition;
            sizeDelta = sizeDeltaField + shift;
            anchoredPosition = anchored + Vector2.Scale(shift, pivotField);
        }
    }

    /// <summary>The rectangle in local space: its pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = Size(ParentRect());
            return new Rect(-pivotField.x * size.x, -pivotField.y * size.y, size.x, size.y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes up the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parent = ParentRect();
        float span = (anchorMaxField[i] - anchorMinField[i]) * (i == 0 ? parent.width : parent.height);
        var delta = sizeDeltaField;
        delta[i] = size - span;
        sizeDelta = delta;
    }

    /// <summary>Anchors the element to one edge of its parent at a distance from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int i = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool fromEnd = edge is Edge.Top or Edge.Right;
        float anchor = fromEnd ? 1f : 0f;
        var min = anchorMinField;
        var max = anchorMaxField;
        min[i] = anchor;
        max[i] = anchor;
        anchorMin = min;
        anchorMax = max;
        var delta = sizeDeltaField;
        delta[i] = size;
        sizeDelta = delta;
        var anchored = anchoredPosition;
        anchored[i] = fromEnd ? -inset - size * (1f - pivotField[i]) : inset + size * pivotField[i];
        anchoredPosition = anchored;
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in local space.</summary>
    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4)
            throw new ArgumentException("The corners array needs four elements.", nameof(fourCornersArray));
        var r = rect;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in world space (screen pixels under a screen-space canvas).</summary>
    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        GetLocalCorners(fourCornersArray);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) fourCornersArray[i] = m.MultiplyPoint3x4(fourCornersArray[i]);
    }

    /// <summary>Re-anchors this element and its subtree against the current rectangles (after changes the engine could not see).</summary>
    public void ForceUpdateRectTransforms()
    {
        Follow();
        ReanchorChildren();
    }

    // ---- keeping the local position in step with the anchors

    internal override void OnLocalPositionSet()
    {
        if (!placing) placedAgainst = AnchorPoint();
    }

    internal override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays) placedAgainst = AnchorPoint();
        else Follow();
        ReanchorChildren();
    }

    internal override void OnOwnerActivation(bool active)
    {
        if (active) Follow();
    }

    internal override void TakeOverFrom(Transform old)
    {
        base.TakeOverFrom(old);
        placedAgainst = AnchorPoint();
        ReanchorChildren();
    }

    /// <summary>Moves the local position so that the anchored position stays when the anchor point moved.</summary>
    private void Follow()
    {
        var point = AnchorPoint();
        if (point.Equals(placedAgainst)) return;
        PlaceAt(point, anchoredPosition);
    }

    private void Reanchor()
    {
        PlaceAt(AnchorPoint(), anchoredPosition);
        ReanchorChildren();
    }

    /// <summary>Children follow this rectangle; a child's own rectangle changes (and so its children's) only when it stretches.</summary>
    private void ReanchorChildren()
    {
        for (int i = 0; i < childCount; i++)
        {
            if (GetChild(i) is not RectTransform child) continue;
            child.Follow();
            if (!child.anchorMinField.Equals(child.anchorMaxField)) child.ReanchorChildren();
        }
    }

    private void PlaceAt(Vector2 point, Vector2 anchored)
    {
        placedAgainst = point;
        var z = localPosition.z;
        placing = true;
        try
        {
            localPosition = new Vector3(point.x + anchored.x, point.y + anchored.y, z);
        }
        finally
        {
            placing = false;
        }
    }

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 Size(Rect parentRect) => new(
        (anchorMaxField.x - anchorMinField.x) * parentRect.width + sizeDeltaField.x,
        (anchorMaxField.y - anchorMinField.y) * parentRect.height + sizeDeltaField.y);

    /// <summary>The point in the parent's space that the anchored position is measured from.</summary>
    private Vector2 AnchorPoint()
    {
        var p = ParentRect();
        float ax = anchorMinField.x + (anchorMaxField.x - anchorMinField.x) * pivotField.x;
        float ay = anchorMinField.y + (anchorMaxField.y - anchorMinField.y) * pivotField.y;
        return new Vector2(p.x + ax * p.width, p.y + ay * p.height);
    }
}
