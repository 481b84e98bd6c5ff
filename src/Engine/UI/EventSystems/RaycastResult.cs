namespace Engine.EventSystems;

/// <summary>One object under a pointer, as a raycaster found it.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public BaseRaycaster? module;
    /// <summary>Distance from the camera (0 for screen-space UI).</summary>
    public float distance;
    /// <summary>Order in which the raycaster found it.</summary>
    public float index;
    /// <summary>Draw order inside its canvas: higher draws on top.</summary>
    public int depth;
    public int sortingLayer;
    public int sortingOrder;
    public Vector3 worldPosition;
    public Vector3 worldNormal;
    public Vector2 screenPosition;

    public readonly bool isValid => module != null && gameObject != null;

    public void Clear() => this = default;

    public override readonly string ToString() => gameObject == null ? "(nothing)" : $"{gameObject.name} (depth {depth}, order {sortingOrder})";
}
