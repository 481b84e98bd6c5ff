namespace Engine;

/// <summary>Draws the mesh of its object's MeshFilter with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private MeshFilter? filter;

    public MeshRenderer() : base(DefaultMaterials.Lit) { }

    private Mesh? DrawnMesh
    {
        get
        {
            var mesh = Sibling(ref filter)?.sharedMesh;
            return mesh == null ? null : mesh;
        }
    }

    internal override Bounds LocalBounds() => DrawnMesh?.bounds ?? new Bounds(Vector3.zero, Vector3.zero);

    internal override void Describe(out MeshKind kind, out Color color, out Texture? texture)
    {
        kind = DrawnMesh?.kind ?? MeshKind.None;
        var m = DrawnMaterial;
        color = m?.color ?? Color.white;
        texture = m?.mainTexture;
    }
}
