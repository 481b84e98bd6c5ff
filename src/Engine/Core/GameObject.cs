/*
 * Keeps an object's components in one list, with the transform also held in transformField, and
 * answers lookups by walking that list in order. A new component passes through Component.Create,
 * then into the list, then to Activation if the object is active in the hierarchy. Child searches
 * go to Hierarchy, parent searches climb parentField, and tag searches visit the objects of the
 * loaded scenes. Of the two active flags, SetActive writes activeSelfField, while
 * activeInHierarchyField is only read in this class.
 */
using Engine.SceneManagement;

namespace Engine;

/// <summary>An object in a scene: a transform, components, a name, tag, layer and active flag.</summary>
public sealed class GameObject : Object
{
    /// <summary>
    /// Both constructors put the transform in first and ReplaceTransform reuses its slot, so added
    /// components come after it in lookups. Entries may be destroyed ones, which is why the lookups
    /// test isDestroyed.
    /// </summary>
    [NonSerialized] internal readonly List<Component> components = new();
    [NonSerialized] internal Transform transformField = null!;
    [NonSerialized] internal SceneData? sceneData;
    [NonSerialized] internal bool activeSelfField = true;
    [NonSerialized] internal bool activeInHierarchyField;
    /// <summary>The colliders and rigid bodies on this object, told when it or a parent moves.</summary>
    [NonSerialized] internal IPoseListener? firstPoseListener;
    [NonSerialized] internal bool hasBeenActive;
    [NonSerialized] private string tagField = "Untagged";
    [NonSerialized] private int layerField;

