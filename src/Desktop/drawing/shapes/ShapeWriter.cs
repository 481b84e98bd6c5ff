using Engine;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// Turns one renderer's shape into instances of the unit meshes: boxes (also the bounds of custom meshes), spheres,
/// cylinders, capsules, quads and planes, each scaled by its size and placed by its world matrix, wearing its
/// material's picture at the material's scale and offset; a particle system's particles go to the particle drawer.
/// </summary>
public sealed class ShapeWriter
{
    private const float PlaneCellSize = 20f;

    private readonly ShapeInstances instances;
    private readonly ParticleDrawer particles;
    private Matrix4x4 world;
    private Color albedo;
    private System.Numerics.Vector4 picture, tiling, second;
    private bool inOrder;
    private readonly ShapePictures pictures;

    public ShapeWriter(ShapeInstances instances, TextureAtlas atlas, ParticleDrawer particles)
    {
        this.instances = instances;
        this.particles = particles;
        pictures = new ShapePictures(atlas);
    }

    /// <summary>Adds the item's shape; <paramref name="inOrder"/> keeps it after the shapes written before it (see-through ones).</summary>
    public void Write(in RenderItem item, bool inOrder)
    {
        this.inOrder = inOrder;
        world = item.localToWorldMatrix;
        albedo = ShownColour.Of(item);
        pictures.Worn(item, out picture, out tiling, out second);
        var s = item.size;
        switch (item.meshKind)
        {
            case MeshKind.Sphere: Add(ShapeMeshes.Sphere, Vector3.zero, s); break;
            case MeshKind.Cylinder: Add(ShapeMeshes.Cylinder, Vector3.zero, s); break;
            case MeshKind.Capsule: Capsule(s); break;
            case MeshKind.Plane: Plane(s); break;
            case MeshKind.Quad:
                Quad(s);
                LogoInset(item, s);
                break;
            case MeshKind.None: particles.Add(item, instances.OrderedCount); break;
            default: Add(ShapeMeshes.Box, Vector3.zero, s); break;
        }
    }

    private void Add(int mesh, Vector3 offset, Vector3 scale)
    {
        var model = world * Matrix4x4.TRS(offset, Quaternion.identity, scale);
        var instance = new ShapeInstance(model, albedo, picture, tiling, second);
        if (inOrder) instances.AddInOrder(mesh, instance);
        else instances.AddSolid(mesh, instance);
    }

    // A plane in the XZ plane facing up, cut into cells so that fog, which is worked out per corner, follows it.
    private void Plane(Vector3 size)
    {
        var a = new Vector3(world.m00, world.m10, world.m20);
        var c = new Vector3(world.m02, world.m12, world.m22);
        int cells = ShapeMeshes.PlaneIndex(Cells(size.x * a.magnitude), Cells(size.z * c.magnitude));
        // Flat: its height takes no part, so it stays 1 and the normal's matrix stays whole.
        Add(cells, Vector3.zero, new Vector3(size.x, 1f, size.z));
    }

    private static int Cells(float worldLength) => Math.Clamp((int)MathF.Ceiling(worldLength / PlaneCellSize), 1, ShapeMeshes.MaxPlaneCells);

    // The logo of a board or window: a smaller quad just in front of it wearing the logo, in its own proportions.
    private void LogoInset(in RenderItem item, Vector3 size)
    {
        var material = item.renderer.sharedMaterial;
        if (material == null || !pictures.Logo(material, out picture, out var logo)) return;
        albedo = ShownColour.LogoTint(material);
        tiling = ShapeInstance.NoTiling;
        second = default;
        float wide = size.x * new Vector3(world.m00, world.m10, world.m20).magnitude;
        float high = size.y * new Vector3(world.m01, world.m11, world.m21).magnitude;
        if (wide <= 0f || high <= 0f) return;
        float aspect = logo.width / (float)logo.height;
        float w = Math.Min(LogoShare * wide, LogoShare * high * aspect);
        world = world * Matrix4x4.TRS(new Vector3(0f, 0f, -0.02f), Quaternion.identity, new Vector3(w / wide, w / aspect / high, 1f));
        Quad(size);
    }

    private const float LogoShare = 0.8f;

    // A quad in the XY plane facing -z; flat, so its depth stays 1.
    private void Quad(Vector3 size) => Add(ShapeMeshes.Quad, Vector3.zero, new Vector3(size.x, size.y, 1f));

    private void Capsule(Vector3 size)
    {
        float diameter = MathF.Max(size.x, size.z);
        float body = MathF.Max(0f, size.y - diameter);
        Add(ShapeMeshes.OpenCylinder, Vector3.zero, new Vector3(size.x, body, size.z));
        var ends = new Vector3(size.x, diameter, size.z);
        Add(ShapeMeshes.Sphere, new Vector3(0f, body / 2f, 0f), ends);
        Add(ShapeMeshes.Sphere, new Vector3(0f, -body / 2f, 0f), ends);
    }
}
