/*
 * Tests the premium shop's tiles, promotion display and purchases against a scripted store and a
 * fixed clock. The Rig installs the fake account, the remote promotion settings and the time, then
 * builds the purchase objects and finally the shop, because those parts work from what was set
 * before them. Tests read a tile's texts by the names of its parts, buy by invoking its button,
 * and compare the product ids the account was asked for. Disposing the Rig disposes the host.
 */
using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;
using static IAPManager.Products;

namespace Game.Tests.menus.premium;

public class PremiumShopTests
{
    /// <summary>The game scene's purchase objects, a promotion with every day a promotion day, and the shop built over them.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestHost host = new();
        public readonly ScriptedStore.Account account;
        public readonly PrefsDataFacade record;
        public readonly PremiumShopSceneManager shop;

        /// <summary>
        /// The order matters: store, remote values and clock come first, then the cash record, the
        /// purchase start-up and the promotion, and the shop last. One frame then lets the shop
        /// fill its tiles.
        /// </summary>
        public Rig(string promoProducts, DateTime utc)
        {
            account = ScriptedStore.Install();
            FakeRemoteValues.Install().Set("InAppPromoHalfDiscountProducts", promoProducts).Set("InAppPromoHalfDiscountDaySpan", 1);
            host.Clock.UtcNow = utc;
            record = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();
            PurchaseApp.Started();
            PromoScene.Build();
            shop = PremiumShopSceneData.Build(MenuLayout.Phone);
            host.RunFrame();
        }

        /// <summary>
        /// Tiles are found by the enum member's name, so FullTruck is looked up as FullTruckTile;
        /// renaming either side breaks the lookup.
        /// </summary>
        public Transform Tile(IAPManager.Products product) => Find(shop.transform, product + "Tile")!;

        public string Text(IAPManager.Products product, string part) => Find(Tile(product), part)!.GetComponent<Text>()!.text;

        /// <summary>
        /// Asks for activity in the hierarchy, so a part under a hidden parent counts as not shown.
        /// </summary>
        public bool Shows(IAPManager.Products product, string part) => Find(Tile(product), part)!.gameObject.activeInHierarchy;

        /// <summary>
        /// Invokes the click event directly, with no pointer hit test, so a purchase can be made
        /// even while the loading overlay is up.
        /// </summary>
        public void Buy(IAPManager.Products product) => Tile(product).GetComponent<Button>()!.onClick.Invoke();

        public GameObject Overlay => Find(shop.transform, "LoadingObject")!.gameObject;

        /// <summary>
        /// Depth-first search that tests the root first and then its children in order, inactive
        /// ones included. The first match wins, and null means that no object has the name.
        /// </summary>
        private static Transform? Find(Transform root, string name)
        {
            if (root.name == name) return root;
            for (int i = 0; i < root.childCount; i++)
                if (Find(root.GetChild(i), name) is { } found) return found;
            return null;
        }

        public void Dispose() => host.Dispose();
    }

    // Day 2 of the calendar: with the four larger packs listed, its product is the Full Truck.
    private static readonly DateTime TruckDay = InAppPromoManager.REFERENCE_DATE_TIME.AddDays(2).AddHours(20);

    [Fact]
    public void The_product_in_promotion_shows_its_half_price_badge_and_countdown_and_buys_its_promo_variant()
    {
        using var rig = new Rig("FullWallet;FullCase;FullTruck;WholeSafe;", TruckDay);

        // The clock stands 20 hours into a promotion that lasts one day, which leaves 24 - 20 = 4
        // hours on the timer.
        Assert.Equal(("$4.99", "$9.99", "50%", "04:00:00"), (rig.Text(FullTruck, "Price"), rig.Text(FullTruck, "OldPrice"), rig.Text(FullTruck, "OffValue"), rig.Text(FullTruck, "Timer")));
        Assert.True(rig.Shows(FullTruck, "Badge"));
        // This pack's normal price equals the truck's promotional one, so the missing badge is
        // what tells them apart.
        Assert.Equal("$4.99", rig.Text(FullCase, "Price"));
        Assert.False(rig.Shows(FullCase, "Badge"));

        rig.Buy(FullTruck);
        Assert.True(rig.Overlay.activeSelf);
        rig.Buy(FullCase);
        Assert.Equal(new[] { "drift.fulltruck_promo", "drift.fullcase" }, rig.account.asked);
    }

    [Fact]
    public void A_pack_without_a_promo_variant_is_bought_as_itself_and_a_vip_tile_of_a_vip_does_nothing()
    {
        // With one product listed, the promotion can fall on nothing else, whatever the day.
        using var rig = new Rig("Pocket;", TruckDay);
        Assert.True(rig.Shows(Pocket, "Badge"));

        rig.Buy(Pocket);
        VIP.SetAccountAsVIP();
        rig.Buy(VipAccount);

        Assert.Equal(new[] { "drift.pocket" }, rig.account.asked);
    }

    [Fact]
    public void The_cash_text_follows_a_completed_purchase_at_once()
    {
        using var rig = new Rig("", TruckDay);
        rig.record.AddTotalCash(1_500);
        rig.host.RunFrame();
        // Cash added straight to the record does not reach the text, even after a frame; the
        // purchase below is what refreshes it.
        Assert.Equal("0", rig.shop.cashText!.text);

        rig.Buy(FullTruck);
        var store = Engine.Object.FindObjectOfType<ScriptedStore>()!;
        store.Pay();

        // The 1,500 added before plus 300,000 from the pack.
        Assert.Equal(CommonMethods.GetCashStringWithSpacing(301_500), rig.shop.cashText.text);
        Assert.False(rig.Overlay.activeSelf);
    }
}