    /// <summary>Counts layer changes of any object; physics drops contacts that the new layers no longer allow.</summary>
    [NotResetOnRuntimeStart("a change count: readers compare it with the value they saw last, so where it starts carries nothing")]
    internal static int layerChanges;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, Type.EmptyTypes) { }

    public GameObject(string name, params Type[] components)
    {
        this.name = name;
        var runtime = EngineRuntime.Current;
        Type transformType = typeof(Transform);
        // The transform has to exist before the other components, so its type is picked out in a
        // pass of its own. With several transform types in the list the last one wins; with none
        // it is a plain Transform.
        foreach (var t in components)
            if (typeof(Transform).IsAssignableFrom(t)) transformType = t;
        transformField = (Transform)Component.Create(transformType, this);
        this.components.Add(transformField);
        // The object is placed and refreshed while it holds only its transform. The other types
        // then go through AddComponent one by one, so a component woken early in the list can't
        // find those that come later in it.
        runtime.Scenes.PlaceNewObject(this);
        Activation.Refresh(this);
        foreach (var t in components)
            if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
    }

    /// <summary>Used by the cloner: an object with a transform of the given type placed nowhere yet.</summary>
    internal GameObject(string name, Type transformType, bool unplaced)
    {
        // Unlike the public constructors, this one neither places the object in a scene nor calls
        // Activation.Refresh; both are left to the caller.
        this.name = name;
        transformField = (Transform)Component.Create(transformType, this);
        components.Add(transformField);
        _ = unplaced;
    }

    public Transform transform => transformField;

    public GameObject gameObject => this;

    public bool activeSelf => activeSelfField;

    public bool activeInHierarchy => activeInHierarchyField;

    /// <summary>
    /// Read from the root's sceneData, so a child reports its root's scene whatever its own field
    /// holds.
    /// </summary>
    public Scene scene => new(transformField.root.gameObject.sceneData);

    public string tag
    {
        get => tagField;
        // Null and empty both become "Untagged", so tagField is never null and CompareTag(null) is
        // false.
        set => tagField = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int layer
    {
        get => layerField;
        set
        {
            // Checked before anything changes, so a refused value such as 32 leaves the layer, the
            // count and the renderers as they were.
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is a number from 0 to 31.");
            // Keeps layerChanges a count of real changes: going from 0 to 5 and then setting 5
            // again adds one, not two.
            if (layerField == value) return;
            layerField = value;
            layerChanges++;
            // Only this object's renderers see by layer; the others' boxes stand.
            foreach (var c in components)
                if (c is Renderer r) r.OnLayerChanged();
        }
    }

    public bool CompareTag(string t) => tagField == t;

    public void SetActive(bool value)
    {
        // Refresh runs only when the object's own flag flips. The flag is stored first, so that
        // Refresh works from the new value.
        if (activeSelfField == value) return;
        activeSelfField = value;
        Activation.Refresh(this);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        // An abstract type can't be instantiated, so it is refused here with a clear message
        // before Activator would fail on it.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        if (isDestroyed) throw new InvalidOperationException($"Can't add {type.Name}: the object was destroyed.");
        // An object has one transform, so a transform type is never appended. Asking for the exact
        // type it already has returns the present one; any other transform type takes its place.
        if (typeof(Transform).IsAssignableFrom(type))
            return transformField.GetType() == type ? transformField : ReplaceTransform(type);
        var c = Component.Create(type, this);
        components.Add(c);
        // A script never shapes a renderer's box; the pooled city adds some at every crossroad.
        if (c is not MonoBehaviour) Renderer.shapeChanges++;
        // The component is already in the list here, so code that runs on waking can find it
        // through GetComponent. On an inactive object this method leaves it unwoken.
        if (activeInHierarchyField) Activation.WakeComponent(c);
        return c;
    }

    private Transform ReplaceTransform(Type type)
    {
        // The new transform takes over from the old one while that is still the object's
        // transform. The list slot and transformField must then change together, or GetComponent
        // and transform would give different answers. Marking the old one destroyed makes
        // references still held to it compare equal to null.
        var old = transformField;
        var replacement = (Transform)Component.Create(type, this);
        replacement.TakeOverFrom(old);
        components[components.IndexOf(old)] = replacement;
        transformField = replacement;
        old.isDestroyed = true;
        return replacement;
    }

    /// <summary>
    /// T may be an interface as well as a component class, since the test is a plain type check.
    /// The first match in list order wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.isDestroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (!c.isDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        // T is only known to be a class, so this != compares references and doesn't use the
        // overload in Object. That is enough because GetComponent has already passed over
        // destroyed components.
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectOwnComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // The caller's list is emptied first, so it can be reused between calls without old
        // results staying in it.
        results.Clear();
        CollectOwnComponents(results);
    }

    /// <summary>
    /// Appends without clearing, which lets the child, parent and scene searches gather many
    /// objects into one list.
    /// </summary>
    internal void CollectOwnComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (!c.isDestroyed && c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>() where T : class => GetComponentInChildren<T>(false);

    public T? GetComponentInChildren<T>(bool includeInactive) where T : class =>
        Hierarchy.FirstInChildren<T>(transformField, includeInactive);

    public T[] GetComponentsInChildren<T>() where T : class => GetComponentsInChildren<T>(false);

    public T[] GetComponentsInChildren<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        Hierarchy.CollectInChildren(transformField, includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Hierarchy.CollectInChildren(transformField, includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class => GetComponentInParent<T>(false);

    public T? GetComponentInParent<T>(bool includeInactive) where T : class
    {
        // Starts at this object and climbs to the root. An inactive object is passed over but
        // doesn't end the climb: called on an inactive child of an active parent, the search still
        // finds the parent's component. The child searches in Hierarchy differ, as they drop the
        // whole branch.
        for (var t = transformField; t is not null; t = t.parentField)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchyField) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // Results come nearest first: this object's components, then its parent's, up to the root.
        for (var t = transformField; t is not null; t = t.parentField)
            if (includeInactive || t.gameObject.activeInHierarchyField) t.gameObject.CollectOwnComponents(list);
        return list.ToArray();
    }

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Messages.Send(this, methodName, value, options);

    public void SendMessage(string methodName, SendMessageOptions options) => Messages.Send(this, methodName, null, options);

    public void BroadcastMessage(string methodName, object? parameter = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Messages.Broadcast(this, methodName, parameter, options);

    public void BroadcastMessage(string methodName, SendMessageOptions options) => Messages.Broadcast(this, methodName, null, options);

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Messages.Upwards(this, methodName, value, options);

    public static GameObject? Find(string name) => EngineRuntime.Current.Scenes.FindActiveObject(name);

    public static GameObject? FindWithTag(string tag) => FindGameObjectWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag)
    {
        GameObject? found = null;
        // The callback can't stop the walk, so each loaded object is visited even after a match;
        // the found is null test keeps the first one.
        EngineRuntime.Current.Scenes.ForEachLoadedObject(go =>
        {
            if (found is null && go.activeInHierarchy && go.tagField == tag) found = go;
        });
        return found;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        EngineRuntime.Current.Scenes.ForEachLoadedObject(go =>
        {
            if (go.activeInHierarchy && go.tagField == tag) list.Add(go);
        });
        return list.ToArray();
    }
}
