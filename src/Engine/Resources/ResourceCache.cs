namespace Engine;

/// <summary>The resources one runtime has loaded, by path; loads in flight finish in the next frame.</summary>
internal sealed class ResourceCache
{
    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, Object> loaded = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<ResourceRequest> requests = new();

    internal ResourceCache(EngineRuntime runtime) => this.runtime = runtime;

    internal Object? Load(string path, Type type)
    {
        var key = ResourceRegistry.Normalise(path);
        if (!loaded.TryGetValue(key, out var obj) || obj.isDestroyed)
        {
            var factory = ResourceRegistry.Find(key);
            if (factory is null) return null;
            runtime.Scenes.BeginTemplate();
            try
            {
                obj = factory();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                return null;
            }
            finally
            {
                runtime.Scenes.EndTemplate();
            }
            if (string.IsNullOrEmpty(obj.name)) obj.name = key[(key.LastIndexOf('/') + 1)..];
            loaded[key] = obj;
        }
        if (type.IsInstanceOfType(obj)) return obj;
        if (obj is GameObject go && typeof(Component).IsAssignableFrom(type)) return go.GetComponent(type);
        return null;
    }

    internal ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest(path, type);
        requests.Add(request);
        return request;
    }

    internal void Unload(Object asset)
    {
        string? found = null;
        foreach (var (key, value) in loaded)
            if (ReferenceEquals(value, asset)) { found = key; break; }
        if (found is not null) loaded.Remove(found);
    }

    /// <summary>Frame phase 5: loads asked for in an earlier phase finish.</summary>
    internal void Progress()
    {
        if (requests.Count == 0) return;
        var batch = requests.ToArray();
        requests.Clear();
        foreach (var r in batch)
        {
            r.asset = Load(r.path, r.type);
            r.Complete();
        }
    }
}
