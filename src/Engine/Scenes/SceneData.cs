/*
 * Holds the state behind every Scene handle; SceneSystem changes it as the scene loads, merges and
 * unloads.
 */
namespace Engine.SceneManagement;

/// <summary>One loaded (or loading) scene and its root objects in order.</summary>
internal sealed class SceneData
{
    internal readonly string name;
    internal readonly string path;
    internal readonly int handle;
    internal readonly int buildIndex;
    internal readonly List<GameObject> roots = new();
    internal bool isLoaded;
    /// <summary>
    /// Set just before the roots wake; object searches skip the scene until then.
    /// </summary>
    internal bool isActivated;

    internal SceneData(string name, string path, int handle, int buildIndex)
    {
        this.name = name;
        this.path = path;
        this.handle = handle;
        this.buildIndex = buildIndex;
    }
}
