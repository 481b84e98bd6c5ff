using Engine;
using Game.Tests.TestDoubles;
using KorvelLeaderboards;
using KorvelLeaderboards.UI;

namespace Game.Tests.leaderboards.mini;

public class MiniLeaderboardTests
{
    private sealed class Board : MiniLeaderboardsDataProvider
    {
        public LeaderboardEntry? player;
        public LeaderboardEntry? opponent;

        public LeaderboardEntry? GetPlayerLeaderboardEntry() => player;

        public LeaderboardEntry? GetOpponentLeaderboardEntry() => opponent;
    }

    /// <summary>The run's display with its popups; the tiered board publishes the given rows (none: the feature is off).</summary>
    private sealed class Display
    {
        public readonly GameObject World;
        public readonly HudSceneObjects Hud;
        public readonly Board Board = new();

        public Display(bool boardOn = true)
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            World = new GameObject("WorldPopup");
            World.SetActive(false);
            Hud = HudSceneData.Build(null, null, World);
            if (boardOn) LeaderboardsManager.MiniLeaderboardsDataProvider = Board;
        }

        public MiniLeaderboardsAnimator Panel => Hud.miniLeaderboard;

        /// <summary>A run starts and its start show plays to its end.</summary>
        public void StartRunAfterStartShow(TestHost host)
        {
            GameplayManager.RaiseSessionStarted();
            host.RunUntil(() => !Panel.gameObject.activeSelf, 60 * 4, "the start show to end");
        }

        public void Rows(int playerPlace, int playerScore, int opponentPlace, int opponentScore)
        {
            Board.player = new LeaderboardEntry("Me", playerScore, "me") { position = playerPlace };
            Board.opponent = new LeaderboardEntry("Rival", opponentScore, "rival") { position = opponentPlace };
        }

        public static string Row(LeaderboardEntryItem row) => row.positionAndNickText!.text + " | " + row.scoreText!.text + (row.IsLocalUser() ? " (me)" : "");

