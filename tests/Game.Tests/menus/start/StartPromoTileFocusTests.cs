/*
 * Checks when the arrow keys can reach the promotion tile and that Return on it asks the store for
 * the same product as a tap. StartScreen fixes the clock, the scripted store and the tile's
 * setting before loading the scenes, then connects the purchase layer and opens the start screen
 * with StartGameKey focused. Purchases are read from account.asked.
 */
using Engine;
using Game.Tests.menus.options;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus.start;

/// <summary>The start screen's promotion tile as the keys reach it: up from the start key while it shows, and never while hidden.</summary>
public class StartPromoTileFocusTests
{
    // Day 3 of the calendar is a promotion day of the packaged three-day span; day 4 is not.
    private static readonly DateTime PromoDay = InAppPromoManager.REFERENCE_DATE_TIME.AddDays(3).AddHours(1);
    /// <summary>
    /// One day later at the same hour, which falls on day 4.
    /// </summary>
    private static readonly DateTime DayWithoutPromo = PromoDay.AddDays(1);

    // Landscape: the arrow keys move the focus on a TV's screen only.
    private static (TestHost host, ScriptedStore.Account account) StartScreen(DateTime utc, bool tileAllowed = true)
    {
        var host = new TestHost();
        Screens.Landscape(host);
        // The date decides whether a promotion runs, so the clock is set before anything is
        // loaded.
        host.Clock.UtcNow = utc;
        var account = ScriptedStore.Install();
        PackagedBridge.Wake(("InAppPromoHalfDiscountInStartScreenVisible", tileAllowed));
        RunFlowScene.Load(host);
        // As the game's start-up requests do: the purchase layer connects.
        PrefabReferences.Instance!.IAPManager!.Initialize();
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrames(2);
        Assert.Equal("StartGameKey", MenuKeys.Focused);
        return (host, account);
    }

    /// <summary>
    /// Goes through the offer component to its holder, so the tile can be checked even while the
    /// holder is inactive.
    /// </summary>
    private static GameObject Tile => GameObject.Find("InAppPromoMiniOffer")!.GetComponent<InAppPromoMiniOffer>()!.holder!;

    private static bool Framed => Tile.transform.Find("Focus")!.gameObject.activeSelf;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Up_from_the_start_key_focuses_the_shown_tile_in_its_frame_and_Return_buys_as_a_tap_does(bool byKeys)
    {
        var (host, account) = StartScreen(PromoDay);
        using var _ = host;
        Assert.True(Tile.activeInHierarchy);
        // The expected product id is built from the type the tile offers, so the test does not
        // depend on which product is promoted.
        string promoted = Tile.GetComponentInParent<InAppPromoMiniOffer>()!.productType.ToString().ToLowerInvariant();

        if (byKeys)
        {
            MenuKeys.Press(host, KeyCode.UpArrow);
            Assert.Equal("Holder", MenuKeys.Focused);
            Assert.True(Framed);
            MenuKeys.Press(host, KeyCode.Return);
        }
        else
        {
            RunFlowScene.Tap(host, "Holder");
        }

        Assert.Equal(new[] { "drift." + promoted + "_promo" }, account.asked);
        Assert.True(GameObject.Find("LoadingObject")!.activeSelf);
    }

    [Fact]
    public void Down_from_the_tile_goes_back_to_the_start_key_and_on_a_TV_every_key_leads_up_to_it()
    {
        var (host, _) = StartScreen(PromoDay);
        using var __ = host;
        MenuKeys.Press(host, KeyCode.RightArrow);
        Assert.Equal("LeaderboardsKey", MenuKeys.Focused);
        MenuKeys.Press(host, KeyCode.UpArrow);
        Assert.Equal("Holder", MenuKeys.Focused);
        MenuKeys.Press(host, KeyCode.DownArrow);
        // The way down leads to the start key, although the focus came up from LeaderboardsKey.
        Assert.Equal("StartGameKey", MenuKeys.Focused);
        Assert.False(Framed);
    }

    /// <summary>
    /// Each row breaks one condition: first the wrong day with the tile allowed, then a promotion
    /// day with the tile switched off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hidden_tile_is_never_focused_and_the_focus_stays_on_the_keys(bool promoDay, bool tileAllowed)
    {
        var (host, account) = StartScreen(promoDay ? PromoDay : DayWithoutPromo, tileAllowed);
        using var _ = host;
        Assert.False(Tile.activeInHierarchy);

        MenuKeys.Press(host, KeyCode.UpArrow);
        Assert.Equal("StartGameKey", MenuKeys.Focused);
        // Tries again from a second key, because on a promotion day up from there reaches the tile
        // as well.
        MenuKeys.Press(host, KeyCode.RightArrow);
        MenuKeys.Press(host, KeyCode.UpArrow);
        Assert.Equal("LeaderboardsKey", MenuKeys.Focused);
        Assert.Empty(account.asked);
    }
}
