using Engine;

/// <summary>The car pages of the store: its child <see cref="StoreItem"/> objects.</summary>
public class StoreDB : MonoBehaviour, IStoreDB
{
    /// <summary>The first active page record of the car, or none.</summary>
    public StoreItem? GetItem(CarDefinitions.CarEnum car)
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            StoreItem? item = ActiveItem(i);
            if (item != null && item.carEnum == car) return item;
        }
        return null;
    }

    public int GetItemCount() => transform.childCount;

    public List<StoreItem> GetItems()
    {
        var items = new List<StoreItem>();
        for (int i = 0; i < transform.childCount; i++)
        {
            StoreItem? item = ActiveItem(i);
            if (item != null) items.Add(item);
        }
        return items;
    }

    private StoreItem? ActiveItem(int index)
    {
        Transform child = transform.GetChild(index);
        return child.gameObject.activeSelf ? child.GetComponent<StoreItem>() : null;
    }
}
