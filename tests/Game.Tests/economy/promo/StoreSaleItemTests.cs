/*
 * Checks the sale badge in the store against the promotion, the store switch and the Christmas
 * switch. Remote values and clock are set before the promotion objects and the badge are built,
 * and the badge is read once its canvas is active.
 */
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.economy.promo;

public class StoreSaleItemTests
{
    [Theory]
    [InlineData("FullWallet;FullCase;FullTruck;WholeSafe;", true, false, "NormalPromotion")]
    [InlineData("FullWallet;FullCase;FullTruck;WholeSafe;", true, true, "ChristmasPromotion")]
    [InlineData("FullWallet;FullCase;FullTruck;WholeSafe;", false, false, null)]
    [InlineData("", true, false, null)]
    public void The_badge_shows_the_discount_only_while_a_promotion_runs_and_the_store_switch_allows(string products, bool storeVisible, bool christmas, string? shown)
    {
        using var host = new TestHost();
        FakeRemoteValues.Install().Set("InAppPromoHalfDiscountProducts", products).Set("InAppPromoHalfDiscountDaySpan", 1)
            .Set("InAppPromoHalfDiscountInStoreVisible", storeVisible).Set("IsChristmas", christmas);
        // 23 hours into day 2 leaves one hour, hence the 01:00:00 expected below.
        host.Clock.UtcNow = InAppPromoManager.REFERENCE_DATE_TIME.AddDays(2).AddHours(23);
        PromoScene.Build();
        Canvas canvas = MenuCanvas.Canvas("StoreCanvas", 15);
        // The canvas stays inactive while the badge is built, so its components wake only when
        // their references are set.
        canvas.gameObject.SetActive(false);
        StoreSaleItem sale = StoreSaleSceneData.Build(canvas.transform, MenuLayout.Phone);
        canvas.gameObject.SetActive(true);

        // Both holders are checked in each row, so the two badges can never show together
        // unnoticed.
        Assert.Equal(shown == "NormalPromotion", sale.normalPromotionHolder!.activeSelf);
        Assert.Equal(shown == "ChristmasPromotion", sale.christmasPromotionHolder!.activeSelf);
        if (shown is null) return;
        Assert.All(sale.offValueText, text => Assert.Equal("50%", text!.text));
        Assert.Equal("01:00:00", sale.timerText!.text);
    }
}
