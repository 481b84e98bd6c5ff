using Engine;
using Raylib_cs;
using Camera = Engine.Camera;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// Draws the live particles of a view's particle systems, each a camera-facing quad where the engine says it is, in
/// its own colour times its material's, stretched along its motion where its renderer says so; all of a view's
/// particles are one instanced draw, after the see-through shapes and without writing depth.
/// </summary>
public sealed unsafe class ParticleDrawer : IDisposable
{
    // Room for the rain, the drift smoke and a burst at once, so that a heavy moment allocates nothing mid-run.
    private const int Reserved = 4096;
    private const float SmallestSpeed = 1e-4f;
    private static readonly int Stride = sizeof(ParticleInstance);

    private readonly ShapeMeshes meshes;
    private ParticleInstance[] instances = new ParticleInstance[Reserved];
    private int count;
    // Made once the window is open, at the first view with particles.
    private ParticleShader? shader;

    public ParticleDrawer(ShapeMeshes meshes) => this.meshes = meshes;

    public void Clear() => count = 0;

    /// <summary>Adds the live particles of the item's particle system, if it is one.</summary>
    public void Add(in RenderItem item)
    {
        if (item.renderer is not ParticleSystemRenderer renderer) return;
        var system = renderer.GetComponent<ParticleSystem>();
        if (system == null || system.particleCount == 0) return;
        var live = system.liveParticles;
        if (count + live.Length > instances.Length) Array.Resize(ref instances, Math.Max(count + live.Length, instances.Length * 2));

        var tint = renderer.sharedMaterial?.color ?? Color.white;
        bool local = system.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = renderer.transform.localToWorldMatrix;
        bool stretched = renderer.renderMode == ParticleSystemRenderMode.Stretch;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var colour = p.startColor * tint;
            if (colour.a <= 0f || p.startSize <= 0f) continue;
            var centre = local ? toWorld.MultiplyPoint3x4(p.position) : p.position;
            var along = Vector3.zero;
            bool stretch = false;
            if (stretched)
            {
                var velocity = local ? toWorld.MultiplyVector(p.velocity) : p.velocity;
                float speed = velocity.magnitude;
                if (speed > SmallestSpeed)
                {
                    along = velocity * ((p.startSize * renderer.lengthScale + speed * renderer.velocityScale) / speed);
                    stretch = true;
                }
            }
            instances[count++] = new ParticleInstance(centre, p.startSize, colour, along, stretch);
        }
    }

    /// <summary>Draws what was added for the view of <paramref name="camera"/>; the shader it draws with stays enabled.</summary>
    public void Draw(System.Numerics.Matrix4x4 viewProjection, Camera camera, SceneLighting lighting)
    {
        if (count == 0) return;
        shader ??= new ParticleShader();
        var view = camera.transform;
        shader.Enable(viewProjection, view.right, view.up, lighting);
        var mesh = meshes.Mesh(ShapeMeshes.Quad);
        uint buffer;
        fixed (ParticleInstance* data = instances) buffer = Rlgl.LoadVertexBuffer(data, count * Stride, false);
        // A stretched quad may face either way; both sides are its front.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        try
        {
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.EnableVertexBuffer(buffer);
            for (uint i = 0; i < 3; i++)
            {
                uint attribute = ParticleShader.InstanceAttribute + i;
                Rlgl.EnableVertexAttribute(attribute);
                Rlgl.SetVertexAttribute(attribute, 4, 0x1406 /* GL_FLOAT */, false, Stride, (int)i * 16);
                Rlgl.SetVertexAttributeDivisor(attribute, 1);
            }
            // The shapes' draws leave their two further slots on this mesh; this buffer does not fill them.
            for (uint i = 3; i < 5; i++) Rlgl.DisableVertexAttribute(ParticleShader.InstanceAttribute + i);
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexArray();
        }
        finally
        {
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.UnloadVertexBuffer(buffer);
        }
    }

    public void Dispose()
    {
        shader?.Dispose();
        shader = null;
    }
}
