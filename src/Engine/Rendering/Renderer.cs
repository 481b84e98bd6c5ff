namespace Engine;

/// <summary>
/// Base of what draws an object. Reading <see cref="material"/> gives this renderer its own copy of the shared
/// material once (named "... (Instance)") and the same copy from then on; <see cref="sharedMaterial"/> is the one
/// every renderer using it sees. isVisible is worked out at the end of each frame from the enabled cameras.
/// </summary>
public abstract class Renderer : Behaviour, IRenderingMember
{
    private Material?[] sharedMaterialsField;
    [NonSerialized] private Material?[]? ownInstances;
    [NonSerialized] internal bool visible;
    [NonSerialized] internal bool? forcedVisibility;
    [NonSerialized] internal int renderingSlot = -1;
    [NonSerialized] private Transform? watched;
    [NonSerialized] private RendererTable? watchingTable;
    [NonSerialized] internal Renderer? nextOnTransform;

    /// <summary>Counts changes anywhere that can change a renderer's box or what the visibility pass reads of it.</summary>
    [NotResetOnRuntimeStart("a change count: readers compare it with the value they saw last, so where it starts carries nothing")]
    internal static int shapeChanges;

    private protected Renderer(Material defaultMaterial)
    {
        sharedMaterialsField = new Material?[] { defaultMaterial };
    }

    int IRenderingMember.RenderingSlot
    {
        get => renderingSlot;
        set => renderingSlot = value;
    }

    /// <summary>Seen by at least one enabled camera at the end of the last frame (or as forced).</summary>
    public bool isVisible => visible;

    public int sortingOrder { get; set; }

    /// <summary>The box around what it draws, in world space.</summary>
    public Bounds bounds => WorldBounds();

    /// <summary>The box around what it draws, in the object's own space.</summary>
    public Bounds localBounds => LocalBounds();

    public Matrix4x4 localToWorldMatrix => transform.localToWorldMatrix;

    public Material? material
    {
        get => OwnInstance(0);
        set => sharedMaterial = value;
    }

    public Material? sharedMaterial
    {
        get => sharedMaterialsField.Length > 0 ? sharedMaterialsField[0] : null;
        set
        {
            if (sharedMaterialsField.Length == 0) sharedMaterialsField = new Material?[1];
            sharedMaterialsField[0] = value;
            if (ownInstances is not null) ownInstances[0] = null;
        }
    }

    /// <summary>This renderer's own copies of all its materials (a new array each call).</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[sharedMaterialsField.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnInstance(i);
            return result;
        }
        set => sharedMaterials = value;
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])sharedMaterialsField.Clone();
        set
        {
            sharedMaterialsField = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            ownInstances = null;
        }
    }

    /// <summary>The number of material slots.</summary>
    public int materialCount => sharedMaterialsField.Length;

    /// <summary>The shared material of a slot, without copying the array.</summary>
    public Material? GetSharedMaterial(int slot) => slot >= 0 && slot < sharedMaterialsField.Length ? sharedMaterialsField[slot] : null;

    /// <summary>This renderer's own copy of one slot's material, made on first use.</summary>
    public Material? GetMaterial(int slot) => OwnInstance(slot);

    /// <summary>Sets the shared materials like <see cref="sharedMaterials"/>, reusing the slots when the count is the same.</summary>
    public void SetSharedMaterials(Material?[] source)
    {
        if (sharedMaterialsField.Length != source.Length) sharedMaterialsField = new Material?[source.Length];
        Array.Copy(source, sharedMaterialsField, source.Length);
        ownInstances = null;
    }

    /// <summary>
    /// Overrides what the cameras see: true or false holds from the next visibility pass on (with its callbacks),
    /// null goes back to the cameras. For tests and hosts that decide visibility themselves.
    /// </summary>
    public void ForceVisibility(bool? visible)
    {
        forcedVisibility = visible;
        shapeChanges++;
    }

    /// <summary>The material drawn first, without making an instance.</summary>
    internal Material? DrawnMaterial => sharedMaterialsField.Length > 0 && sharedMaterialsField[0] != null ? sharedMaterialsField[0] : null;

    /// <summary>A component of the same object, looked up again only when the cached one is missing or gone.</summary>
    private protected T? Sibling<T>(ref T? cached) where T : Component
    {
        if (cached == null) cached = GetComponent<T>();
        return cached == null ? null : cached;
    }

    internal abstract Bounds LocalBounds();

    internal virtual Bounds WorldBounds() => TransformBounds(LocalBounds(), transform.localToWorldMatrix);

    /// <summary>
    /// True where the box follows more than the transform and shapes (particles): worked out every pass. Only these
    /// override WorldBounds; the others' boxes are their local box under the transform.
    /// </summary>
    internal virtual bool BoundsFollowOtherState => false;

    /// <summary>Has its transform tell the table when it or a parent moves.</summary>
    internal void WatchTransform(RendererTable table)
    {
        var t = transform;
        if (ReferenceEquals(watched, t) && ReferenceEquals(watchingTable, table)) return;
        UnwatchTransform();
        watched = t;
        watchingTable = table;
        nextOnTransform = t.firstRenderer;
        t.firstRenderer = this;
    }

    internal void UnwatchTransform()
    {
        if (watched is null) return;
        ref var link = ref watched.firstRenderer;
        while (link is not null && !ReferenceEquals(link, this)) link = ref link.nextOnTransform;
        if (link is not null) link = nextOnTransform;
        nextOnTransform = null;
        watched = null;
        watchingTable = null;
    }

    /// <summary>Its transform or a parent moved, or its layer changed: the table works its entry out again.</summary>
    internal void OnTransformMoved() => watchingTable?.MarkStale(this, layerChanged: false);

    internal void OnLayerChanged() => watchingTable?.MarkStale(this, layerChanged: true);

    /// <summary>What the host draws: shape, size and colour.</summary>
    internal abstract void Describe(out MeshKind kind, out Color color, out Texture? texture);

    internal override void OnBehaviourEnabled() => RenderingSystem.Running?.AddRenderer(this);

    internal override void OnBehaviourDisabled() => RenderingSystem.Running?.RemoveRenderer(this);

    /// <summary>The world box around a local box under a matrix: the box of its eight transformed corners.</summary>
    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var c = m.MultiplyPoint3x4(local.center);
        var e = local.extents;
        var extents = new Vector3(
            MathF.Abs(m.m00) * e.x + MathF.Abs(m.m01) * e.y + MathF.Abs(m.m02) * e.z,
            MathF.Abs(m.m10) * e.x + MathF.Abs(m.m11) * e.y + MathF.Abs(m.m12) * e.z,
            MathF.Abs(m.m20) * e.x + MathF.Abs(m.m21) * e.y + MathF.Abs(m.m22) * e.z);
        return new Bounds(c, extents * 2f);
    }

    private Material? OwnInstance(int slot)
    {
        if (slot >= sharedMaterialsField.Length) return null;
        var shared = sharedMaterialsField[slot];
        if (shared == null) return null;
        if (ownInstances is not null && slot < ownInstances.Length && ReferenceEquals(ownInstances[slot], shared)) return shared;
        var instance = new Material(shared) { name = shared.name + " (Instance)" };
        sharedMaterialsField[slot] = instance;
        if (ownInstances is null || ownInstances.Length != sharedMaterialsField.Length)
            Array.Resize(ref ownInstances, sharedMaterialsField.Length);
        ownInstances[slot] = instance;
        return instance;
    }
}
