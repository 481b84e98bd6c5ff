namespace Engine;

/// <summary>An asynchronous resource load; the asset is there once isDone.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal readonly string path;
    internal readonly Type type;

    internal ResourceRequest(string path, Type type)
    {
        this.path = path;
        this.type = type;
    }

    public Object? asset { get; internal set; }
}
