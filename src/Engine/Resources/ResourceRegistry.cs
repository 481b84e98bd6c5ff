using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// What can be loaded by path: templates built by their builder, tables, texts. Registrations are code and outlive
/// runtimes; what was loaded belongs to one runtime.
/// </summary>
public static class ResourceRegistry
{
    [NotResetOnRuntimeStart("The builders the game registers once per process; every runtime builds its own objects from them")]
    private static readonly ConcurrentDictionary<string, Func<Object>> Factories = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Registers a builder; objects it creates form a template that never wakes.</summary>
    public static void Register(string path, Func<Object> factory) => Factories[Normalise(path)] = factory;

    public static void RegisterText(string path, Func<string> text) => Register(path, () => new TextAsset(text()));

    public static bool Contains(string path) => Factories.ContainsKey(Normalise(path));

    internal static Func<Object>? Find(string path) => Factories.TryGetValue(Normalise(path), out var f) ? f : null;

    internal static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}
