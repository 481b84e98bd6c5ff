namespace Engine;

/// <summary>What a ray hit. collider is null when nothing was hit.</summary>
public struct RaycastHit
{
    private Collider? colliderField;

    public Collider collider
    {
        readonly get => colliderField!;
        set => colliderField = value;
    }

    public Vector3 point { readonly get; set; }

    public Vector3 normal { readonly get; set; }

    public float distance { readonly get; set; }

    public readonly Rigidbody? rigidbody => colliderField?.attachedRigidbody;

    /// <summary>The hit rigid body's transform, or the collider's when it has no body.</summary>
    public readonly Transform transform
    {
        get
        {
            var body = rigidbody;
            return body != null ? body!.transform : colliderField?.transform!;
        }
    }
}
