/*
 * Checks purchases through the product catalogue, for coins and for money, and the events that
 * follow. Catalogue puts a ProductManager, a ProductStoreManager and a Recorder on one object, and
 * the Recorder plays both the store bridge and the observer. A coin purchase is settled at once,
 * while a money purchase only goes out to the store and changes the amount when PurchaseSuccessful
 * reports back. A refusal reaches the observers as a failure or the store manager's listeners as a
 * cancel.
 */
using Engine;
using KorvelPlugins;
using KorvelPlugins.Internal.IAP;
using KorvelPlugins.Internal.IAP.ProductModel;
using IapStoreEntry = KorvelPlugins.Internal.IAP.StoreItem;

namespace Game.Tests.economy.iap;

public class ProductManagerTests
{
    /// <summary>What the store bridge was asked and what the observers heard.</summary>
    private sealed class Recorder : MonoBehaviour, IStoresMethod, IProductEvents
    {
        /// <summary>
        /// Store requests and observer events share one list, so a test can compare their order and
        /// also see that one of them did not happen.
        /// </summary>
        public readonly List<string> heard = new();

        public bool p_IsConnected => true;

        public void ConsumeProduct(string productIdentifier) => heard.Add("consume " + productIdentifier);

        public void RestorePurchases() { }

        public void ConnectToStore() { }

        public void PurchaseProduct(string productIdentifier) => heard.Add("store " + productIdentifier);

        public void OnProductUpdated(ProductInfo prodInfo, E_UpdateReason reason) => heard.Add($"updated {prodInfo.name} {reason} amount {prodInfo.amount} level {prodInfo.level}");

        public void OnPurchaseFailed(ProductInfo prodInfo, E_FailReason reason) => heard.Add($"failed {prodInfo.name} {reason}");

        public void OnLeveledMaxLevelAchieved() => heard.Add("max level");
    }

    private static (ProductManager catalogue, Recorder recorder) Catalogue()
    {
        var go = new GameObject("purchases");
        // Inactive until the item and store arrays are filled, so that activation finds them.
        // Nothing hands the recorder over as the store bridge; being on the same object is enough.
        // As an observer it is added after activation, once per item id.
        go.SetActive(false);
        var recorder = go.AddComponent<Recorder>();
        var catalogue = go.AddComponent<ProductManager>();
        catalogue.m_consumable = new[] { new Item { id = 0, name = "Gems", cost = 100 } };
        catalogue.m_nonConsumable = new[] { new Item { id = 1, name = "Vip", cost = 50 } };
        // The arrays are indexed by level from 0 to 2, and costs[n] is the price of reaching level
        // n: going from 1 to 2 costs 40.
        catalogue.m_leveled = new[] { new ItemLeveled { id = 2, name = "Engine", numberOfLevels = 3, costs = new[] { 0, 20, 40 }, modifiers = new[] { 1f, 1.5f, 2f } } };
        var store = go.AddComponent<ProductStoreManager>();
        store.m_storeItems = new[] { new IapStoreEntry { name = "Gems", storeId = "gems.id", amount = 1 }, new IapStoreEntry { name = "Vip", storeId = "vip.id", amount = 1 } };
        go.SetActive(true);
        foreach (var item in catalogue.AllProducts) catalogue.AddObserver(recorder, item.id);
        return (catalogue, recorder);
    }

    [Theory]
    [InlineData(E_Currency.Coins)]
    [InlineData(E_Currency.Money)]
    public void A_non_consumable_already_held_is_refused_before_the_store_is_asked(E_Currency currency)
    {
        using var host = new TestHost();
        var (catalogue, recorder) = Catalogue();
        catalogue.Coins = 500;
        catalogue.m_nonConsumable[0].Amount = 1;

        catalogue.RequestPurchase("Vip", currency, 1);

        // The list holds only the refusal and no "store vip.id", which is how the money row shows
        // that the store was not asked.
        Assert.Equal(new[] { "failed Vip NonConsumableAlreadyPurchased" }, recorder.heard);
        Assert.Equal(500, catalogue.Coins);
    }

    [Fact]
    public void Coins_short_of_the_cost_refuse_with_no_money_and_enough_coins_buy_at_once()
    {
        using var host = new TestHost();
        var (catalogue, recorder) = Catalogue();
        catalogue.Coins = 90;

        catalogue.RequestPurchase("Gems", E_Currency.Coins, 1);
        Assert.Equal(new[] { "failed Gems NoMoney" }, recorder.heard);
        Assert.Equal(90, catalogue.Coins);

        recorder.heard.Clear();
        catalogue.Coins = 130;
        catalogue.RequestPurchase("Gems", E_Currency.Coins, 2);
        Assert.Equal(new[] { "updated Gems BoughtCoins amount 2 level 0" }, recorder.heard);
        // Buying an amount of 2 takes the cost of 100 once: 130 - 100 = 30.
        Assert.Equal(30, catalogue.Coins);
        Assert.Equal(2, PlayerPrefs.GetInt("_amountGems"));
    }

