/*
 * Drives the start screen's LEVELS card and RANKING handle by simulated key presses and checks
 * where the focus lands after each. StartScreen builds a landscape host with one twelve-level mode
 * and returns with the focus on StartGameKey; OpenLevelsCardByKeys relies on that starting place.
 * Tests then walk the mode choice, the tile grid and the way back out, reading the focus through
 * MenuKeys.Focused or FocusedTile. The RANKING test builds its scene from a LeaderboardRig
 * instead, because the handle needs leaderboards switched on.
 */
using Engine;
using Game.Tests.menus.options;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus.start;

/// <summary>The start screen's cards driven by the keys as on a TV: the LEVELS tab and its card, the RANKING handle.</summary>
public class StartCardsFocusTests
{
    /// <summary>Two rows of six: moves across and down the grid.</summary>
    private sealed class TwelveLevels : LevelGame
    {
        /// <summary>
        /// Collects each index passed to InitLevel, so a test can check both which level started
        /// and that it started once.
        /// </summary>
        public readonly List<int> initialised = new();

        public override int GetLevelCount() => 12;

        public override void InitLevel(int index) => initialised.Add(index);

        public override void BackToNormalMode() { }

        public override bool IsContinueAvailable() => false;
    }

    // Landscape: the arrow keys move the focus on a TV's screen only.
    private static (TestHost host, TwelveLevels levels) StartScreen(int openLevels = 1)
    {
        // The caller's using takes over the host after the return, so a failure during set-up has
        // to dispose it here.
        var host = new TestHost();
        try
        {
            Screens.Landscape(host);
            RunFlowScene.Load(host);
            // The level controller, the list of other games and the mode are all in place before
            // the start scene loads.
            var levels = new GameObject("Levels").AddComponent<TwelveLevels>();
            var games = levels.gameObject.AddComponent<OtherGames>();
            var mode = new GameMode { mode = GameplayMode.NormalLevels, levelController = levels };
            games.availableOtherGames.Add(mode);
            PrefabReferences.Instance!.otherGames = games;
            // Indexes count from zero and the loop begins at 1: openLevels 3 unlocks indexes 1 and
            // 2, making tile 3 the highest open one, while the default of 1 unlocks nothing here.
            for (int level = 1; level < openLevels; level++) mode.Unlock(level);
            SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
            host.RunFrames(2);
            Assert.Equal("StartGameKey", MenuKeys.Focused);
            return (host, levels);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    private static bool Framed(string name) => GameObject.Find(name)!.transform.Find("Focus")!.gameObject.activeSelf;

    /// <summary>
    /// Looked up again at each use, so it depends on the card being findable by name at that
    /// moment.
    /// </summary>
    private static MenuCard LevelsCard => GameObject.Find("LevelsCard")!.GetComponent<MenuCard>()!;

    private static LevelSelectionManager Selection => Engine.Object.FindObjectOfType<LevelSelectionManager>()!;

    /// <summary>
    /// Expects the focus on StartGameKey, three steps left of the tab. It returns once the slide
    /// has ended, so callers can check positions and focus at rest.
    /// </summary>
    private static void OpenLevelsCardByKeys(TestHost host)
    {
        MenuKeys.Press(host, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow);
        Assert.Equal("LevelsTab", MenuKeys.Focused);
        Assert.True(Framed("LevelsTab"));
        MenuKeys.Press(host, KeyCode.Return);
        host.RunUntil(() => !LevelsCard.animating, 120, "the card to slide in");
    }

    /// <summary>
    /// Matches the focused object against the level items and gives its number counted from 1.
    /// Focus outside the grid, as on BackButton, yields the element's own name, so one walk can
    /// cover both.
    /// </summary>
    private static string FocusedTile()
    {
        var focused = MenuNavigation.NavigationController.Instance!.ActiveElement;
        int index = Selection.levelItems.FindIndex(item => item.gameObject == focused!.gameObject);
        return index < 0 ? MenuKeys.Focused : "tile " + (index + 1);
    }

    [Fact]
    public void The_open_card_s_one_mode_key_stands_in_the_middle_of_the_screen()
    {
        var (host, _) = StartScreen();
        using var __ = host;
        OpenLevelsCardByKeys(host);
        var corners = new Vector3[4];
        GameObject.Find("NormalLevelsButton")!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so the mean of their x values is the button's
        // centre, compared to one decimal place.
        Assert.Equal(Screen.width / 2f, (corners[0].x + corners[2].x) / 2f, 1);
    }

    [Fact]
    public void Arrows_walk_from_PLAY_into_the_open_card_over_mode_and_tiles_and_the_back_key_steps_out_to_the_tab()
    {
        var (host, _) = StartScreen(openLevels: 2);
        using var __ = host;
        StartScreenKeysManager keys = Engine.Object.FindObjectOfType<StartScreenKeysManager>()!;
        // Without the leaderboards the RANKING handle is gone, and up from the tab leads nowhere.
        MenuKeys.Press(host, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.UpArrow);
        Assert.Equal("LevelsTab", MenuKeys.Focused);
        // Goes back to the start key because OpenLevelsCardByKeys counts its three steps from
        // there.
        MenuKeys.Press(host, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.LeftArrow);
        Assert.Equal("StartGameKey", MenuKeys.Focused);
        OpenLevelsCardByKeys(host);

        Assert.Equal(Vector3.zero, LevelsCard.transform.localPosition);
        Assert.Equal("NormalLevelsButton", MenuKeys.Focused);
        Assert.True(Framed("NormalLevelsButton"));
        Assert.False(Framed("LevelsTab"));
        MenuKeys.Press(host, KeyCode.UpArrow);
        Assert.Equal("CloseButton", MenuKeys.Focused);
        MenuKeys.Press(host, KeyCode.LeftArrow);
        Assert.Equal("NormalLevelsButton", MenuKeys.Focused);

        // The grid opens on the highest open tile; moves follow its rows and columns and stop at its edges.
        MenuKeys.Press(host, KeyCode.Return);
        Assert.True(GameObject.Find("LevelGrid")!.activeInHierarchy);
        // Read from the layout so that the expected tile numbers below follow the grid's real
        // column count.
        int columns = GameObject.Find("Tiles")!.GetComponent<Engine.UI.GridLayoutGroup>()!.constraintCount;
        Assert.Equal("tile 2", FocusedTile());
        Assert.True(Selection.levelItems[1].transform.Find("Focus")!.gameObject.activeSelf);
        // With six columns the walk from tile 2 goes 3, 9, 8, 2, 1, then stays on 1 at the left
        // edge. Up leaves the top row for BackButton, and down from there enters at tile 6, the
        // end of that row.
        var walk = new (KeyCode key, string focused)[]
        {
            (KeyCode.RightArrow, "tile 3"), (KeyCode.DownArrow, "tile " + (3 + columns)), (KeyCode.LeftArrow, "tile " + (2 + columns)),
            (KeyCode.UpArrow, "tile 2"), (KeyCode.LeftArrow, "tile 1"), (KeyCode.LeftArrow, "tile 1"),
            (KeyCode.UpArrow, "BackButton"), (KeyCode.DownArrow, "tile " + columns),
        };
        foreach (var (key, focused) in walk)
        {
            MenuKeys.Press(host, key);
            Assert.Equal(focused, FocusedTile());
        }

        // A locked tile without a video offer does nothing, as its tap does.
        MenuKeys.Press(host, KeyCode.Return);
        // Two levels are open, so the last tile of the first row is locked; an unchanged focus and
        // a grid still showing prove that Return did nothing.
        Assert.Equal("tile " + columns, FocusedTile());
        Assert.True(GameObject.Find("LevelGrid")!.activeInHierarchy);

        // Back steps out a view at a time: to the mode choice, then off the card, back to its tab.
        MenuKeys.Press(host, KeyCode.Escape);
        Assert.Null(GameplayManager.CurrentGameMode);
        Assert.Equal("NormalLevelsButton", MenuKeys.Focused);
        // The keys stay blocked while the card is still open at its mode choice; the count drops
        // to 0 once the card has slid out.
        Assert.Equal(1, keys.BlocksCount);
        MenuKeys.Press(host, KeyCode.Escape);
        host.RunUntil(() => !LevelsCard.animating, 120, "the card to slide out");
        Assert.Null(GameObject.Find("LevelSelection"));
        Assert.Equal(0, keys.BlocksCount);
        Assert.Equal("LevelsTab", MenuKeys.Focused);
        Assert.True(Framed("LevelsTab"));
        MenuKeys.Press(host, KeyCode.LeftArrow);
        Assert.Equal("ShopKey", MenuKeys.Focused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Return_on_an_open_tile_starts_its_level_as_a_tap_does(bool byKeys)
    {
        var (host, levels) = StartScreen(openLevels: 3);
        using var _ = host;
        OpenLevelsCardByKeys(host);
        MenuKeys.Press(host, KeyCode.Return);
        Assert.Equal("tile 3", FocusedTile());
        GameObject second = Selection.levelItems[1].gameObject;
        // Held from before the start, because the check further down expects this object to be
        // inactive.
        GameObject keys = Engine.Object.FindObjectOfType<StartScreenKeysManager>()!.gameObject;

        if (byKeys)
        {
            MenuKeys.Press(host, KeyCode.LeftArrow);
            Assert.Equal("tile 2", FocusedTile());
            MenuKeys.Press(host, KeyCode.Return);
        }
        else
        {
            host.Tap(ButtonClicks.Centre(second.GetComponent<RectTransform>()!));
        }

        // Tile 2 stands for level index 1, since tiles count from 1 and levels from 0.
        Assert.Equal(1, GameplayManager.CurrentLevel);
        Assert.Equal(new[] { 1 }, levels.initialised);
        Assert.NotNull(GameplayManager.CurrentGameMode);
        Assert.False(keys.activeSelf);
        host.RunUntil(() => GameObject.Find("StartCanvas") == null, 180, "the start screen to give way to the run");
    }

    [Fact]
    public void Up_from_the_LEVELS_tab_reaches_the_RANKING_handle_whose_Return_opens_its_card_and_back_returns_to_it()
    {
        using var rig = new Game.Tests.leaderboards.LeaderboardRig();
        TestHost host = rig.Host;
        Screens.Landscape(host);
        PlayerPrefsAdapter.WasRankingCardDisplayed = true;
        // The leaderboard settings are supplied before the scene loads and the rig boots, with the
        // address pointing at the rig's own server.
        PackagedBridge.Wake(("CustomLeaderboardsEnabled", true), ("CustomLeaderboardsURL", rig.Server.BaseUrl));
        RunFlowScene.Load(host);
        rig.Boot();
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrames(2);

        // The same keys that stop at LevelsTab when leaderboards are missing now go one step
        // further, up to the handle.
        MenuKeys.Press(host, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.UpArrow);
        Assert.Equal("RankingButton", MenuKeys.Focused);
        Assert.True(Framed("RankingButton"));
        MenuKeys.Press(host, KeyCode.DownArrow);
        Assert.Equal("LevelsTab", MenuKeys.Focused);
        // Puts the focus back on the handle, since the Return that follows acts on whatever is
        // focused.
        MenuKeys.Press(host, KeyCode.UpArrow);

        MenuKeys.Press(host, KeyCode.Return);
        // Kept in a variable so the same card can be watched through both the slide in and the
        // slide out.
        var slide = GameObject.Find("RankingCardHolder")!.GetComponent<MenuCard>()!;
        host.RunUntil(() => !slide.animating, 120, "the card to slide in");
        Assert.True(GameObject.Find("RankingCard")!.activeInHierarchy);
        Assert.Equal(Vector3.zero, slide.transform.localPosition);
        Assert.Equal("Tier1", MenuKeys.Focused);

        MenuKeys.Press(host, KeyCode.Escape);
        host.RunUntil(() => !slide.animating, 120, "the card to slide out");
        Assert.Null(GameObject.Find("RankingCard"));
        Assert.Equal("RankingButton", MenuKeys.Focused);
    }
}
