/*
 * Finds an instance method by type, name and parameter count through reflection and keeps the
 * answer, a miss included, so a later request for the same three is only a dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Methods looked up by name for messages, delayed calls and named routines, once per type.</summary>
internal static class MethodCache
{
    [NotResetOnRuntimeStart("Methods found by name on a type: a fact of the loaded code")]
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();

    internal static MethodInfo? Find(Type type, string name, int parameterCount) =>
        Cache.GetOrAdd((type, name, parameterCount), static key =>
        {
            var (t, n, count) = key;
            // Climbs one class at a time from the most derived, so an override wins over its base,
            // and private methods of base classes are found too, which one GetMethods call on the
            // derived type would leave out. The climb ends before the engine's Object.
            for (var current = t; current is not null && current != typeof(Object); current = current.BaseType)
            {
                foreach (var m in current.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == n && m.GetParameters().Length == count && !m.ContainsGenericParameters) return m;
            }
            return null;
        });
}
