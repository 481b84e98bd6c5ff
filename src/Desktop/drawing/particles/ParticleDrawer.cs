using Engine;
using Raylib_cs;
using Camera = Engine.Camera;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// Draws the live particles of a view's particle systems, each a camera-facing quad where the engine says it is, in
/// its own colour times its material's, wearing its material's picture as its sprite, stretched along its motion
/// where its renderer says so. They go in among the see-through shapes where their systems stand in the far-to-near
/// order, without writing depth: the systems between two of those shapes are one instanced draw.
/// </summary>
public sealed unsafe class ParticleDrawer : IDisposable
{
    // Room for the rain, the drift smoke and a burst at once, so that a heavy moment allocates nothing mid-run.
    private const int Reserved = 4096;
    private const float SmallestSpeed = 1e-4f;

    private readonly ShapeMeshes meshes;
    private readonly TextureAtlas atlas;
    private readonly InstanceBuffer<ParticleInstance> buffer = new();
    private ParticleInstance[] instances = new ParticleInstance[Reserved];
    private int count;
    // Each a run of instances and the number of see-through shapes drawn before it.
    private (int after, int first, int count)[] batches = new (int, int, int)[64];
    private int batchCount;
    // Made once the window is open, at the first view with particles.
    private ParticleShader? shader, veiledShader;
    private System.Numerics.Matrix4x4 viewProjection;
    private Engine.Vector3 viewRight, viewUp;
    private SceneLighting? lighting;
    private int kept = VeilShading.None;

    public ParticleDrawer(ShapeMeshes meshes, TextureAtlas atlas)
    {
        this.meshes = meshes;
        this.atlas = atlas;
    }

    public void Clear()
    {
        count = 0;
        batchCount = 0;
    }

    /// <summary>The runs of particles to draw, each after <see cref="BatchAfter"/> see-through shapes.</summary>
    public int Batches => batchCount;

    public int BatchAfter(int batch) => batches[batch].after;

    /// <summary>Adds the live particles of the item's particle system, if it is one, after <paramref name="seeThroughBefore"/> see-through shapes.</summary>
    public void Add(in RenderItem item, int seeThroughBefore)
    {
        if (item.renderer is not ParticleSystemRenderer renderer) return;
        var system = renderer.GetComponent<ParticleSystem>();
        if (system == null || system.particleCount == 0) return;
        var live = system.liveParticles;
        if (count + live.Length > instances.Length) Array.Resize(ref instances, Math.Max(count + live.Length, instances.Length * 2));

        var material = renderer.sharedMaterial;
        var tint = material?.color ?? Color.white;
        var sprite = default(System.Numerics.Vector4);
        if (material?.mainTexture is Engine.Texture2D picture) atlas.TryPlace(picture, out sprite);
        bool local = system.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = renderer.transform.localToWorldMatrix;
        bool stretched = renderer.renderMode == ParticleSystemRenderMode.Stretch;
        int first = count;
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
            instances[count++] = new ParticleInstance(centre, p.startSize, colour, along, stretch, sprite);
        }
        if (count == first) return;
        if (batchCount > 0 && batches[batchCount - 1].after == seeThroughBefore)
        {
            batches[batchCount - 1].count += count - first;
            return;
        }
        if (batchCount == batches.Length) Array.Resize(ref batches, batchCount * 2);
        batches[batchCount++] = (seeThroughBefore, first, count - first);
    }

    /// <summary>
    /// Sends what was added to the window, for the view of <paramref name="camera"/>, each colour to keep
    /// <paramref name="keptOfColour"/> 255ths of itself; before any <see cref="DrawBatch"/>.
    /// </summary>
    public void Prepare(System.Numerics.Matrix4x4 viewProjectionMatrix, Camera camera, SceneLighting sceneLighting, int keptOfColour)
    {
        if (count == 0) return;
        kept = keptOfColour;
        if (kept == VeilShading.None) shader ??= new ParticleShader(veiled: false);
        else veiledShader ??= new ParticleShader(veiled: true);
        viewProjection = viewProjectionMatrix;
        viewRight = camera.transform.right;
        viewUp = camera.transform.up;
        lighting = sceneLighting;
        buffer.Fill(instances, count);
    }

    /// <summary>
    /// Draws one run of particles with their sprites' atlas in the first texture slot, over what lies behind and without
    /// writing depth, as the caller set; the particles' shader and atlas stay enabled.
    /// </summary>
    public void DrawBatch(int batch)
    {
        var (_, first, n) = batches[batch];
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(atlas.TextureId);
        var program = kept == VeilShading.None ? shader! : veiledShader!;
        program.Enable(viewProjection, viewRight, viewUp, lighting!, kept);
        var mesh = meshes.Mesh(ShapeMeshes.Quad);
        Rlgl.EnableVertexArray(mesh.VaoId);
        buffer.Point(ParticleShader.InstanceAttribute, ParticleInstance.Attributes, first);
        // The shapes' draws leave their last slot on this mesh; this buffer does not fill it.
        Rlgl.DisableVertexAttribute(ParticleShader.InstanceAttribute + ParticleInstance.Attributes);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, n);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        buffer.Dispose();
        shader?.Dispose();
        veiledShader?.Dispose();
        shader = null;
        veiledShader = null;
    }
}
