/*
 * Opens screens in TV shape, gathers their keys with RowKeys and hands them to
 * AssertLoneKeysCentred, which checks the horizontal centre of each key that has no neighbour at
 * its height. Every test passes RowKeys a condition of its own for the buttons that belong to the
 * screen: by scene, by an Offer at the root or by the parent's name. The host has to stay open
 * until the check is done, because keys are found among live objects and measured against the
 * current Screen.
 */
using Engine;
using Game.Tests.menus.navigation;
using UIButton = Engine.UI.Button;

namespace Game.Tests.scenes.menus;

/// <summary>
/// On a TV the keys of a screen stand side by side in rows; a key alone on its row stands in the middle of the screen,
/// not in the left half where the first of two would stand. Corner keys above the title and handles on a screen edge
/// are not in a row.
/// </summary>
public class LoneKeyTests
{
    /// <summary>
    /// A fraction of the screen's height from the bottom: at 720 high, a key centred at 540 or
    /// above is not counted in a row.
    /// </summary>
    private const float RowsTop = 0.75f;
    /// <summary>
    /// A fraction of the screen's width: at 1280 wide, a centre may lie up to 12.8 pixels from 640.
    /// </summary>
    private const float Tolerance = 0.01f;

    [Theory]
    [MemberData(nameof(ScreenWalk.Screens), MemberType = typeof(ScreenWalk))]
    public void On_a_TV_a_key_alone_on_its_row_stands_in_the_middle(string screen)
    {
        using var host = ScreenWalk.Open(screen, tv: true);
        // Matching the suffixed scene name passes over the keys of any other scene loaded beside
        // it.
        string scene = screen + TVFilter.TV_SUFFIX;
        AssertLoneKeysCentred(screen, RowKeys(key => key.gameObject.scene.name == scene));
    }

    [Theory]
    [MemberData(nameof(ScreenWalk.OfferPanels), MemberType = typeof(ScreenWalk))]
    public void On_a_TV_an_offers_lone_key_stands_in_the_middle(string offer)
    {
        using var host = ScreenWalk.OpenOfferPanel(offer, tv: true);
        AssertLoneKeysCentred(offer, RowKeys(key => key.transform.root.GetComponent<Offer>() != null));
    }

    [Fact]
    public void On_a_TV_the_free_cash_videos_COLLECT_stands_in_the_middle_of_its_popup()
    {
        using var host = ScreenWalk.OpenOfferPanel("VideoGift", tv: true);
        var gift = Engine.Object.FindObjectOfType<VideoGiftInitializer>()!;
        // Reward is called directly, so no video has to play; two frames later CollectButton must
        // be the only key RowKeys finds, or Assert.Single fails.
        gift.Reward(wasFullyWatched: true);
        host.RunFrames(2);
        var keys = RowKeys(key => key.transform.root.GetComponent<Offer>() != null);
        Assert.Equal("CollectButton", Assert.Single(keys).name);
        AssertLoneKeysCentred("YOU GOT IT!", keys);
    }

    [Fact]
    public void On_a_TV_the_consent_screens_ACCEPT_stands_in_the_middle()
    {
        using var host = new TestHost();
        Game.Tests.TestDoubles.Screens.Landscape(host);
        Assert.Null(GameBoot.Start());
        host.RunFrames(30);
        var keys = RowKeys(key => key.gameObject.scene.name == BootSceneData.BOOT_SCENE);
        // An empty list would pass the centring check, so the key must first be shown to be among
        // those gathered.
        Assert.Contains(keys, key => key.name == "AcceptButton");
        AssertLoneKeysCentred("the consent screen", keys);
    }

    [Fact]
    public void On_a_TV_the_ranking_cards_lone_key_stands_in_the_middle()
    {
        using var host = ScreenWalk.Open(SceneNames.RANKING_SCENE, tv: true);
        Game.Tests.TestDoubles.RunFlowScene.Tap(host, "RankingButton");
        host.RunFrames(30);
        var keys = RowKeys(key => key.transform.parent != null && key.transform.parent.name == "RankingCard");
        Assert.Contains(keys, key => key.name == "ChangeNameButton");
        AssertLoneKeysCentred("the ranking card", keys);
    }

    private static void AssertLoneKeysCentred(string screen, List<(string name, Rect area)> keys)
    {
        var offCentre = new List<string>();
        foreach (var (name, area) in keys)
        {
            bool alone = true;
            // Keys share a row when their vertical spans overlap by any amount; spans that only
            // touch, such as 100 to 150 and 150 to 200, do not. The name keeps a key from being
            // its own neighbour.
            foreach (var (other, otherArea) in keys)
                if (other != name && otherArea.yMin < area.yMax && otherArea.yMax > area.yMin) alone = false;
            if (alone && Math.Abs(area.center.x - Screen.width / 2f) > Tolerance * Screen.width)
                offCentre.Add($"{name} centred at {area.center.x:0} of {Screen.width}");
        }
        Assert.True(offCentre.Count == 0, $"{screen}: {string.Join(", ", offCentre)}");
    }

    // The shown keys of the screen below the title, each with its rectangle on the screen.
    private static List<(string name, Rect area)> RowKeys(Func<UIButton, bool> ofTheScreen)
    {
        var keys = new List<(string, Rect)>();
        var corners = new Vector3[4];
        foreach (var button in Engine.Object.FindObjectsOfType<UIButton>())
        {
            if (!ofTheScreen(button) || !button.isActiveAndEnabled || !button.IsInteractable() || !Shown(button)) continue;
            if (button.GetComponent<MenuNavigation.NavigationElement>() == null) continue;
            button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            var area = Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
            // A key within one pixel of the left or right side counts as a handle on the edge and
            // is left out.
            bool onEdge = area.xMin <= 1f || area.xMax >= Screen.width - 1f;
            if (area.center.y < RowsTop * Screen.height && !onEdge) keys.Add((button.name, area));
        }
        return keys;
    }

    private static bool Shown(Component key)
    {
        // Climbs to the root, since one transparent or non-interactable group on any ancestor is
        // enough to rule the key out.
        for (var t = key.transform; t != null; t = t.parent)
            if (t.GetComponent<CanvasGroup>() is { } group && (group.alpha <= 0f || !group.interactable)) return false;
        return true;
    }
}
