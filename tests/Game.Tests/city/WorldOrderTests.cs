/*
 * Checks how a WorldOrder maps a level number to a world, both from the scene's sequence and from
 * a level's own list, and which faults in its rows end up in the log. A test opens a TestHost,
 * builds rows with WorldTables.Rows and wakes the component over them with WorldTables.Wake; the
 * row checks log during that wake. Errors a test provokes are announced with ExpectError before
 * the call that logs them. CurrentWorld is static, so it is read from the type and not from the
 * woken instance.
 */
using Engine;

namespace Game.Tests.city;

public class WorldOrderTests
{
    /// <summary>
    /// Levels count from 0 and wrap over the eleven rows: 11 - 11 = 0 gives NewYork, 12 - 11 = 1
    /// gives Miami and 25 - 22 = 3 gives IceCity.
    /// </summary>
    [Theory]
    [InlineData(0, WorldType.NewYork)]
    [InlineData(10, WorldType.Mexico)]
    [InlineData(11, WorldType.NewYork)]
    [InlineData(12, WorldType.Miami)]
    [InlineData(25, WorldType.IceCity)]
    public void The_sequence_repeats_after_its_last_row(int level, WorldType expected)
    {
        using var host = new TestHost();
        var order = WorldTables.Wake(WorldTables.Rows(WorldTables.ElevenWorlds));

        Assert.Equal(expected, order.GetWorldType(level));
        order.SetWorld(level, false);
        Assert.Equal(expected, WorldOrder.CurrentWorld);
    }

    [Fact]
    public void The_current_world_is_miami_until_the_first_world_is_set()
    {
        using var host = new TestHost();
        WorldTables.Wake(WorldTables.Rows(WorldType.London, WorldType.China));

        Assert.Equal(WorldType.Miami, WorldOrder.CurrentWorld);
    }

    [Fact]
    public void A_level_lists_its_worlds_in_order_and_normal_mode_brings_the_scene_sequence_back()
    {
        using var host = new TestHost();
        var order = WorldTables.Wake(WorldTables.Rows(WorldTables.ElevenWorlds));

        order.InitLevel(new[] { WorldType.SinCity, WorldType.SinCity, WorldType.Cyber });

        Assert.Equal(3, order.GetWorldDependentAmount());
        Assert.Equal(WorldType.SinCity, WorldOrder.CurrentWorld);
        // Index 3 lies one past the three level worlds and wraps to index 0, SinCity again; the
        // repeated SinCity keeps both its places.
        Assert.Equal(new[] { WorldType.SinCity, WorldType.SinCity, WorldType.Cyber, WorldType.SinCity },
            new[] { order.GetWorldType(0), order.GetWorldType(1), order.GetWorldType(2), order.GetWorldType(3) });

        order.InitNormalMode();

        Assert.Equal(11, order.GetWorldDependentAmount());
        Assert.Equal(WorldType.NewYork, WorldOrder.CurrentWorld);
        Assert.Equal(WorldType.Mexico, order.GetWorldType(10));
    }

    [Fact]
    public void A_level_without_worlds_logs_and_keeps_the_world_shown()
    {
        using var host = new TestHost();
        var order = WorldTables.Wake(WorldTables.Rows(WorldType.London, WorldType.China));
        // China is set first because it is neither the sequence's first row nor the Miami default,
        // so a reset to either would show.
        order.SetWorld(1, true);
        host.ExpectError("levelWorlds not exist or levelWorlds is empty", 2);

        // An empty array and null take the same way out, which is why the message is expected
        // twice.
        order.InitLevel(Array.Empty<WorldType>());
        order.InitLevel(null);

        Assert.Equal(2, WorldTables.Count(host.Log, "levelWorlds not exist or levelWorlds is empty"));
        Assert.Equal(0, order.GetWorldDependentAmount());
        Assert.Equal(WorldType.China, WorldOrder.CurrentWorld);
        Assert.Equal(WorldType.China, order.GetWorldType(5));
    }

    [Fact]
    public void A_level_world_missing_from_the_scene_sequence_is_skipped()
    {
        using var host = new TestHost();
        var order = WorldTables.Wake(WorldTables.Rows(WorldType.London, WorldType.China));
        host.ExpectError("WorldOrder. Level world Cyber is not in the scene's world sequence; it is skipped");

        order.InitLevel(new[] { WorldType.Cyber, WorldType.China });

        // Cyber is dropped before counting, so China moves up to index 0 and becomes the current
        // world.
        Assert.Equal(1, order.GetWorldDependentAmount());
        Assert.Equal(WorldType.China, WorldOrder.CurrentWorld);
        Assert.True(host.Log.Contains(LogType.Error, "Cyber"));
    }

    [Fact]
    public void Every_missing_position_number_is_reported_once()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var rows = WorldTables.Rows(WorldType.London, WorldType.China, WorldType.Cyber);
        // The rows come numbered 1, 2, 3; moving the last one to 4 leaves 3 as the single gap.
        rows[2].worldOrder = 4;
        host.ExpectError("WorldOrder. Missing world order: 3");

        WorldTables.Wake(rows);

        Assert.Equal(1, WorldTables.Count(host.Log, "WorldOrder. Missing world order: 3"));
        // The shorter fragment would also match a report about another number, so a count of 1
        // rules those out.
        Assert.Equal(1, WorldTables.Count(host.Log, "Missing world order"));
    }

    [Fact]
    public void Three_rows_of_one_world_give_two_duplicate_messages()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        // The first London passes and the two later ones log, which makes two messages for three
        // rows. The last row gets its own debugName to show that the message names the repeated
        // row.
        var rows = WorldTables.Rows(WorldType.London, WorldType.China, WorldType.London, WorldType.London);
        rows[3].debugName = "late London";
        host.ExpectError("WorldOrder. Duplicated WorldType: London in ", 2);

        WorldTables.Wake(rows);

        Assert.Equal(2, WorldTables.Count(host.Log, "WorldOrder. Duplicated WorldType: London in "));
        Assert.True(host.Log.Contains(LogType.Error, "WorldOrder. Duplicated WorldType: London in late London"));
        Assert.Equal(4, rows.Count);
    }
}
