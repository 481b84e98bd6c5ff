/*
 * Checks that a value and its sign or label are two Text elements placed side by side, on the
 * video gift's panel and on the privacy panel. Both tests find texts by name with Shown and
 * compare their screen rectangles in AssertBeside, which expects the left element first.
 */
using Engine;
using Engine.UI;
using Game.Tests.menus.navigation;
using Game.Tests.TestDoubles;

namespace Game.Tests.scenes.menus;

/// <summary>Bare numbers and ids say what they are: a coin sign or a label stands beside each, an element of its own.</summary>
public class SignedValuesTests
{
    private static Rect OnScreen(Component element)
    {
        var corners = new Vector3[4];
        element.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }

    /// <summary>
    /// Single throws unless exactly one active text bears the name, so a missing or doubled element
    /// fails here.
    /// </summary>
    private static Text Shown(string name) =>
        Engine.Object.FindObjectsOfType<Text>().Single(t => t.name == name && t.gameObject.activeInHierarchy);

    // The sign begins where the value's element ends, on the same line, within a few hundredths of the screen.
    private static void AssertBeside(Text first, Text second)
    {
        Rect a = OnScreen(first), b = OnScreen(second);
        // At 1280 wide the gap may be 0 to 64 pixels; overlapping elements give a negative gap and
        // fail.
        Assert.InRange(b.xMin - a.xMax, 0f, Screen.width * 0.05f);
        Assert.Equal(a.center.y, b.center.y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_gift_s_next_car_price_and_cash_each_end_in_a_coin_sign(bool tv)
    {
        using var host = ScreenWalk.OpenOfferPanel(OfferTemplates.VIDEO_GIFT, tv);
        Text nextCar = Shown("NextCarCash"), total = Shown("TotalCash");
        Assert.StartsWith(CashInfoVideoGiftOffer.NEXT_CAR_TEXT, nextCar.text);
        Assert.Matches("^[0-9 ]+$", total.text);
        foreach (Text value in new[] { nextCar, total })
        {
            Text coin = Shown(value.name + "Coin");
            Assert.Equal("&", coin.text);
            // Facing alignments push both texts against the gap, so the distance between the boxes
            // is close to the distance seen.
            Assert.Equal(TextAnchor.MiddleRight, value.alignment);
            Assert.Equal(TextAnchor.MiddleLeft, coin.alignment);
            AssertBeside(value, coin);
        }
    }

    [Fact]
    public void The_privacy_panel_s_id_follows_its_label()
    {
        using var host = new TestHost();
        RunFlowScene.Load(host);
        host.RunFrame();
        // Set before the options scene loads, so the panel has a known id to show when it opens.
        GDPRManager.GDPRUserID = "AB12CD34EF";
        SceneLoader.Instance!.LoadSceneAdditive(OptionsSceneManager.OPTIONS_SCENE);
        host.RunFrames(2);
        RunFlowScene.Tap(host, "ConsentButton");
        host.RunFrames(2);

        Text label = Shown("UserIdLabel"), id = Shown("UserId");
        Assert.Equal("AB12CD34EF", id.text);
        Assert.Equal("CONSENT ID:", label.text);
        AssertBeside(label, id);
    }
}