        public (string upper, string lower) Shown => (Row(Panel.firstItem!), Row(Panel.secondItem!));
    }

    private static string Text(int place, string name, int score, bool me) =>
        "   <size=75>" + place + ".</size> <size=85>" + name + "</size> | " + score + (me ? " (me)" : "");

    [Fact]
    public void A_run_starts_with_the_opponent_above_the_player_in_place_of_the_world_popup_and_the_show_ends_by_itself()
    {
        using var host = new TestHost();
        var display = new Display();
        display.Rows(5, 120, 4, 150);
        Assert.False(display.Panel.gameObject.activeSelf);

        GameplayManager.RaiseSessionStarted();
        Assert.True(display.Panel.gameObject.activeInHierarchy);
        Assert.False(display.World.activeSelf);
        Assert.Equal((Text(4, "Rival", 150, false), Text(5, "Me", 120, true)), display.Shown);

        host.RunUntil(() => !display.Panel.gameObject.activeSelf, 60 * 4, "the start show to end after its 3 s");
    }

    [Theory]
    [InlineData(false, 5, 4)]
    [InlineData(true, 0, 4)]
    [InlineData(true, 5, 0)]
    public void Without_both_rows_the_run_starts_with_the_world_popup(bool boardOn, int playerPlace, int opponentPlace)
    {
        using var host = new TestHost();
        var display = new Display(boardOn);
        display.Rows(5, 120, 4, 150);
        if (playerPlace == 0) display.Board.player = null;
        if (opponentPlace == 0) display.Board.opponent = null;

        GameplayManager.RaiseSessionStarted();
        Assert.True(display.World.activeSelf);
        Assert.False(display.Panel.gameObject.activeSelf);
        GameplayManager.RaisePlayerCrash();
        Assert.False(display.Panel.gameObject.activeSelf);
    }

    [Fact]
    public void A_crash_past_the_opponent_shows_the_new_record_at_once_and_trades_places_half_way_through_the_move()
    {
        using var host = new TestHost();
        var display = new Display();
        display.Rows(5, 120, 4, 150);
        display.StartRunAfterStartShow(host);
        // The board changing later does not touch the copies of the start show.
        display.Rows(9, 1, 8, 2);

        ScoreCounter.CurrentScore = 160;
        GameplayManager.RaisePlayerCrash();
        Assert.True(display.Panel.gameObject.activeSelf);
        Assert.Equal((Text(4, "Rival", 150, false), Text(5, "Me", 160, true)), display.Shown);

        // Half-way: the rows' delay of 0.3 s plus half their 1 s move.
        host.RunFrames(47);
        Assert.Equal(Text(5, "Me", 160, true), display.Shown.lower);
        host.RunFrames(2);
        Assert.Equal((Text(5, "Rival", 150, false), Text(4, "Me", 160, true)), display.Shown);

        GameplayManager.RaiseContinueResultScreenLoading(ResultSceneType.Continue);
        Assert.False(display.Panel.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(5, 120, 4, 150, 150)]
    [InlineData(1, 200, 2, 150, 300)]
    public void No_crash_show_without_passing_an_opponent_placed_above(int playerPlace, int playerScore, int opponentPlace, int opponentScore, int crashScore)
    {
        using var host = new TestHost();
        var display = new Display();
        display.Rows(playerPlace, playerScore, opponentPlace, opponentScore);
        GameplayManager.RaiseSessionStarted();
        if (playerPlace < opponentPlace) Assert.Equal(Text(playerPlace, "Me", playerScore, true), display.Shown.upper);
        host.RunUntil(() => !display.Panel.gameObject.activeSelf, 60 * 4, "the start show to end");

        ScoreCounter.CurrentScore = crashScore;
        GameplayManager.RaisePlayerCrash();
        Assert.False(display.Panel.gameObject.activeSelf);
    }

    [Fact]
    public void The_crash_show_runs_once_per_run_and_again_after_the_run_ended()
    {
        using var host = new TestHost();
        var display = new Display();
        display.Rows(5, 120, 4, 150);
        var panel = display.Panel;
        display.StartRunAfterStartShow(host);
        ScoreCounter.CurrentScore = 160;
        GameplayManager.RaisePlayerCrash();
        // The fade to the continue screen starts before the mid-move update: the panel hides, the places stay.
        GameplayManager.RaiseContinueResultScreenLoading(ResultSceneType.Continue);
        Assert.False(panel.gameObject.activeSelf);
        host.RunFrames(60);
        Assert.Equal(Text(5, "Me", 160, true), display.Shown.lower);

        // A second crash after the continue.
        GameplayManager.RaisePlayerCrash();
        Assert.False(panel.gameObject.activeSelf);

        GameplayManager.RaiseSessionEnded();
        Assert.True(panel.CanShowOnEnd());
        GameplayManager.RaisePlayerCrash();
        Assert.True(panel.gameObject.activeSelf);
    }

    [Fact]
    public void In_the_game_the_crash_show_hides_when_the_fade_to_the_continue_screen_starts()
    {
        using var host = new TestHost();
        var board = new Board
        {
            player = new LeaderboardEntry("Me", 0, "me") { position = 3 },
            opponent = new LeaderboardEntry("Rival", 5, "rival") { position = 2 },
        };
        LeaderboardsManager.MiniLeaderboardsDataProvider = board;
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        var panel = scene.Hud.miniLeaderboard;
        Assert.True(panel.gameObject.activeInHierarchy);
        scene.Earn(6, 0);

        scene.CrashIntoWall();
        Assert.True(panel.gameObject.activeInHierarchy);
        host.RunUntil(() => scene.Events.Contains("loading Continue"), 400, "the fade to the continue screen");
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(Text(2, "Me", 6, true), Display.Row(panel.secondItem!));
    }

    [Theory]
    [InlineData(999, "999")]
    [InlineData(1500, "1K+")]
    [InlineData(999999, "999K+")]
    [InlineData(2500000, "2M+")]
    public void A_row_shortens_big_places(int place, string shown) => Assert.Equal(shown, LeaderboardEntryItem.PlaceText(place));
}
