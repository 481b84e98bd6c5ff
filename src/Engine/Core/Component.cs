/*
 * Ties a part to its game object and passes nearly everything asked of it, such as lookups, tags
 * and messages, on to that object. Create builds the instance and then sets owner, which the
 * forwarding members depend on. The two virtual hooks do nothing here and let engine subclasses
 * react to activation and destruction.
 */
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A part of a game object. Always knows its object; never exists on its own.</summary>
public class Component : Object
{
    [NonSerialized] internal GameObject owner = null!;

    /// <summary>
    /// Runs the parameterless constructor, even a non-public one, and sets owner only afterwards.
    /// Code in a component's constructor or field initializers therefore sees no owner: gameObject
    /// throws there, and name falls back to the component's own string. The result is not yet in
    /// the object's components; the callers in GameObject put it there.
    /// </summary>
    internal static Component Create(Type type, GameObject owner)
    {
        var c = (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"Can't create {type.Name}."));
        c.owner = owner;
        return c;
    }

    /// <summary>
    /// The ?? tests the bare reference, not the overloaded ==, so a destroyed owner is still
    /// returned and only an unset one throws.
    /// </summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} has no game object.");

    public Transform transform => gameObject.transformField;

    public override string name
    {
        // The name belongs to the object once there is one: renaming a component renames its
        // object, and the other components on it then report the new name too.
        get => owner?.name ?? base.name;
        set { if (owner is not null) owner.name = value; else base.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T? component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        gameObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);

    public void SendMessage(string methodName, SendMessageOptions options) => gameObject.SendMessage(methodName, options);

    public void BroadcastMessage(string methodName, object? parameter = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.BroadcastMessage(methodName, parameter, options);

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessageUpwards(methodName, value, options);

    /// <summary>Engine components override to react to their object becoming active or inactive (physics bodies, renderers).</summary>
    internal virtual void OnOwnerActivation(bool active) { }

    /// <summary>Engine components override to release what they hold outside the object tree.</summary>
    internal virtual void OnComponentDestroyed() { }

    /// <summary>
    /// Looks at this component's own flags and not at its owner's. It turns false as soon as the
    /// component is marked, while == null stays false until isDestroyed is set.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsLive() => !isDestroyed && !isMarkedForDestroy;
}
