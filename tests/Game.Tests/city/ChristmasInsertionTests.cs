using Engine;
using Game.Tests.foundation.remoteconfig;

namespace Game.Tests.city;

public class ChristmasInsertionTests
{
    private static WorldOrder WakeWithSwitch(bool isChristmas, int period)
    {
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("IsChristmas", isChristmas)));
        return WorldTables.Wake(WorldTables.Rows(WorldTables.ElevenWorlds), period);
    }

    /// <summary>The run start at level 0, then world changes to levels 1, 2, ...</summary>
    private static List<WorldType> Run(WorldOrder order, int worldChanges, int firstLevel = 0)
    {
        order.SetWorld(firstLevel, true);
        var shown = new List<WorldType> { WorldOrder.CurrentWorld };
        for (int level = firstLevel + 1; level <= firstLevel + worldChanges; level++)
        {
            order.SetWorld(level, false);
            shown.Add(WorldOrder.CurrentWorld);
        }
        return shown;
    }

    [Fact]
    public void Every_other_world_change_shows_christmas_city_in_place_of_the_planned_world()
    {
        using var host = new TestHost();
        var order = WakeWithSwitch(true, 2);

        Assert.Equal(new[] { WorldType.NewYork, WorldType.ChristmasCity, WorldType.China, WorldType.ChristmasCity, WorldType.SinCity },
            Run(order, 4));
    }

    [Theory]
    [InlineData(1, new[] { WorldType.NewYork, WorldType.ChristmasCity, WorldType.China, WorldType.ChristmasCity, WorldType.SinCity, WorldType.ChristmasCity })]
    [InlineData(3, new[] { WorldType.NewYork, WorldType.ChristmasCity, WorldType.China, WorldType.IceCity, WorldType.ChristmasCity, WorldType.Surreal })]
    [InlineData(0, new[] { WorldType.NewYork, WorldType.ChristmasCity, WorldType.China, WorldType.IceCity, WorldType.SinCity, WorldType.Surreal })]
    public void The_period_sets_how_often_christmas_city_comes(int period, WorldType[] expected)
    {
        using var host = new TestHost();
        var order = WakeWithSwitch(true, period);

        Assert.Equal(expected, Run(order, 5));
    }

    [Fact]
    public void The_counter_carries_over_into_the_next_run()
    {
        using var host = new TestHost();
        var order = WakeWithSwitch(true, 2);
        Run(order, 1);

        Assert.Equal(new[] { WorldType.NewYork, WorldType.Miami, WorldType.ChristmasCity, WorldType.IceCity }, Run(order, 3));
    }

    [Fact]
    public void The_start_of_a_run_is_never_christmas_city_and_leaves_the_counter()
    {
        using var host = new TestHost();
        var order = WakeWithSwitch(true, 2);

        for (int i = 0; i < 3; i++)
        {
            order.SetWorld(4, true);
            Assert.Equal(WorldType.SinCity, WorldOrder.CurrentWorld);
        }
        order.SetWorld(5, false);
        Assert.Equal(WorldType.ChristmasCity, WorldOrder.CurrentWorld);
    }

    [Fact]
    public void With_the_switch_off_the_planned_world_shows_and_the_counter_still_counts()
    {
        using var host = new TestHost();
        var order = WakeWithSwitch(false, 2);

        Assert.Equal(new[] { WorldType.NewYork, WorldType.Miami, WorldType.China, WorldType.IceCity }, Run(order, 3));

        // Three changes leave the counter at 1: once the switch is on the next change shows its planned world.
        Engine.Object.DestroyImmediate(GoogleTagManagerPlugin.Instance!.gameObject);
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("IsChristmas", true)));
        order.SetWorld(4, false);
        Assert.Equal(WorldType.SinCity, WorldOrder.CurrentWorld);
        order.SetWorld(5, false);
        Assert.Equal(WorldType.ChristmasCity, WorldOrder.CurrentWorld);
    }
}
