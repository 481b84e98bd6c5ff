/*
 * Gives engine objects an id, a name and a notion of being destroyed that outlives the managed
 * reference. The operators and Equals read isDestroyed, so code holding a destroyed object sees it
 * as null although the reference still exists. The static methods are entry points that pass work
 * to the current runtime: destroying to Destroyer, searches to Scenes, and copying to Cloner.
 */
namespace Engine;

/// <summary>Base of everything the engine owns. A destroyed object compares equal to null.</summary>
public class Object
{
    [NonSerialized] private string objectName = "";
    [NonSerialized] internal int instanceId;
    [NonSerialized] internal bool isDestroyed;
    /// <summary>
    /// Separate from isDestroyed: a marked object still compares as alive and converts to true, and
    /// only the internal liveness tests treat it as gone.
    /// </summary>
    [NonSerialized] internal bool isMarkedForDestroy;

    protected Object()
    {
        instanceId = EngineRuntime.NextInstanceId();
    }

    public virtual string name
    {
        get => objectName;
        // Null is stored as an empty string, so this getter never returns null.
        set => objectName = value ?? "";
    }

    public int GetInstanceID() => instanceId;

    /// <summary>True while the object is alive and not marked by Destroy.</summary>
    internal bool IsAliveAndUnmarked => !isDestroyed && !isMarkedForDestroy;

    public static bool operator ==(Object? a, Object? b)
    {
        // The is null pattern tests the bare reference; writing a == null here would call this
        // operator again without end. A destroyed object equals null and any other destroyed
        // object, but not a live one.
        bool aNull = a is null || a.isDestroyed;
        bool bNull = b is null || b.isDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.isDestroyed;

    /// <summary>
    /// Follows the operator for engine objects. Equals(null) is true on a destroyed object, and
    /// anything that isn't an engine object is unequal.
    /// </summary>
    public override bool Equals(object? other) => other is Object o ? this == o : other is null && isDestroyed;

    /// <summary>
    /// Built from the id and not from the destroyed state, so an object's hash stays the same when
    /// it is destroyed.
    /// </summary>
    public override int GetHashCode() => instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    public static void Destroy(Object? obj) => Destroy(obj, 0f);

    public static void Destroy(Object? obj, float delay)
    {
        // Null and already destroyed objects are ignored, so destroying twice does no harm. A
        // merely marked object passes this test and goes on to Destroyer.
        if (obj is null || obj.isDestroyed) return;
        EngineRuntime.Current.Destroyer.Destroy(obj, delay);
    }

    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.isDestroyed) return;
        EngineRuntime.Current.Destroyer.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(Object target)
    {
        // A component stands for its whole game object. Null or any other kind of object is
        // ignored without an error.
        GameObject? go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null) return;
        EngineRuntime.Current.Scenes.MoveToDontDestroyOnLoad(go);
    }

    public static T Instantiate<T>(T original) where T : Object => Cloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object =>
        Cloner.Instantiate(original, parent, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : Object =>
        Cloner.Instantiate(original, parent, null, null, instantiateInWorldSpace);

    /// <summary>
    /// A given position and rotation go to the cloner with the world-space flag set, here and in
    /// the overload with a parent; the overloads without a pose pass null for both.
    /// </summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Object =>
        Cloner.Instantiate(original, null, position, rotation, true);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Object =>
        Cloner.Instantiate(original, parent, position, rotation, true);

    public static T? FindObjectOfType<T>() where T : class => FindObjectOfType<T>(false);

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class =>
        EngineRuntime.Current.Scenes.FirstLoadedComponent<T>(includeInactive);

    public static T[] FindObjectsOfType<T>() where T : class => FindObjectsOfType<T>(false);

    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        EngineRuntime.Current.Scenes.ForEachLoadedObject(go =>
        {
            // This return leaves only the current object's visit; the walk goes on with the next
            // one.
            if (!includeInactive && !go.activeInHierarchy) return;
            go.CollectOwnComponents(list);
        });
        return list.ToArray();
    }
}
