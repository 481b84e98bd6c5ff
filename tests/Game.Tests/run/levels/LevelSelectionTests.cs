using Engine;
using Game.Tests.foundation.gamerecord;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.levels;

public class LevelSelectionTests
{
    /// <summary>A level mode of six levels that records its set-ups.</summary>
    private sealed class SixLevels : LevelGame
    {
        public readonly List<int> initialised = new();
        public int backs;

        public override int GetLevelCount() => 6;

        public override void InitLevel(int index) => initialised.Add(index);

        public override void BackToNormalMode() => backs++;

        public override bool IsContinueAvailable() => false;
    }

    private sealed class Rig
    {
        public LevelSelectionManager Selection = null!;
        public ScriptedAds Ads = null!;
        public SixLevels Levels = null!;
        public FakeSavedGames Cloud = null!;
    }

    private static Rig Build(TestHost host)
    {
        var service = new GameObject("GamesService");
        service.SetActive(false);
        service.AddComponent<FakeRanking>();
        var cloud = service.AddComponent<FakeSavedGames>();
        cloud.signedIn = true;
        service.AddComponent<KorvelPlugins.RankingCloudAdapter>();
        service.SetActive(true);
        new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();
        var (_, ads) = GameSceneBuilder.AdvertsWithHub();
        var levels = new GameObject("Levels").AddComponent<SixLevels>();
        var games = levels.gameObject.AddComponent<OtherGames>();
        games.availableOtherGames.Add(new GameMode { mode = GameplayMode.NormalLevels, levelController = levels });
        PrefabReferences.Instance!.otherGames = games;
        MenuScenes.RegisterAll();
        var go = new GameObject("Card", typeof(RectTransform));
        var selection = go.AddComponent<LevelSelectionManager>();
        Assert.False(go.activeSelf);
        selection.gameModeSelectionHolder = new GameObject("Modes");
        selection.levelSelectionHolder = new GameObject("Grid");
        selection.layout = new GameObject("Tiles", typeof(RectTransform)).transform;
        selection.layout.SetParent(go.transform, false);
        selection.levelItemPrefab = Templates.Build(() =>
        {
            var tile = new GameObject("LevelItem", typeof(RectTransform));
            tile.AddComponent<Engine.UI.Button>();
            var item = tile.AddComponent<LevelItem>();
            item.videoAdIcon = new GameObject("Video");
            item.videoAdIcon.transform.SetParent(tile.transform, false);
            item.lockIcon = new GameObject("Lock");
            item.lockIcon.transform.SetParent(tile.transform, false);
            return tile;
        });
        go.SetActive(true);
        host.RunFrame();
        return new Rig { Selection = selection, Ads = ads, Levels = levels, Cloud = cloud };
    }

    private static List<int> VideoTiles(LevelSelectionManager selection) =>
        selection.levelItems.FindAll(i => i.videoAdIcon!.activeSelf).ConvertAll(i => i.levelNumber);

    [Theory]
    [InlineData(true, new[] { 3 })]
    [InlineData(false, new int[0])]
    public void The_video_icon_stands_on_the_tile_after_the_highest_open_one_only_with_an_advert_ready(bool advert, int[] videoTiles)
    {
        using var host = new TestHost();
        var rig = Build(host);
        LevelProgressStore.Unlock(GameplayMode.NormalLevels, 1);
        LevelProgressStore.Unlock(GameplayMode.NormalLevels, 2);
        rig.Ads.rewardReady = advert;

        rig.Selection.SelectGameplayMode(GameplayMode.NormalLevels);

        Assert.Equal(6, rig.Selection.levelItems.Count);
        Assert.Equal(videoTiles, VideoTiles(rig.Selection));
        Assert.Equal(new[] { true, true, true, false, false, false }, rig.Selection.levelItems.ConvertAll(i => i.isUnlocked));
        Assert.True(rig.Selection.levelSelectionHolder!.activeSelf);
        Assert.False(rig.Selection.gameModeSelectionHolder!.activeSelf);
    }

    [Fact]
    public void A_locked_tile_without_the_video_does_nothing_and_a_watched_video_unlocks_saves_and_rebuilds()
    {
        using var host = new TestHost();
        var rig = Build(host);
        rig.Ads.rewardReady = true;
        rig.Selection.SelectGameplayMode(GameplayMode.NormalLevels);
        List<LevelItem> before = new(rig.Selection.levelItems);

        before[3].SetThisLevel();
        Assert.Null(rig.Ads.pendingReward);
        Assert.Empty(rig.Levels.initialised);

        before[1].SetThisLevel();
        Assert.NotNull(rig.Ads.pendingReward);
        rig.Ads.pendingReward!(true);
        host.RunFrame();

        Assert.True(LevelProgressStore.IsAvailable(GameplayMode.NormalLevels, 1));
        host.RunUntil(() => rig.Cloud.saved.Count > 0, 600, "the cloud save after the unlock");
        Assert.True(rig.Selection.levelItems[1].isUnlocked);
        Assert.Equal(new[] { 2 }, VideoTiles(rig.Selection));
        Assert.True(before[1] == null, "the grid was built anew");
        Assert.Empty(rig.Levels.initialised);
    }

    [Fact]
    public void A_video_closed_early_unlocks_nothing_saves_nothing_and_keeps_the_grid()
    {
        using var host = new TestHost();
        var rig = Build(host);
        rig.Ads.rewardReady = true;
        rig.Selection.SelectGameplayMode(GameplayMode.NormalLevels);
        List<LevelItem> before = new(rig.Selection.levelItems);

        before[1].SetThisLevel();
        rig.Ads.pendingReward!(false);
        host.RunFrames(120);

        Assert.False(LevelProgressStore.IsAvailable(GameplayMode.NormalLevels, 1));
        Assert.Empty(rig.Cloud.saved);
        Assert.True(before[1] != null, "the grid stays as it was");
        Assert.False(before[1].isUnlocked);
        Assert.Equal(new[] { 1 }, VideoTiles(rig.Selection));
    }

    [Fact]
    public void An_open_tile_sets_its_level_up_and_logs_it_and_back_clears_the_mode()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var rig = Build(host);
        rig.Selection.keys = new GameObject("Keys");
        rig.Selection.SelectGameplayMode(GameplayMode.NormalLevels);

        rig.Selection.levelItems[0].SetThisLevel();

        Assert.Equal(new[] { 0 }, rig.Levels.initialised);
        Assert.Equal(0, GameplayManager.CurrentLevel);
        Assert.False(rig.Selection.keys.activeSelf);
        Assert.True(host.Log.Contains(LogType.Log, "SetGameMode and Level: GameMode   0"));

        rig.Selection.BackButtonClicked();
        Assert.Null(GameplayManager.CurrentGameMode);
        Assert.Equal(1, rig.Levels.backs);
        Assert.True(rig.Selection.gameModeSelectionHolder!.activeSelf);
        Assert.Equal("Scenes/ContinueScene", SceneNames.GetRealSceneName_LevelFilter(SceneNames.CONTINUE_SCENE));
    }
}
