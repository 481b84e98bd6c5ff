using Engine;
using GamesServicePlugin;
using KorvelLeaderboards.UI;

namespace Game.Tests.leaderboards.ui;

public sealed class GlobalRankingTabTests : IDisposable
{
    private readonly string cloud = Path.Combine(Path.GetTempPath(), "cloud-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_tab_signs_in_first_and_once_signed_in_opens_the_boards_overlay_which_closes_by_the_back_key_alone()
    {
        using var host = new TestHost();
        // The screen beneath, the ranking card say, with a back key of its own.
        int screenBacks = 0;
        var screen = new GameObject("Card");
        var back = screen.AddComponent<BackButtonSupport>();
        back.button = new GameObject("CardBack", typeof(RectTransform)).AddComponent<Engine.UI.Button>();
        back.button.onClick.AddListener(() => screenBacks++);
        var service = new FolderGamesService(cloud);
        var rig = new GamesServiceRig(service);
        service.SetPlayerScore("board-best", 42, 7);
        var tab = new GameObject("GlobalTab").AddComponent<RankingTabButton>();
        host.RunFrame();

        tab.OnGlobalRankingTabButtonClick();
        GamesServiceRig.Pump(host);
        Assert.Empty(service.ShownScreens);
        Assert.True(rig.Ranking.p_IsAuthenticated);
        Assert.True(GamesServiceOverlay.Shown == null);

        tab.OnGlobalRankingTabButtonClick();
        GamesServiceRig.Pump(host);
        Assert.Equal(["leaderboards"], service.ShownScreens);
        GamesServiceOverlay overlay = GamesServiceOverlay.Shown!;
        Assert.True(overlay.gameObject.activeSelf);
        Assert.Equal(("LEADERBOARDS", "Best score: 42   rank 7"), (overlay.title!.text, overlay.lines!.text));

        host.PressKey(KeyCode.Escape);
        Assert.False(overlay.gameObject.activeSelf);
        Assert.Equal(0, screenBacks);
        host.PressKey(KeyCode.Escape);
        Assert.Equal(1, screenBacks);
    }

    public void Dispose()
    {
        if (Directory.Exists(cloud)) Directory.Delete(cloud, true);
    }
}
