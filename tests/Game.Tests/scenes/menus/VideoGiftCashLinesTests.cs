/*
 * Opens the video gift's panel in both shapes and compares the screen rectangles of the two cash
 * texts that CashInfoVideoGiftOffer holds.
 */
using Engine;
using Engine.UI;
using Game.Tests.menus.navigation;

namespace Game.Tests.scenes.menus;

/// <summary>Under the free cash, the player's total reads against the next car's cost: right under it, in its column.</summary>
public class VideoGiftCashLinesTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_total_cash_stands_under_the_next_cars_cost_ending_where_it_ends(bool tv)
    {
        using var host = ScreenWalk.OpenOfferPanel("VideoGift", tv);
        var info = Engine.Object.FindObjectOfType<CashInfoVideoGiftOffer>()!;
        Assert.True(info.holder!.activeInHierarchy, "the panel shows no next car");
        Rect cost = AreaOf(info.nextCarCashText!), total = AreaOf(info.totalCashText!);

        Assert.StartsWith(CashInfoVideoGiftOffer.NEXT_CAR_TEXT, info.nextCarCashText!.text);
        // Equal right edges of the boxes mean that the texts end in one column only if both are
        // aligned right.
        Assert.Equal((TextAnchor.MiddleRight, TextAnchor.MiddleRight), (info.nextCarCashText.alignment, info.totalCashText!.alignment));
        Assert.Equal(cost.xMax, total.xMax, 0.5f);
        // The total may reach half a pixel into the cost's box, and the gap must stay under half
        // the cost's height: below 20 pixels for a cost 40 high.
        Assert.True(total.yMax <= cost.yMin + 0.5f && cost.yMin - total.yMax < cost.height / 2f,
            $"the total {total} is not right under the cost {cost}");
    }

    private static Rect AreaOf(Text text)
    {
        var corners = new Vector3[4];
        text.rectTransform.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }
}
