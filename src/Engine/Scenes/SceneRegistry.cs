using System.Collections.Concurrent;

namespace Engine.SceneManagement;

/// <summary>
/// The builders of every scene the game has, by name. A builder creates the scene's objects; the engine wakes them
/// afterwards in scene order. Builders are code, not state, so they outlive runtimes.
/// </summary>
public static class SceneRegistry
{
    [NotResetOnRuntimeStart("The scene builders the game registers once per process; every runtime builds its own scenes from them")]
    private static readonly ConcurrentDictionary<string, (Action build, int buildIndex)> Builders = new(StringComparer.Ordinal);
    [NotResetOnRuntimeStart("builders outlive runtimes, and so do the build indices they were given")]
    private static int nextIndex;

    public static void Register(string name, Action build)
    {
        int index = Builders.TryGetValue(name, out var existing) ? existing.buildIndex : Interlocked.Increment(ref nextIndex) - 1;
        Builders[name] = (build, index);
    }

    public static bool Contains(string nameOrPath) => Resolve(nameOrPath) is not null;

    /// <summary>Finds a scene by its name or its "Scenes/" path.</summary>
    internal static (string name, Action build, int buildIndex)? Resolve(string nameOrPath)
    {
        var name = NameOf(nameOrPath);
        return Builders.TryGetValue(name, out var entry) ? (name, entry.build, entry.buildIndex) : null;
    }

    internal static string NameOf(string nameOrPath)
    {
        var n = nameOrPath;
        if (n.EndsWith(".scene", StringComparison.Ordinal)) n = n[..^6];
        int slash = n.LastIndexOf('/');
        return slash >= 0 ? n[(slash + 1)..] : n;
    }
}
