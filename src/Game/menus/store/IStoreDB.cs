/// <summary>The store's table of car pages.</summary>
public interface IStoreDB
{
    StoreItem? GetItem(CarDefinitions.CarEnum car);

    int GetItemCount();

    List<StoreItem> GetItems();
}
