/*
 * Decides whether a named item may be bought, and keeps its amount or level and the coin balance.
 * RequestPurchase checks the rules in turn, then books a coin purchase at once or passes the name
 * to the store manager, whose success returns through PurchasedFromStore. Both routes end in
 * ProductPurchased, which changes the stored value and then tells the item's observers. Lookups
 * index the combined list by item id, so each id must equal the item's place in it. ProductInfo
 * objects are snapshots and do not follow later changes.
 */
using Engine;
using KorvelPlugins.Internal.IAP;
using KorvelPlugins.Internal.IAP.ProductModel;

namespace KorvelPlugins;

/// <summary>
/// The product catalogue of the purchase layer: the scene's three item lists, the layer's coin balance, the stored
/// amount or level of every item and the rules that decide a purchase. Money purchases go to the store manager on
/// the same object; the catalogue changes only when the store reports one.
/// </summary>
public class ProductManager : MonoBehaviour
{
    public const string COINS_KEY = "__Coins";

    /// <summary>
    /// With 4 consumables and 3 non-consumables, the ids must run 0 to 3, then 4 to 6, with leveled
    /// items from 7. Inserting an item shifts the ids of all that follow.
    /// </summary>
    public Item[] m_consumable = Array.Empty<Item>();
    public Item[] m_nonConsumable = Array.Empty<Item>();
    public ItemLeveled[] m_leveled = Array.Empty<ItemLeveled>();

    [NonSerialized] private ProductStoreManager? m_productStoreManager;
    [NonSerialized] private ItemBase[]? m_allProductsBase;
    [NonSerialized] private ProductStatusObserver m_observerAdapter = new();
    [NonSerialized] private Action<int, int>? _coinsUpdated;

    public ProductStoreManager StoreManager => m_productStoreManager ??= GetComponent<ProductStoreManager>()
        ?? throw new InvalidOperationException("No store manager on the purchase object.");

    /// <summary>All items: consumables, non-consumables, then leveled ones; an item's id is its place here.</summary>
    public IReadOnlyList<ItemBase> AllProducts => All;

    // Built on first use too, so a component of the object that wakes earlier can already ask.
    private ItemBase[] All => m_allProductsBase ??= m_consumable.Cast<ItemBase>().Concat(m_nonConsumable).Concat(m_leveled).ToArray();

    protected override void Awake()
    {
        m_productStoreManager = GetComponent<ProductStoreManager>();
        // The new adapter starts empty, so registrations count from here on. The list is cleared
        // as well, so that one built by an earlier caller is made again from the current arrays.
        m_observerAdapter = new ProductStatusObserver();
        m_allProductsBase = null;
        _ = All;
    }

    public int Coins
    {
        get => PlayerPrefs.GetInt(COINS_KEY, 0);
        set
        {
            // The old balance is read before it is overwritten, and the new one is saved before
            // listeners hear of it: going from 100 to 70 passes (70, 100). The setter applies no
            // lower limit; RequestPurchase checks the balance beforehand.
            int old = Coins;
            PlayerPrefs.SetInt(COINS_KEY, value);
            PlayerPrefs.Save();
            _coinsUpdated?.Invoke(value, old);
        }
    }

    /// <summary>Listeners of (new, old) balance; a new listener makes every listener hear the current balance at once.</summary>
    public event Action<int, int> CoinsUpdated
    {
        add
        {
            _coinsUpdated += value;
            int coins = Coins;
            _coinsUpdated?.Invoke(coins, coins);
        }
        remove => _coinsUpdated -= value;
    }

