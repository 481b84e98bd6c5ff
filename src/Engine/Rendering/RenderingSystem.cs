using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The rendering state of one runtime. After LateUpdate it advances particle systems and animators, renders the
/// enabled cameras that have a target texture, and works out which renderers are seen: a renderer is visible when
/// any enabled camera on an active object - with or without a target texture - has its layer in the culling mask
/// and its world bounds reach into the camera's view volume. Scripts on the renderer's object hear of each change
/// through OnBecameVisible and OnBecameInvisible. Members join and leave the lists as they are enabled and disabled,
/// so a steady frame allocates nothing.
/// </summary>
internal sealed class RenderingSystem : EngineSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> camerasByDepth = new();
    private readonly List<Light> lights = new();
    private readonly RendererTable renderers = new();
    private readonly RenderingList<ParticleSystem> particleSystems = new();
    private readonly RenderingList<Animator> animators = new();
    private readonly List<Renderer> leftWhileVisible = new();
    // A street in view holds a few hundred renderers; growing the list while driving would allocate in play.
    private readonly List<RenderItem> visibleItems = new(256);
    // What a camera rendering once sees as the scene stands at that moment, listed in place of the pass's items.
    private readonly List<RenderItem> renderOnceItems = new();
    private bool renderingOnce;
    private readonly List<MonoBehaviour> listeners = new();
    private int passes, itemsPass = -1;
    // Per camera by depth, its six planes as the pass tests them: normal, absolute normal, distance.
    private float[] planes = new float[6 * 7];
    // Per camera by depth, its culling mask when the pass began, and how many cameras were on.
    private int[] masks = new int[2];
    private int cameraCountAtPass;
    // This pass's changes of visibility, as entry indices; a street's worth of renderers can come into view at once.
    private readonly List<int> changes = new(256);

    private readonly uint particleSeed;
    private uint particleSeeds;

    internal RenderingSystem(EngineRuntime runtime, int randomSeed)
    {
        this.runtime = runtime;
        particleSeed = (uint)randomSeed;
    }

    internal static RenderingSystem? Running => EngineRuntime.CurrentOrNull?.System<RenderingSystem>();

    /// <summary>Enabled cameras by depth (ties in enabling order), as of the last visibility pass.</summary>
    internal List<Camera> CamerasByDepth => camerasByDepth;

    /// <summary>
    /// Visible renderers as of the last visibility pass: listed in the pass when a host draws, otherwise when first
    /// asked for after it. While a camera renders once, what that camera sees now.
    /// </summary>
    internal List<RenderItem> VisibleItems
    {
        get
        {
            if (renderingOnce) return renderOnceItems;
            if (itemsPass != passes) CollectVisibleItems();
            return visibleItems;
        }
    }

    /// <summary>
    /// Until <see cref="EndRenderOnce"/>, the items drawn are those <paramref name="camera"/> sees where it stands now:
    /// a picture taken mid-frame holds what this frame's scripts made, moved or switched off, and not what the last
    /// pass saw from where the cameras stood then. Tells no renderer of a change of visibility.
    /// </summary>
    internal void BeginRenderOnce(Camera camera)
    {
        camera.PrepareFrustum();
        renderOnceItems.Clear();
        int mask = camera.cullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            if (r.forcedVisibility ?? camera.Sees(r.WorldBounds())) renderOnceItems.Add(ItemOf(r));
        }
        renderingOnce = true;
    }

    internal void EndRenderOnce()
    {
        renderingOnce = false;
        renderOnceItems.Clear();
    }


    internal List<Light> Lights => lights;

    internal int CameraCount => cameras.Count;

    internal Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.IsMainCamera) return c;
            return null;
        }
    }

    internal Camera[] AllCameras() => cameras.ToArray();

    internal int CopyCameras(Camera[] target)
    {
        int n = Math.Min(target.Length, cameras.Count);
        cameras.CopyTo(0, target, 0, n);
        return n;
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    internal void AddLight(Light light)
    {
        if (!lights.Contains(light)) lights.Add(light);
    }

    internal void RemoveLight(Light light) => lights.Remove(light);

    internal void AddRenderer(Renderer renderer) => renderers.Add(renderer);

    internal void CopyRenderers(List<Renderer> results)
    {
        for (int i = 0; i < renderers.Count; i++) results.Add(renderers[i]);
    }

    /// <summary>A renderer that leaves while visible is told it became invisible at the next pass.</summary>
    internal void RemoveRenderer(Renderer renderer)
    {
        if (renderers.Remove(renderer) && renderer.visible) leftWhileVisible.Add(renderer);
    }

    internal void AddParticleSystem(ParticleSystem system) => particleSystems.Add(system);

    internal void RemoveParticleSystem(ParticleSystem system) => particleSystems.Remove(system);

    /// <summary>A seed for the next particle system to bear particles: the runtime's seed and that system's turn, mixed.</summary>
    internal uint NextParticleSeed()
    {
        uint h = particleSeed * 2654435761u ^ ++particleSeeds * 2246822519u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return h == 0 ? 1u : h;
    }

    internal void AddAnimator(Animator animator) => animators.Add(animator);

    internal void RemoveAnimator(Animator animator) => animators.Remove(animator);

    internal override void AfterFrame()
    {
        var time = runtime.TimeState;
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Advance(time.deltaTime, time.unscaledDeltaTime);
        for (int i = 0; i < animators.Count; i++) animators[i].Advance(time.deltaTime, time.unscaledDeltaTime);

        SortCamerasByDepth();
        foreach (var c in camerasByDepth)
        {
            c.PrepareFrustum();
            if (c.targetTexture != null) c.RenderEachFrame();
        }

        passes++;
        UpdateVisibility();
        TellThoseThatLeft();
        // Room for every renderer now, so a first look at the items later allocates nothing; grown by halves again,
        // so a city that adds a renderer now and then does not copy the list each time.
        if (visibleItems.Capacity < renderers.Count) visibleItems.Capacity = Math.Max(renderers.Count, visibleItems.Capacity * 3 / 2);
        if (runtime.render is not null) CollectVisibleItems();
    }

    internal override void Dispose()
    {
        cameras.Clear();
        camerasByDepth.Clear();
        lights.Clear();
        renderers.Clear();
        particleSystems.Clear();
        animators.Clear();
        leftWhileVisible.Clear();
        visibleItems.Clear();
    }

    private void SortCamerasByDepth()
    {
        camerasByDepth.Clear();
        foreach (var c in cameras)
        {
            int at = camerasByDepth.Count;
            while (at > 0 && camerasByDepth[at - 1].depth > c.depth) at--;
            camerasByDepth.Insert(at, c);
        }
    }

    /// <summary>
    /// Finds what changed by the grid (a square out of every camera's view has every member out of it), then tells
    /// the changes in table order, as a test of every renderer in turn would. Once a callback moves, reshapes or
    /// changes what the pass stands on, the rest of the pass tests every renderer in turn.
    /// </summary>
    private void UpdateVisibility()
    {
        var table = renderers;
        table.RefreshBoxes();
        KeepPlanes();
        int n = table.Count;
        CollectChanges();
        table.BeginPass();
        try
        {
            for (int k = 0; k < changes.Count; k++)
            {
                int i = changes[k];
                bool now = !table.Entry(i).visible;
                table.SetVisible(i, now);
                var r = table[i];
                r.visible = now;
                Tell(r, now);
                if (table.passItems is { } stood)
                {
                    ContinueByRenderer(stood, i + 1, n);
                    return;
                }
                if (table.MayBeStale || CamerasChangedInPass())
                {
                    TestEachFrom(i + 1, n);
                    return;
                }
            }
        }
        finally
        {
            changes.Clear();
            table.EndPass();
        }
    }

    /// <summary>The entries whose visibility differs from the last pass, in table order.</summary>
    private void CollectChanges()
    {
        changes.Clear();
        var grid = renderers.Grid;
        var entries = renderers.Entries;
        for (int c = 0; c < grid.CellCount; c++)
        {
            ref var cell = ref grid.Cell(c);
            if (cell.loose) cell.Fit(entries);
            if (!CellInView(cell))
            {
                if (cell.visibleCount == 0) continue;
                for (int m = cell.first; m >= 0; m = entries[m].next)
                    if (entries[m].visible) changes.Add(m);
                continue;
            }
            for (int m = cell.first; m >= 0; m = entries[m].next)
            {
                ref var e = ref entries[m];
                if (SeenByAnyCamera(e.box, e.layerBit) != e.visible) changes.Add(m);
            }
        }
        var loose = grid.LooseEntries;
        for (int k = 0; k < loose.Count; k++)
        {
            ref var e = ref entries[loose[k]];
            if ((e.forced ?? SeenByAnyCamera(e.box, e.layerBit)) != e.visible) changes.Add(loose[k]);
        }
        CollectionsMarshal.AsSpan(changes).Sort();
    }

    /// <summary>The rest of a pass after a callback changed what it stands on: every renderer tested in turn.</summary>
    private void TestEachFrom(int from, int n)
    {
        var table = renderers;
        if (table.MayBeStale) table.RefreshBoxes();
        for (int i = from; i < n; i++)
        {
            // Callbacks changed the table: the rest of the pass goes by the renderers as they stood at its start.
            if (table.passItems is { } stood)
            {
                ContinueByRenderer(stood, i, n);
                return;
            }
            ref var e = ref table.Entry(i);
            bool now = e.forced ?? SeenByAnyCamera(e.box, e.layerBit);
            if (now == e.visible) continue;
            table.SetVisible(i, now);
            var r = table[i];
            r.visible = now;
            Tell(r, now);
            // The callbacks may have moved or reshaped what comes next.
            if (table.MayBeStale) table.RefreshBoxes();
        }
    }

    private void ContinueByRenderer(Renderer?[] stood, int from, int n)
    {
        var table = renderers;
        for (int i = from; i < n; i++)
        {
            var r = stood[i]!;
            if (!table.Contains(r)) continue;
            if (table.MayBeStale) table.RefreshBoxes();
            int slot = ((IRenderingMember)r).RenderingSlot;
            ref var e = ref table.Entry(slot);
            bool now = e.forced ?? SeenByAnyCamera(e.box, e.layerBit);
            if (now == e.visible) continue;
            table.SetVisible(slot, now);
            r.visible = now;
            Tell(r, now);
        }
    }

    private void TellThoseThatLeft()
    {
        for (int i = 0; i < leftWhileVisible.Count; i++)
        {
            var r = leftWhileVisible[i];
            if (renderers.Contains(r) || !r.visible) continue;
            r.visible = false;
            if (r.IsLive()) Tell(r, false);
        }
        leftWhileVisible.Clear();
    }

    private void KeepPlanes()
    {
        int needed = camerasByDepth.Count * 6 * 7;
        if (planes.Length < needed) planes = new float[needed];
        if (masks.Length < camerasByDepth.Count) masks = new int[camerasByDepth.Count];
        cameraCountAtPass = cameras.Count;
        int at = 0;
        for (int i = 0; i < camerasByDepth.Count; i++)
        {
            masks[i] = camerasByDepth[i].cullingMask;
            var frustum = camerasByDepth[i].frustumPlanes;
            for (int k = 0; k < 6; k++)
            {
                var n = frustum[k].normal;
                planes[at++] = n.x;
                planes[at++] = n.y;
                planes[at++] = n.z;
                planes[at++] = MathF.Abs(n.x);
                planes[at++] = MathF.Abs(n.y);
                planes[at++] = MathF.Abs(n.z);
                planes[at++] = frustum[k].distance;
            }
        }
    }

    /// <summary>
    /// The enabled renderers whose visibility from the last pass differs from what testing each box against the
    /// cameras gives now; for tests, which hold the grid to the plain test over a scene.
    /// </summary>
    internal void FindDisagreements(List<Renderer> results)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            bool seen = r.forcedVisibility ?? SeenByAnyCamera(r.WorldBounds(), 1 << r.gameObject.layer);
            if (seen != r.visible) results.Add(r);
        }
    }

    /// <summary>Whether a callback switched a camera on or off or changed what one culls since the pass began.</summary>
    private bool CamerasChangedInPass()
    {
        if (cameras.Count != cameraCountAtPass) return true;
        for (int i = 0; i < camerasByDepth.Count; i++)
            if (camerasByDepth[i].cullingMask != masks[i]) return true;
        return false;
    }

    /// <summary>Whether any camera that could see one of the square's layers has the square's box in view.</summary>
    private bool CellInView(in RendererGridCell cell)
    {
        if (cameras.Count == 0) return false;
        cell.TestBox(out var c, out var e);
        for (int i = 0; i < camerasByDepth.Count; i++)
        {
            var camera = camerasByDepth[i];
            if ((camera.cullingMask & cell.layerBits) == 0 || camera.seesNothing) continue;
            if (Inside(planes.AsSpan(i * 6 * 7, 6 * 7), c, e)) return true;
        }
        return false;
    }

    private bool SeenByAnyCamera(Bounds box, int layerBit)
    {
        if (cameras.Count == 0) return false;
        var c = box.center;
        var e = box.extents;
        for (int i = 0; i < camerasByDepth.Count; i++)
        {
            var camera = camerasByDepth[i];
            if ((camera.cullingMask & layerBit) == 0 || camera.seesNothing) continue;
            if (Inside(planes.AsSpan(i * 6 * 7, 6 * 7), c, e)) return true;
        }
        return false;
    }

    // As Camera.Sees, term for term, on the planes kept for this pass.
    private static bool Inside(ReadOnlySpan<float> p, Vector3 c, Vector3 e)
    {
        for (int k = 0; k < 6 * 7; k += 7)
        {
            float reach = p[k + 3] * e.x + p[k + 4] * e.y + p[k + 5] * e.z;
            if (p[k] * c.x + p[k + 1] * c.y + p[k + 2] * c.z + p[k + 6] + reach < 0f) return false;
        }
        return true;
    }

    /// <summary>Calls the visibility callback on the enabled scripts of the renderer's object that override it.</summary>
    private void Tell(Renderer r, bool visible)
    {
        listeners.Clear();
        var components = r.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MonoBehaviour m && (m.callbacks & CallbackMask.Visibility) != 0) listeners.Add(m);
        for (int i = 0; i < listeners.Count; i++)
        {
            var m = listeners[i];
            if (m.running && m.IsLive()) Safe.Call(m, visible ? Callback.OnBecameVisible : Callback.OnBecameInvisible);
        }
        listeners.Clear();
    }

    private void CollectVisibleItems()
    {
        itemsPass = passes;
        visibleItems.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.visible) visibleItems.Add(ItemOf(r));
        }
    }

    private static RenderItem ItemOf(Renderer r)
    {
        r.Describe(out var kind, out var color, out var texture);
        var local = r.LocalBounds();
        var matrix = r.transform.localToWorldMatrix * Matrix4x4.Translate(local.center);
        var m = r.DrawnMaterial;
        return new RenderItem(r, matrix, kind, local.size, color, texture, r.gameObject.layer, m?.renderQueue ?? 2000);
    }
}
