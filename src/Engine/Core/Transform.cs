using System.Collections;

namespace Engine;

/// <summary>Position, rotation and scale of an object and its place in the hierarchy.</summary>
public class Transform : Component, IEnumerable
{
    [NonSerialized] internal Transform? parentField;
    [NonSerialized] internal readonly List<Transform> children = new();
    [NonSerialized] private Vector3 localPositionField;
    [NonSerialized] private Quaternion localRotationField = Quaternion.identity;
    [NonSerialized] private Vector3 localScaleField = Vector3.one;
    [NonSerialized] private Matrix4x4 localToWorld = Matrix4x4.identity;
    [NonSerialized] private Matrix4x4 worldToLocal = Matrix4x4.identity;
    [NonSerialized] private Quaternion worldRotation = Quaternion.identity;
    [NonSerialized] private bool worldDirty = true;
    [NonSerialized] private bool inverseDirty = true;
    [NonSerialized] private bool rotationDirty;
    [NonSerialized] private int version;

    /// <summary>The enabled renderers of this object, told when it or a parent moves.</summary>
    [NonSerialized] internal Renderer? firstRenderer;

    /// <summary>Counts pose changes of any transform; physics compares it to skip a sync before queries when nothing moved.</summary>
    [NotResetOnRuntimeStart("a change count: readers compare it with the value they saw last, so where it starts carries nothing")]
    internal static int poseChanges;

    /// <summary>Counts pose changes of this transform or an ancestor; physics reads it to notice teleports.</summary>
    internal int poseVersion => version;

