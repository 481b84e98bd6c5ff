/*
 * Finds by reflection which callbacks a script type overrides and in what order it runs, and keeps
 * both answers per type. Later lookups cost one dictionary read. Two threads may compute the same
 * entry at once, which does no harm because the result depends on the type alone.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Per-type cache of the callbacks a script overrides.</summary>
internal static class CallbackMasks
{
    [NotResetOnRuntimeStart("Which callbacks a type declares: a fact of the loaded code, the same for every runtime")]
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();
    [NotResetOnRuntimeStart("A type's execution order: a fact of the loaded code, the same for every runtime")]
    private static readonly ConcurrentDictionary<Type, int> Orders = new();

    /// <summary>
    /// The attribute may also come from a base class; a type without one gets order 0.
    /// </summary>
    internal static int OrderOf(Type type) => Orders.GetOrAdd(type, static t =>
        t.GetCustomAttribute<DefaultExecutionOrderAttribute>(inherit: true)?.order ?? 0);

    /// <summary>
    /// Builds the mask bit by bit: a type that overrides Update and LateUpdate gets 2 | 4 = 6.
    /// </summary>
    internal static CallbackMask For(Type type) => Masks.GetOrAdd(type, static t =>
    {
        var mask = CallbackMask.None;
        if (Overrides(t, nameof(MonoBehaviour.FixedUpdate))) mask |= CallbackMask.FixedUpdate;
        if (Overrides(t, nameof(MonoBehaviour.Update))) mask |= CallbackMask.Update;
        if (Overrides(t, nameof(MonoBehaviour.LateUpdate))) mask |= CallbackMask.LateUpdate;
        if (Overrides(t, nameof(MonoBehaviour.OnApplicationPause), typeof(bool))) mask |= CallbackMask.ApplicationPause;
        if (Overrides(t, nameof(MonoBehaviour.OnApplicationFocus), typeof(bool))) mask |= CallbackMask.ApplicationFocus;
        if (Overrides(t, nameof(MonoBehaviour.OnApplicationQuit))) mask |= CallbackMask.ApplicationQuit;
        // Both visibility callbacks share one bit, so overriding either sets it.
        if (Overrides(t, nameof(MonoBehaviour.OnBecameVisible)) || Overrides(t, nameof(MonoBehaviour.OnBecameInvisible)))
            mask |= CallbackMask.Visibility;
        return mask;
    });

    private static bool Overrides(Type t, string name, params Type[] parameters)
    {
        // An override's base definition lies in MonoBehaviour while the method found is declared
        // lower down. A method that only hides the callback with the same name is its own base
        // definition and does not count; an override inherited from an intermediate class does.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour) && m.DeclaringType != typeof(MonoBehaviour);
    }
}