    public void RequestPurchase(string name, E_Currency currency, int amountByCoins)
    {
        // Must come before GetIdFromName, which answers 0 for an unknown name and would lead to
        // the first item. An unknown name paid with money still goes to the store; with coins it
        // is only logged, as there is no item whose observers could be told.
        if (!HasProduct(name))
        {
            if (currency == E_Currency.Money) StoreManager.PurchaseProduct(name);
            else Debug.LogError("There is no product with name " + name);
            return;
        }
        int id = GetIdFromName(name);
        E_ProductType type = GetProductType(id);
        if (currency == E_Currency.Money && type == E_ProductType.Leveled)
        {
            const string refusal = "Cannot buy Leveled type for real money";
            Debug.LogError(refusal);
            // Nobody else would end the caller's overlay.
            StoreManager.PurchaseCancelled(refusal);
            return;
        }
        ProductInfo info = GetProductInfo(id);
        // A leveled item with no further level costs -10, so it passes this test with any balance
        // from -10 up and is refused below as LeveledMax.
        if (currency == E_Currency.Coins && Coins < info.cost)
        {
            Fail(info, E_FailReason.NoMoney);
            return;
        }
        if (type == E_ProductType.Leveled)
        {
            var leveled = (ItemLeveled)All[id];
            if (leveled.numberOfLevels == 0) Debug.LogError("Error, no costs for levels for item with id: " + id);
            // Levels count from 0 and a purchase moves to the next one: with 3 levels, level 1 may
            // still rise to 2, but level 2 is refused. Without the refusal, subtracting the cost
            // of -10 would add 10 coins.
            if (leveled.Level + 1 >= leveled.numberOfLevels)
            {
                Fail(info, E_FailReason.LeveledMax);
                return;
            }
        }
        // Only non-consumables are limited to one; a consumable passes whatever amount is stored.
        if (type == E_ProductType.NonConsumable && ((Item)All[id]).Amount > 0)
        {
            Fail(info, E_FailReason.NonConsumableAlreadyPurchased);
            return;
        }
        // Coins are settled here and now. A money purchase changes nothing yet and waits for
        // PurchasedFromStore.
        if (currency == E_Currency.Coins) ProductPurchased(info, E_Currency.Coins, amountByCoins);
        else StoreManager.PurchaseProduct(name);
    }

    public void RequestRestore() => StoreManager.RestorePurchases();

    /// <summary>A store purchase of the named product completed.</summary>
    public void PurchasedFromStore(string name, int amount) => ProductPurchased(GetProductInfo(name), E_Currency.Money, amount);

    public void RequestUpdate(string name)
    {
        ProductInfo info = GetProductInfo(name);
        m_observerAdapter.Notify(info.id, o => o.OnProductUpdated(info, E_UpdateReason.Update));
        if (info.type == E_ProductType.Leveled && AtLastLevel((ItemLeveled)All[info.id]))
            m_observerAdapter.Notify(info.id, static o => o.OnLeveledMaxLevelAchieved());
    }

    /// <summary>
    /// Searches the lists in catalogue order, so a name used twice takes the type of the first. An
    /// unknown name is logged and answered as NonConsumable.
    /// </summary>
    public E_ProductType GetProductType(string name)
    {
        if (m_consumable.Any(i => i.name == name)) return E_ProductType.Consumable;
        if (m_nonConsumable.Any(i => i.name == name)) return E_ProductType.NonConsumable;
        if (m_leveled.Any(i => i.name == name)) return E_ProductType.Leveled;
        Debug.LogError("Bad name " + name);
        return E_ProductType.NonConsumable;
    }

    public E_ProductType GetProductType(int id)
    {
        // A bad id is logged but still answered: a negative one as Consumable, one past the end as
        // Leveled. GetProductInfo then throws when it indexes the list with it.
        if (id < 0 || id >= All.Length) Debug.LogError("Bad id " + id);
        if (id < m_consumable.Length) return E_ProductType.Consumable;
        if (m_nonConsumable.Length > 0 && id < m_consumable.Length + m_nonConsumable.Length) return E_ProductType.NonConsumable;
        return E_ProductType.Leveled;
    }

    public int GetIdFromName(string name)
    {
        foreach (var item in All)
            if (item.name == name) return item.id;
        Debug.LogError("There is no product with name " + name);
        // This is also the id of the first item, so a caller that must not touch that item on a
        // wrong name has to test the name first.
        return 0;
    }

    public ProductInfo GetProductInfo(string name) => GetProductInfo(GetIdFromName(name));

