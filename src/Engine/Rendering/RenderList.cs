namespace Engine;

/// <summary>A read-only view of one of the rendering lists; foreach over it allocates nothing.</summary>
public readonly struct RenderList<T>
{
    [NotResetOnRuntimeStart("Always empty: handed out read-only where a list is missing")]
    private static readonly List<T> Empty = new();
    private readonly List<T>? items;

    internal RenderList(List<T>? items) => this.items = items;

    public int Count => (items ?? Empty).Count;

    public T this[int index] => (items ?? Empty)[index];

    public List<T>.Enumerator GetEnumerator() => (items ?? Empty).GetEnumerator();
}
