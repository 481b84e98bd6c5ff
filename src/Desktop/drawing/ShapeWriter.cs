using Engine;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// Turns one renderer's shape into instances of the unit meshes: boxes (also the bounds of custom meshes), spheres,
/// cylinders, capsules, quads and planes, each scaled by its size and placed by its world matrix, wearing its
/// material's picture at the material's scale and offset, and a particle system with live particles as one soft puff
/// of its start size.
/// </summary>
public sealed class ShapeWriter
{
    private const float PlaneCellSize = 20f;
    private const float PuffOpacity = 0.6f;
    private const float SmallestPuff = 0.1f;

    private readonly SceneLighting lighting;
    private readonly ShapeInstances instances;
    private Matrix4x4 world;
    private Color albedo;
    private System.Numerics.Vector4 picture, tiling, second;
    private bool inOrder;
    private readonly ShapePictures pictures;

    public ShapeWriter(SceneLighting lighting, ShapeInstances instances, TextureAtlas atlas)
    {
        this.lighting = lighting;
        this.instances = instances;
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
            case MeshKind.None: Puff(item); break;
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

    // The engine keeps no particle positions; a puff as wide as two particles stands for the live ones, and a box
    // emitter's particles are spread through its box.
    private void Puff(in RenderItem item)
    {
        var system = item.renderer.GetComponent<ParticleSystem>();
        if (system == null || system.particleCount == 0) return;
        picture = default;
        if (system.shape.shapeType == ParticleSystemShapeType.Box)
        {
            Spread(item, system);
            return;
        }
        float diameter = Math.Clamp(system.main.startSize.Evaluate(0f) * 2f, SmallestPuff, Math.Max(SmallestPuff, item.size.x));
        albedo.a *= PuffOpacity;
        Add(ShapeMeshes.Sphere, Vector3.zero, new Vector3(diameter, diameter, diameter));
    }

    private const int MostSpreadParticles = 300;
    private const float StreakSeconds = 0.03f;

    // Each particle has a fixed place across the box from its index and falls through the box's height over its
    // lifetime, wrapping: thin streaks for stretched particles, small flakes otherwise.
    private void Spread(in RenderItem item, ParticleSystem system)
    {
        var box = item.localToWorldMatrix;
        var size = item.size;
        float speed = Math.Max(0.1f, system.main.startSpeed.Evaluate(0f));
        float particle = Math.Max(0.02f, system.main.startSize.Evaluate(0f));
        bool streaks = item.renderer is ParticleSystemRenderer { renderMode: ParticleSystemRenderMode.Stretch };
        var shape = streaks ? new Vector3(particle * 0.5f, speed * StreakSeconds, particle * 0.5f) : new Vector3(particle, particle, particle);
        float fall = speed * Time.time;
        int count = Math.Min(system.particleCount, MostSpreadParticles);
        var topCentre = box.MultiplyPoint3x4(new Vector3(0f, size.y * 0.5f, 0f));
        for (int i = 0; i < count; i++)
        {
            float u = Hash(i, 1) - 0.5f, w = Hash(i, 2) - 0.5f;
            float drop = (Hash(i, 3) * size.y + fall) % size.y;
            var across = box.MultiplyVector(new Vector3(u * size.x, 0f, w * size.z));
            // A quad facing the eye, all of them one instanced draw.
            var at = topCentre + across + Vector3.down * drop;
            var towardEye = lighting.Eye - at;
            var facing = streaks ? Quaternion.LookRotation(-new Vector3(towardEye.x, 0f, towardEye.z), Vector3.up) : Quaternion.LookRotation(-towardEye);
            world = Matrix4x4.TRS(at, facing, Vector3.one);
            Quad(shape);
        }
    }

    private static float Hash(int index, int salt)
    {
        uint h = (uint)index * 2654435761u ^ (uint)salt * 2246822519u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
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
