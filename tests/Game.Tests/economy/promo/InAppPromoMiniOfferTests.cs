/*
 * Checks the promotion tile on the start screen: when it shows, which product and prices it
 * carries, how touching it blocks the start keys and what its button orders. Tile prepares the
 * remote values, the clock, the promotion objects and the canvas, and returns the tile already
 * awake. A test that buys must install the scripted store first and pass its account in.
 */
using Engine;
using Engine.EventSystems;
using Game.Tests.TestDoubles;
using static IAPManager.Products;

namespace Game.Tests.economy.promo;

public class InAppPromoMiniOfferTests
{
    private static InAppPromoMiniOffer Tile(TestHost host, string products, bool visible, ScriptedStore.Account? account = null)
    {
        FakeRemoteValues.Install().Set("InAppPromoHalfDiscountProducts", products).Set("InAppPromoHalfDiscountDaySpan", 1)
            .Set("InAppPromoHalfDiscountInStartScreenVisible", visible);
        // One hour into day 2. With a span of 1 and the four packs, that day's product is
        // FullTruck, which both tests rely on.
        host.Clock.UtcNow = InAppPromoManager.REFERENCE_DATE_TIME.AddDays(2).AddHours(1);
        // The account serves only as a switch here: the purchase side is started just for tests
        // that buy, and before the tile wakes.
        if (account != null) PurchaseApp.Started();
        PromoScene.Build();
        Canvas canvas = MenuCanvas.Canvas("StartCanvas", 10);
        var screen = canvas.gameObject.AddComponent<StartGameSceneManager>();
        screen.tapToPlay = new GameObject("TapToPlay");
        var keys = new GameObject("StartKeys").AddComponent<StartScreenKeysManager>();
        // As a scene loads: built first, woken after.
        canvas.gameObject.SetActive(false);
        var tile = StartPromoTileSceneData.Build(MenuCanvas.Rect(canvas.transform, "Contents", Vector2.zero, Vector2.one), MenuLayout.Phone, screen, keys);
        canvas.gameObject.SetActive(true);
        return tile;
    }

    /// <summary>
    /// A promotion day and the switch are both needed: the second row has the day without the
    /// switch, the third the switch without any product.
    /// </summary>
    [Theory]
    [InlineData("FullWallet;FullCase;FullTruck;WholeSafe;", true, true)]
    [InlineData("FullWallet;FullCase;FullTruck;WholeSafe;", false, false)]
    [InlineData("", true, false)]
    public void The_tile_shows_today_s_product_only_on_a_promotion_day_the_switch_allows(string products, bool visible, bool shown)
    {
        using var host = new TestHost();
        var tile = Tile(host, products, visible);

        Assert.Equal(shown, tile.holder!.activeSelf);
        if (!shown) return;
        Assert.Equal(FullTruck, tile.productType);
        Assert.Equal(("FULL TRUCK", "$4.99", "$9.99"), (tile.nameText!.text, tile.priceText!.text, tile.oldPriceText!.text));
    }

    [Fact]
    public void Holding_the_tile_holds_the_keys_and_its_button_buys_the_half_price_variant()
    {
        using var host = new TestHost();
        var account = ScriptedStore.Install();
        var tile = Tile(host, "FullWallet;FullCase;FullTruck;WholeSafe;", true, account);

        // The keys are blocked from press to release, so both halves of the touch are sent and
        // checked separately.
        tile.OnPointerDown(new PointerEventData(EventSystem.current));
        Assert.True(tile.startScreenKeysManager!.IsBlocked);
        tile.OnPointerUp(new PointerEventData(EventSystem.current));
        Assert.False(tile.startScreenKeysManager.IsBlocked);

        tile.OnBuyButtonClick();
        // The order goes out under the promotion's own product id, which is what gives the buyer
        // the lower price.
        Assert.Equal(new[] { "drift.fulltruck_promo" }, account.asked);
        // The store has not answered yet, so the tile shows its loading sign and the tap-to-play
        // prompt is hidden.
        Assert.True(tile.loadingObject!.activeSelf);
        Assert.False(tile.startGameSceneManager!.tapToPlay!.activeSelf);
    }
}
