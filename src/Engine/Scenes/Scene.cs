/*
 * Wraps a SceneData reference that may be null, so a default Scene answers with empty values
 * instead of throwing. Copies share that SceneData and see its later changes, and equality goes by
 * the reference.
 */
namespace Engine.SceneManagement;

/// <summary>A handle to a scene; invalid when the scene is not known (a failed lookup).</summary>
public readonly struct Scene : IEquatable<Scene>
{
    internal readonly SceneData? data;

    internal Scene(SceneData? data) => this.data = data;

    public string name => data?.name ?? "";

    public string path => data?.path ?? "";

    public int handle => data?.handle ?? 0;

    public int buildIndex => data?.buildIndex ?? -1;

    public bool isLoaded => data is { isLoaded: true };

    public int rootCount => data?.roots.Count ?? 0;

    /// <summary>
    /// Stays true after an unload, because the handle keeps its data; isLoaded then turns false.
    /// </summary>
    public bool IsValid() => data is not null;

    public GameObject[] GetRootGameObjects() => data is null ? Array.Empty<GameObject>() : data.roots.ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        if (data is not null) results.AddRange(data.roots);
    }

    public bool Equals(Scene other) => ReferenceEquals(data, other.data);

    public override bool Equals(object? obj) => obj is Scene s && Equals(s);

    /// <summary>
    /// Equal scenes share one SceneData and therefore one handle.
    /// </summary>
    public override int GetHashCode() => handle;

    public static bool operator ==(Scene a, Scene b) => a.Equals(b);

    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);

    public override string ToString() => name;
}