    public bool hasChanged { get; set; }

    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentField is not null) t = t.parentField;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IEnumerator GetEnumerator() => children.ToArray().GetEnumerator();

    public Vector3 localPosition
    {
        get => localPositionField;
        set { localPositionField = value; MarkDirty(); OnLocalPositionSet(); }
    }

    public Quaternion localRotation
    {
        get => localRotationField;
        set { localRotationField = value.normalized; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set { localScaleField = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => localRotationField.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (parentField is null) return localPositionField;
            Refresh();
            return new Vector3(localToWorld.m03, localToWorld.m13, localToWorld.m23);
        }
        set => localPosition = parentField is null ? value : parentField.WorldToLocal.MultiplyPoint3x4(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parentField is null) return localRotationField;
            Refresh();
            if (rotationDirty)
            {
                worldRotation = (parentField.rotation * localRotationField).normalized;
                rotationDirty = false;
            }
            return worldRotation;
        }
        set => localRotation = parentField is null ? value : Quaternion.Inverse(parentField.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            if (parentField is null) return localScaleField;
            var p = parentField.lossyScale;
            return new Vector3(p.x * localScaleField.x, p.y * localScaleField.y, p.z * localScaleField.z);
        }
    }

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 worldToLocalMatrix => WorldToLocal;

    private Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            // Worked out only when asked: most transforms that move are never asked for it.
            if (inverseDirty)
            {
                worldToLocal = localToWorld.inverse;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        localPositionField = p;
        localRotation = r;
        OnLocalPositionSet();
    }

    public Vector3 TransformPoint(Vector3 p) => localToWorldMatrix.MultiplyPoint3x4(p);

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    public Vector3 InverseTransformPoint(Vector3 p) => WorldToLocal.MultiplyPoint3x4(p);

    public Vector3 TransformDirection(Vector3 d) => rotation * d;

    public Vector3 TransformDirection(float x, float y, float z) => TransformDirection(new Vector3(x, y, z));

    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;

    public Vector3 TransformVector(Vector3 v) => localToWorldMatrix.MultiplyVector(v);

    public Vector3 InverseTransformVector(Vector3 v) => WorldToLocal.MultiplyVector(v);

    public void Translate(Vector3 translation) => Translate(translation, Space.Self);

    public void Translate(Vector3 translation, Space relativeTo) =>
        position += relativeTo == Space.World ? translation : TransformDirection(translation);

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Translate(Vector3 translation, Transform? relativeTo) =>
        position += relativeTo is null ? translation : relativeTo.TransformDirection(translation);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = localRotationField * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = localRotationField * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        if (dir.sqrMagnitude < 1e-12f) return;
        rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, parentField)) return;
        for (var t = newParent; t is not null; t = t.parentField)
            if (ReferenceEquals(t, this))
            {
                Debug.LogError($"Can't make {name} a child of its own descendant {newParent!.name}.");
                return;
            }

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        var runtime = EngineRuntime.Current;
        if (parentField is null) runtime.Scenes.RemoveRoot(gameObject);
        else parentField.children.Remove(this);

        var sceneBefore = root.gameObject.sceneData;
        parentField = newParent;
        if (newParent is null) runtime.Scenes.AddRoot(gameObject, sceneBefore);
        else newParent.children.Add(this);

        if (worldPositionStays)
        {
            localPositionField = newParent is null ? worldPos : newParent.WorldToLocal.MultiplyPoint3x4(worldPos);
            localRotationField = newParent is null ? worldRot : (Quaternion.Inverse(newParent.rotation) * worldRot).normalized;
            var ps = newParent?.lossyScale ?? Vector3.one;
            localScaleField = new Vector3(Divide(worldScale.x, ps.x), Divide(worldScale.y, ps.y), Divide(worldScale.z, ps.z));
        }
        MarkDirty();
        OnParentChanged(worldPositionStays);
        Activation.Refresh(gameObject);
    }

    /// <summary>A script set the local position (directly or through the world position); RectTransform re-reads its anchored position.</summary>
    internal virtual void OnLocalPositionSet() { }

    /// <summary>The parent changed; RectTransform keeps its world place or its anchored position, as asked.</summary>
    internal virtual void OnParentChanged(bool worldPositionStays) { }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    public int GetSiblingIndex() => parentField is null
        ? EngineRuntime.Current.Scenes.RootIndex(gameObject)
        : parentField.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentField is null)
        {
            EngineRuntime.Current.Scenes.SetRootIndex(gameObject, index);
            return;
        }
        var list = parentField.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentField)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void DetachChildren()
    {
        while (children.Count > 0) children[^1].SetParent(null, true);
    }

    /// <summary>Takes over pose and place in the hierarchy from the transform this one replaces.</summary>
    internal virtual void TakeOverFrom(Transform old)
    {
        parentField = old.parentField;
        children.AddRange(old.children);
        foreach (var c in children) c.parentField = this;
        // Scene roots are kept as objects, so only a parent's child list names the old transform.
        if (parentField is not null) parentField.children[parentField.children.IndexOf(old)] = this;
        localPositionField = old.localPositionField;
        localRotationField = old.localRotationField;
        localScaleField = old.localScaleField;
        MarkDirty();
    }

    /// <summary>Copies the local pose of another transform (used by the cloner).</summary>
    internal virtual void CopyPoseFrom(Transform source)
    {
        localPositionField = source.localPositionField;
        localRotationField = source.localRotationField;
        localScaleField = source.localScaleField;
        MarkDirty();
    }

    /// <summary>Copies the pose and any fields of a derived transform (used by the cloner).</summary>
    internal virtual void CopyStateFrom(Transform source, Dictionary<object, object> map)
    {
        if (GetType() != typeof(Transform)) Cloner.CopyFields(source, this, map, typeof(Transform));
    }

    internal void MarkDirty()
    {
        hasChanged = true;
        version++;
        poseChanges++;
        worldDirty = true;
        for (var r = firstRenderer; r is not null; r = r.nextOnTransform) r.OnTransformMoved();
        if (owner?.firstPoseListener is not null) PoseListeners.Tell(owner);
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.TRS(localPositionField, localRotationField, localScaleField);
        if (parentField is null)
        {
            localToWorld = local;
            worldRotation = localRotationField;
            rotationDirty = false;
        }
        else
        {
            localToWorld = parentField.localToWorldMatrix * local;
            // Worked out when asked, as the inverse is.
            rotationDirty = true;
        }
        inverseDirty = true;
        worldDirty = false;
    }
}
