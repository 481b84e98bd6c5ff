namespace KorvelPlugins.Internal.IAP;

/// <summary>Observers by product id, in the order they registered; a product's news goes to its own observers only.</summary>
public class ProductStatusObserver
{
    private readonly List<(IProductEvents Observer, int Id)> entries = new();

    public void Add(IProductEvents observer, int id) => entries.Add((observer, id));

    /// <summary>Removes the first entry of that observer and id; false when there was none.</summary>
    public bool Remove(IProductEvents observer, int id)
    {
        int index = entries.FindIndex(e => ReferenceEquals(e.Observer, observer) && e.Id == id);
        if (index < 0) return false;
        entries.RemoveAt(index);
        return true;
    }

    /// <summary>Tells every observer of the product; one that unregisters meanwhile still hears this notification.</summary>
    public void Notify(int id, Action<IProductEvents> tell)
    {
        foreach (var (observer, _) in entries.FindAll(e => e.Id == id)) tell(observer);
    }
}