    [Fact]
    public void A_leveled_item_reaching_its_last_level_says_so_and_refuses_more_with_no_further_cost()
    {
        using var host = new TestHost();
        var (catalogue, recorder) = Catalogue();
        catalogue.Coins = 100;
        catalogue.m_leveled[0].Level = 1;

        catalogue.RequestPurchase("Engine", E_Currency.Coins, 1);
        // The update comes before the message about the last level. Level 2 is the last of 3,
        // since counting starts at 0.
        Assert.Equal(new[] { "updated Engine BoughtCoins amount 0 level 2", "max level" }, recorder.heard);
        Assert.Equal(60, catalogue.Coins);
        ProductInfo atTop = catalogue.GetProductInfo("Engine");
        Assert.Equal((2, ProductInfo.NO_FURTHER_LEVEL, 2f), (atTop.level, atTop.cost, atTop.modifier));

        recorder.heard.Clear();
        catalogue.RequestPurchase("Engine", E_Currency.Coins, 1);
        Assert.Equal(new[] { "failed Engine LeveledMax" }, recorder.heard);
        Assert.Equal(60, catalogue.Coins);
    }

    [Fact]
    public void A_stored_level_outside_the_scene_arrays_gives_no_effect_and_no_further_level()
    {
        using var host = new TestHost();
        var (catalogue, _) = Catalogue();
        // Level 7 has no entry in the arrays of three; the query does not throw but answers with
        // modifier 0 and the no-further-level cost.
        catalogue.m_leveled[0].Level = 7;

        ProductInfo info = catalogue.GetProductInfo("Engine");

        Assert.Equal((7, ProductInfo.NO_FURTHER_LEVEL, 0f), (info.level, info.cost, info.modifier));
    }

    [Fact]
    public void Money_goes_to_the_store_and_changes_the_catalogue_only_when_the_store_reports()
    {
        using var host = new TestHost();
        host.ExpectError("There is no product with name Unknown");
        host.ExpectError("no listener registered for 'purchase' or no item named Unlisted in ProductStoreManager");
        var (catalogue, recorder) = Catalogue();
        var cancels = new List<string>();
        catalogue.StoreManager.OnPurchaseCancelledEvent += cancels.Add;

        // Gems is listed and goes out under its store id. Unlisted is missing from the store
        // manager, which logs an error and raises a cancel. Unknown is asked for in coins, so it
        // fails with an error but raises no cancel.
        catalogue.RequestPurchase("Gems", E_Currency.Money, 0);
        catalogue.RequestPurchase("Unlisted", E_Currency.Money, 0);
        catalogue.RequestPurchase("Unknown", E_Currency.Coins, 1);
        Assert.Equal(new[] { "store gems.id" }, recorder.heard);
        Assert.Equal(new[] { "no listener registered for 'purchase' or no item named Unlisted in ProductStoreManager" }, cancels);
        Assert.Equal(0, catalogue.m_consumable[0].Amount);

        // The report carries the store id, which is mapped back to Gems. The amount of 1 comes
        // from the store entry, as the request itself asked for 0.
        catalogue.StoreManager.PurchaseSuccessful(new StoreTransactionInfo { productIdentifier = "gems.id" });
        Assert.Equal("updated Gems BoughtMoney amount 1 level 0", recorder.heard[^1]);
    }

    [Fact]
    public void A_leveled_item_for_money_is_refused_and_the_caller_hears_a_cancel()
    {
        using var host = new TestHost();
        host.ExpectError("Cannot buy Leveled type for real money");
        var (catalogue, recorder) = Catalogue();
        var cancels = new List<string>();
        catalogue.StoreManager.OnPurchaseCancelledEvent += cancels.Add;

        catalogue.RequestPurchase("Engine", E_Currency.Money, 0);

        Assert.Empty(recorder.heard);
        // This refusal reaches no observer, so a caller waiting for an answer has to listen to the
        // cancel event as well.
        Assert.Equal(new[] { "Cannot buy Leveled type for real money" }, cancels);
    }

    [Fact]
    public void A_new_coin_listener_makes_every_listener_hear_the_balance_and_a_change_comes_as_new_and_old()
    {
        using var host = new TestHost();
        var (catalogue, _) = Catalogue();
        catalogue.Coins = 40;
        var first = new List<(int, int)>();
        var second = new List<(int, int)>();

        // Subscribing sends the current balance, as both new and old value, to the listeners
        // already there too: the first hears (40, 40) again when the second joins.
        catalogue.CoinsUpdated += (n, o) => first.Add((n, o));
        catalogue.CoinsUpdated += (n, o) => second.Add((n, o));
        catalogue.Coins = 70;

        Assert.Equal(new[] { (40, 40), (40, 40), (70, 40) }, first);
        Assert.Equal(new[] { (40, 40), (70, 40) }, second);
    }
}
