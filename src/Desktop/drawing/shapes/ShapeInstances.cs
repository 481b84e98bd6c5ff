using Raylib_cs;

namespace Desktop;

/// <summary>
/// The shapes of one view, gathered before they are drawn: solid ones grouped by mesh, by whether they wear a picture
/// and by the handedness of their matrix, so each is one instanced draw whatever the order they came in, showing only the faces turned to the eye
/// (a mirrored matrix winds them the other way) but for flat quads; and see-through ones in the order given, both faces, drawn after
/// them without writing depth, the particles among them. All instances go to the window in one buffer, refilled for each view.
/// </summary>
public sealed unsafe class ShapeInstances : IDisposable
{
    // Room for a busy city's shapes from the start, so that a view larger than any before, or a shape drawn for the
    // first time, allocates nothing mid-run.
    private const int ReservedCommon = 1024;
    private const int ReservedPlane = 16;

    private readonly ShapeMeshes meshes;
    private readonly ShapeInstance[]?[] groups;
    private readonly int[] groupCounts;

    private ShapeInstance[] ordered = new ShapeInstance[ReservedCommon];
    private int orderedCount;
    private (int mesh, int start, int count)[] runs = new (int, int, int)[256];
    private int runCount;
    private ShapeInstance[] upload = new ShapeInstance[4 * ReservedCommon];
    private readonly NearestFirst nearestFirst = new(ReservedCommon);
    private readonly InstanceBuffer<ShapeInstance> buffer = new();

    public ShapeInstances(ShapeMeshes meshes)
    {
        this.meshes = meshes;
        groups = new ShapeInstance[]?[4 * ShapeMeshes.Count];
        for (int m = 0; m < ShapeMeshes.FirstPlane; m++)
            foreach (bool pictured in new[] { false, true }) groups[Group(m, pictured, false)] = new ShapeInstance[ReservedCommon];
        groupCounts = new int[4 * ShapeMeshes.Count];
    }

    public void Clear()
    {
        Array.Clear(groupCounts);
        orderedCount = 0;
        runCount = 0;
    }

    public void AddSolid(int mesh, in ShapeInstance instance)
    {
        int g = Group(mesh, instance.pictured, instance.mirrored);
        ref var group = ref groups[g];
        group ??= new ShapeInstance[ReservedPlane];
        int n = groupCounts[g];
        if (n == group.Length) Array.Resize(ref group, n * 2);
        group[n] = instance;
        groupCounts[g] = n + 1;
    }

    private static int Group(int mesh, bool pictured, bool mirrored) => 4 * mesh + (pictured ? 2 : 0) + (mirrored ? 1 : 0);

    public void AddInOrder(int mesh, in ShapeInstance instance)
    {
        if (orderedCount == ordered.Length) Array.Resize(ref ordered, orderedCount * 2);
        ordered[orderedCount] = instance;
        if (runCount > 0 && runs[runCount - 1].mesh == mesh) runs[runCount - 1].count++;
        else
        {
            if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
            runs[runCount++] = (mesh, orderedCount, 1);
        }
        orderedCount++;
    }

    /// <summary>The see-through shapes gathered so far: where a particle system that comes next stands among them.</summary>
    public int OrderedCount => orderedCount;

    /// <summary>
    /// Draws what was gathered with the shader, which must be enabled, and the particles' runs each where it stands
    /// among the see-through shapes; <paramref name="viewMirrored"/> tells a view whose matrix turns the faces around as well.
    /// </summary>
    public void Draw(LitShader shader, bool viewMirrored, System.Numerics.Vector3 eye, ParticleDrawer particles)
    {
        int total = orderedCount;
        for (int m = 0; m < groupCounts.Length; m++) total += groupCounts[m];
        if (total == 0 && particles.Batches == 0) return;
        if (upload.Length < total) upload = new ShapeInstance[Math.Max(total, upload.Length * 2)];
        int at = 0;
        for (int m = 0; m < groupCounts.Length; m++)
        {
            if (groupCounts[m] == 0) continue;
            nearestFirst.Sort(groups[m]!, groupCounts[m], eye);
            Array.Copy(groups[m]!, 0, upload, at, groupCounts[m]);
            at += groupCounts[m];
        }
        int orderedStart = at;
        Array.Copy(ordered, 0, upload, at, orderedCount);
        if (total > 0) buffer.Fill(upload, total);

        at = 0;
        for (int g = 0; g < groupCounts.Length; g++)
        {
            if (groupCounts[g] == 0) continue;
            bool mirrored = (g & 1) == 1;
            // A quad is flat and has no back hidden behind its front: it shows from both sides (flares, signs),
            // and its picture's clear texels (a logo's ground, a pane's mullions) show what lies behind it.
            bool flat = g / 4 == ShapeMeshes.Quad;
            bool pictured = (g & 2) != 0;
            shader.Use(cutout: flat, pictured);
            // A solid shape without a picture hides what lies behind it: blending would only read the screen back.
            if (pictured) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
            if (flat) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(mirrored != viewMirrored ? CullFront : CullBack);
            DrawInstances(meshes.Mesh(g / 4), at, groupCounts[g]);
            at += groupCounts[g];
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        if (runCount == 0 && particles.Batches == 0) return;
        // Drawn over what lies behind without writing depth, a clear texel leaves it as it was.
        shader.Use(cutout: false);
        Rlgl.DisableDepthMask();
        int batch = 0;
        for (int r = 0; r < runCount; r++)
        {
            int start = runs[r].start, end = start + runs[r].count;
            while (start < end)
            {
                batch = DrawParticlesUpTo(start, batch, particles, shader);
                int next = batch < particles.Batches ? Math.Min(end, Math.Max(start + 1, particles.BatchAfter(batch))) : end;
                DrawInstances(meshes.Mesh(runs[r].mesh), orderedStart + start, next - start);
                start = next;
            }
        }
        DrawParticlesUpTo(int.MaxValue, batch, particles, shader);
        Rlgl.EnableDepthMask();
    }

    // The particles' runs that stand before the see-through shape at index <paramref name="shape"/>, from the given run on.
    private static int DrawParticlesUpTo(int shape, int batch, ParticleDrawer particles, LitShader shader)
    {
        if (batch >= particles.Batches || particles.BatchAfter(batch) > shape) return batch;
        for (; batch < particles.Batches && particles.BatchAfter(batch) <= shape; batch++) particles.DrawBatch(batch);
        shader.Resume();
        return batch;
    }

    private const int CullFront = 0, CullBack = 1;

    private void DrawInstances(Mesh mesh, int first, int count)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        buffer.Point(LitShader.InstanceAttribute, ShapeInstance.Attributes, first);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose() => buffer.Dispose();
}
