/*
 * Writes one car's data into a single page object that is reused for each car shown. SetItem
 * gathers the store record, the stats, and the owned and locked states, then pushes them into the
 * page's StoreItemInteraction and, when present, its StoreItemVisual. SetCarPrice picks which
 * price or unlock text applies. Texts built from a value go through per-car caches, which rebuild
 * an entry when that value differs from the one kept.
 */
using System.Globalization;
using Engine;
using KorvelLeaderboards;

/// <summary>Fills the store page for a car: name, picture, start world, cash bonus, price or what unlocks it.</summary>
public class StoreBuilder : MonoBehaviour
{
    public const string LOCKED_PRICE = "??? ???";
    public const string CASH_SIGN = "   &";
    public const string LOCKED_BONUS = "Cash +??%";

    public GameObject? storeItem;
    public StoreDB? storeDB;
    public StoreSceneManager? storeSceneManager;
    public StorePageAnimation? storePageAnimation;
    public Sprite? lockedCarImage;
    public GameObject? loadingObject;

    // The page is filled again on every turn: its texts are made once per car, not per turn.
    [NonSerialized] private readonly CarTextCache<string> tierTexts = new(tier => "Beat {0} \nto unlock".Replace("{0}", tier));
    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on every device; no decimals are
    /// padded, so 4.99 gives "$4.99" and 5 gives "$5".
    /// </summary>
    [NonSerialized] private readonly CarTextCache<float> premiumPrices = new(price => "$" + price.ToString(CultureInfo.InvariantCulture));
    [NonSerialized] private readonly CarTextCache<int> cashPrices = new(price => CommonMethods.GetCashStringWithSpacing(price) + CASH_SIGN);
    [NonSerialized] private readonly CarTextCache<float> bonuses = new(multiplier => "Cash +" + BonusPercent(multiplier) + "%");

    public void Initialize()
    {
        if (storePageAnimation != null) storePageAnimation.Init();
    }

    /// <summary>
    /// Needs the PrefsDataFacade and PrefabReferences instances to exist. A car without a store
    /// record still gets a page: its name is empty, its icon is cleared unless the car is locked,
    /// and its price falls back to the cash price.
    /// </summary>
    public void SetItem(CarDefinitions.CarEnum car)
    {
        if (storeItem == null || storeDB == null) return;
        StoreItem? record = storeDB.GetItem(car);
        CarStats stats = Catalogue.GetCarStats(car);
        bool owned = PrefsDataFacade.Instance!.IsCarBought(car);
        bool locked = StoreManager.IsCarLocked(car);

        var interaction = storeItem.GetComponent<StoreItemInteraction>()!;
        interaction.storeItem = record;
        interaction.loadingObject = loadingObject;
        SetCarPrice(interaction, car, locked, stats, record);
        if (interaction.nameText != null) interaction.nameText.text = record != null ? record.GetName() : "";
        if (interaction.iconImage != null) interaction.iconImage.sprite = locked ? lockedCarImage : record?.GetIcon();
        if (interaction.carPicture != null) interaction.carPicture.Show(car, locked);
        if (interaction.checkpointText != null) interaction.checkpointText.text = locked ? "Unknown" : StartWorldName(stats);
        // A locked car bypasses the cache, so the placeholder is never kept as that car's bonus;
        // once unlocked, a multiplier of 1.25 shows "Cash +25%".
        if (interaction.luckText != null) interaction.luckText.text = locked ? LOCKED_BONUS : bonuses.Get(car, stats.cashMultiplier);
        interaction.carEnum = car;
        if (storeSceneManager != null) interaction.SetStoreSceneManager(storeSceneManager);

        var visual = storeItem.GetComponent<StoreItemVisual>();
        if (visual != null) visual.Set(car, owned, locked, stats.startWorld > 0, stats.scoreRequired);
    }

    /// <summary>
    /// The order of the cases matters: a locked league car writes tierText and returns with
    /// priceText untouched, any other locked car shows the placeholder, then a premium record wins
    /// over the cash price.
    /// </summary>
    public void SetCarPrice(StoreItemInteraction interaction, CarDefinitions.CarEnum car, bool isCarLocked, CarStats carStats, StoreItem? item)
    {
        if (isCarLocked && LeagueCarsDB.IsLeagueCarInTable(car))
        {
            TierDataProvider? tiers = LeaderboardsManager.TierDataProvider;
            // The tier name is looked up on each call and compared with the cached one; without a
            // provider the previous tierText stays.
            if (tiers != null && interaction.tierText != null)
                interaction.tierText.text = tierTexts.Get(car, tiers.GetTierName(DBs.LeagueCarsDB!.GetTier(car)));
            return;
        }
        if (interaction.priceText == null) return;
        if (isCarLocked) interaction.priceText.text = LOCKED_PRICE;
        else if (item != null && item.IsPremiumCar()) interaction.priceText.text = premiumPrices.Get(car, item.GetPremiumCarPrice());
        else interaction.priceText.text = cashPrices.Get(car, carStats.GetPrice());
    }

    private static CarStatsDB Catalogue => PrefabReferences.Instance!.CarStatsDB;

    /// <summary>
    /// startWorld is a position in the world order, so it is turned into a world type before the
    /// name lookup.
    /// </summary>
    private static string StartWorldName(CarStats stats)
    {
        PrefabReferences references = PrefabReferences.Instance!;
        return references.WorldName.GetWorldName(references.WorldOrder.GetWorldType(stats.startWorld));
    }

    // Halves go to the even neighbour, so 1.125 shows 12 %.
    private static string BonusPercent(float cashMultiplier) =>
        Math.Round((cashMultiplier - 1.0) * 100.0, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
}