    public ProductInfo GetProductInfo(int id)
    {
        var info = new ProductInfo { type = GetProductType(id) };
        ItemBase item = All[id];
        if (item is ItemLeveled leveled)
        {
            // The cost is that of the next level, the modifier that of the current one. With 3
            // levels and costs 0, 50 and 80, level 1 gives a cost of 80 and the second modifier;
            // level 2 gives -10.
            int level = leveled.Level;
            info.level = level;
            if (leveled.numberOfLevels == 0) Debug.LogError("Error, no costs for levels for item with id: " + id);
            // A level outside the scene's arrays counts as having no further level and no effect.
            info.cost = level + 1 < leveled.numberOfLevels && level + 1 >= 0 && level + 1 < leveled.costs.Length
                ? leveled.costs[level + 1]
                : ProductInfo.NO_FURTHER_LEVEL;
            info.modifier = level >= 0 && level < leveled.modifiers.Length ? leveled.modifiers[level] : 0f;
            info.numberOfLevels = leveled.numberOfLevels;
        }
        else if (item is Item plain)
        {
            info.cost = plain.cost;
            info.amount = plain.Amount;
        }
        info.id = item.id;
        info.name = item.name;
        info.description = item.description;
        return info;
    }

    public void AddObserver(IProductEvents observer, int id) => m_observerAdapter.Add(observer, id);

    public void AddObserver(IProductEvents observer, string name) => AddObserver(observer, GetIdFromName(name));

    public void RemoveObserver(IProductEvents observer, int id)
    {
        // Expects an earlier AddObserver with the same observer and id.
        if (!m_observerAdapter.Remove(observer, id)) Debug.LogError("Observer doesnt exist on the list");
    }

    public void RemoveObserver(IProductEvents observer, string name) => RemoveObserver(observer, GetIdFromName(name));

    public int[]? GetLeveledCosts(string name)
    {
        foreach (var item in m_leveled)
            if (item.name == name) return item.costs;
        Debug.LogError("Only leveled type allowed");
        return null;
    }

    /// <summary>
    /// A name that is not a leveled item gives 0, after GetLeveledCosts has logged the error.
    /// </summary>
    public int GetLeveledLevelsAvailable(string name) => GetLeveledCosts(name)?.Length ?? 0;

    /// <summary>Maintenance: deletes every key of the settings store, the whole app's.</summary>
    public void DeletePrefs() => PlayerPrefs.DeleteAll();

    /// <summary>Whether a consumable or non-consumable item has that name.</summary>
    public bool IsPlainItem(string name) => m_consumable.Any(i => i.name == name) || m_nonConsumable.Any(i => i.name == name);

    public bool IsConsumable(string name) => m_consumable.Any(i => i.name == name);

    /// <summary>The stored amount of a non-consumable of that name; 0 for any other name.</summary>
    public int NonConsumableAmount(string name)
    {
        foreach (var item in m_nonConsumable)
            if (item.name == name) return item.Amount;
        return 0;
    }

    private bool HasProduct(string name)
    {
        foreach (var item in All)
            if (item.name == name) return true;
        return false;
    }

    private void Fail(ProductInfo info, E_FailReason reason) =>
        m_observerAdapter.Notify(info.id, o => o.OnPurchaseFailed(info, reason));

    private static bool AtLastLevel(ItemLeveled item) => item.Level + 1 >= item.numberOfLevels;

    /// <summary>
    /// The amount is added to the stored amount or level, while the cost is taken once, whatever
    /// the amount.
    /// </summary>
    private void ProductPurchased(ProductInfo info, E_Currency currency, int amount)
    {
        Debug.Log("Product purchased: " + info.name + " amount:" + amount + " currency " + currency + " type " + info.type);
        // Balance listeners hear the new balance before the item itself has changed.
        if (currency == E_Currency.Coins) Coins -= info.cost;
        ItemBase item = All[info.id];
        // The list is built from Item and ItemLeveled arrays only, so whatever is not leveled can
        // be cast to Item.
        if (item is ItemLeveled leveled) leveled.Level += amount;
        else ((Item)item).Amount += amount;
        // Read again after the change, because the info passed in still holds the old amount or
        // level.
        ProductInfo fresh = GetProductInfo(info.id);
        var reason = currency == E_Currency.Coins ? E_UpdateReason.BoughtCoins : E_UpdateReason.BoughtMoney;
        m_observerAdapter.Notify(fresh.id, o => o.OnProductUpdated(fresh, reason));
        // Sent after the update, so observers already know the new level when they hear that it is
        // the last.
        if (item is ItemLeveled reached && AtLastLevel(reached))
            m_observerAdapter.Notify(fresh.id, static o => o.OnLeveledMaxLevelAchieved());
    }
}
