namespace Game.Tests.menus.navigation;

/// <summary>
/// On a TV every screen and every offer's panel is used by keys alone: something holds the focus, the focus colour
/// marks it alone, and the back key has a handler.
/// </summary>
public class TVScreenWalkTests
{
    [Theory]
    [MemberData(nameof(ScreenWalk.Screens), MemberType = typeof(ScreenWalk))]
    public void Every_screen_on_a_TV_shows_a_focused_key_and_answers_the_back_key(string screen)
    {
        using var host = ScreenWalk.Open(screen);
        UsableByKeys(screen);
    }

    [Theory]
    [MemberData(nameof(ScreenWalk.OfferPanels), MemberType = typeof(ScreenWalk))]
    public void Every_offer_panel_on_a_TV_shows_a_focused_key_and_answers_the_back_key(string offer)
    {
        using var host = ScreenWalk.OpenOfferPanel(offer);
        UsableByKeys(offer);
    }

    private static void UsableByKeys(string shown)
    {
        Assert.True(ScreenWalk.Focused() != null, shown + " shows no focused element");
        Assert.True(ScreenWalk.BackHandler() != null, shown + " has no back handler");
        Assert.Empty(ScreenWalk.FocusColourOutsideTheFocus());
    }
}
