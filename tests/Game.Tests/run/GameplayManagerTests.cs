using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.run;

public class GameplayManagerTests
{
    public static TheoryData<string> Events => new()
    {
        "SessionStarted", "PlayerCrash", "ContinueResultScreenLoading", "SceneAfterGameLoaded", "ContinueUsed",
        "SessionEndedFromPause", "SessionEnded",
    };

    private static void Raise(string name)
    {
        switch (name)
        {
            case "SessionStarted": GameplayManager.RaiseSessionStarted(); break;
            case "PlayerCrash": GameplayManager.RaisePlayerCrash(); break;
            case "ContinueResultScreenLoading": GameplayManager.RaiseContinueResultScreenLoading(ResultSceneType.Continue); break;
            case "SceneAfterGameLoaded": GameplayManager.RaiseSceneAfterGameLoaded(); break;
            case "ContinueUsed": GameplayManager.RaiseContinueUsed(); break;
            case "SessionEndedFromPause": GameplayManager.RaiseSessionEndedFromPause(); break;
            case "SessionEnded": GameplayManager.RaiseSessionEnded(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Raising_with_no_listener_does_nothing(string name)
    {
        using var host = new TestHost();

        Raise(name);
        host.RunFrame();

        Assert.DoesNotContain(host.Log.Entries, e => e.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Listeners_run_in_subscription_order_with_the_screen_type()
    {
        using var host = new TestHost();
        var heard = new List<string>();
        GameplayManager.OnContinueResultScreenLoading += t => heard.Add("a " + t);
        GameplayManager.OnContinueResultScreenLoading += t => heard.Add("b " + t);

        GameplayManager.RaiseContinueResultScreenLoading(ResultSceneType.Result);

        Assert.Equal(new[] { "a Result", "b Result" }, heard);
    }

    [Fact]
    public void A_run_start_hides_the_banner_once_also_after_the_hub_was_disabled_and_enabled_again()
    {
        using var host = new TestHost();
        var (ads, _) = GameSceneBuilder.AdvertsWithHub();
        int hidden = 0;
        ads.OnBannerVisible += visible => hidden += visible ? 0 : 1;
        var hub = new GameObject("hub").AddComponent<GameplayManager>();
        hub.enabled = false;
        hub.enabled = true;

        GameplayManager.RaiseSessionStarted();

        Assert.Equal(1, hidden);
        Assert.False(ads.BannerActive);
    }

    [Fact]
    public void A_run_start_without_an_advert_facade_in_the_scene_goes_on()
    {
        using var host = new TestHost();
        GameSceneParts.Hub(null);
        new GameObject("hub").AddComponent<GameplayManager>();
        bool carStarted = false;
        GameplayManager.OnSessionStarted += () => carStarted = true;

        GameplayManager.RaiseSessionStarted();

        Assert.True(carStarted);
    }

    [Fact]
    public void The_game_mode_is_the_endless_run_after_the_game_scene_loads_whatever_it_was()
    {
        using var host = new TestHost();
        GameplayManager.CurrentGameMode = new GameMode { mode = GameplayMode.NormalLevels };

        new GameObject("hub").AddComponent<GameplayManager>();

        Assert.Null(GameplayManager.CurrentGameMode);
    }

    [Fact]
    public void Restart_ends_the_run_as_a_crash()
    {
        using var host = new TestHost();
        var hub = new GameObject("hub").AddComponent<GameplayManager>();
        int crashes = 0;
        GameplayManager.OnPlayerCrash += () => crashes++;

        hub.Restart();

        Assert.Equal(1, crashes);
    }
}
