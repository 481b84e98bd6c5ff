/*
 * Follows the assignment of a player to an experiment while the bridge wakes. The bridge pushes
 * the stored id and two player flags, initializes the plugin and reads expKey; if a fetched
 * container gives an empty key, it pushes "0" and then tries ids drawn from ExperimentWeights,
 * reloading after each, until one yields a key. The outcome goes to PlayerPrefs, which the next
 * bridge in the same host reads as its starting state. The tests check both the recorded plugin
 * calls and those stored values.
 */
using Engine;

namespace Game.Tests.foundation.remoteconfig;

public class ExperimentAssignmentTests
{
    [Fact]
    public void New_player_tries_weighted_ids_until_the_second_try_gives_a_key_which_the_next_start_pushes()
    {
        using var host = new TestHost();
        var noExperiment = new RemoteConfigContainer().Set("expKey", "").Set("ExperimentWeights", "A-2;B-1;");
        var withExperiment = new RemoteConfigContainer().Set("expKey", "EXP-7");
        int loads = 0;
        // The third load is the first to hold a key: load 1 is the initial one, load 2 follows the
        // first tried id and load 3 the second.
        var plugin = new RecordingGTMPlugin(new ContainerGTMPlugin(
            () => ++loads == 3 ? withExperiment : noExperiment, new RemoteConfigContainer()));

        var bridge = Bridge.Wake(plugin);

        Assert.Equal(
            ["Push expID=", "Push IsNewPlayer=True", "Push NeverHadExp=True", "Initialize", "GetString expKey",
                "GetString ExperimentWeights", "Push expID=0"],
            plugin.Calls.Take(7));
        // The first two pushes are the stored id and the "0" that comes before the tries.
        List<string> tried = plugin.PushedExperimentIds.Skip(2).ToList();
        Assert.Equal(2, tried.Count);
        Assert.All(tried, id => Assert.Contains(id, new[] { "A", "B" }));
        Assert.Equal(3, plugin.Loads);
        Assert.Equal("True", PlayerPrefs.GetString("GTM_HAD_EXP"));
        Assert.Equal("EXP-7", PlayerPrefs.GetString("GTM_EXP_ID"));
        Assert.Equal("True", PlayerPrefs.GetString("GTM_OLD_PLAYER"));
        Assert.True(bridge.Loaded);

        // The first bridge has to go before another can wake as at a new start; PlayerPrefs stay,
        // as the host is the same.
        Bridge.Remove(bridge);
        var nextStart = new RecordingGTMPlugin(withExperiment);
        Bridge.Wake(nextStart);

        // What is pushed now is the key the container gave, EXP-7, and not the id A or B that led
        // to it.
        Assert.Equal(["Push expID=EXP-7", "Push IsNewPlayer=False", "Push NeverHadExp=False", "Initialize"], nextStart.Calls.Take(4));
        Assert.Equal(1, nextStart.Loads);
    }

    [Fact]
    public void Tried_ids_follow_the_weighted_order_and_stop_at_the_first_key()
    {
        using var host = new TestHost();
        // Only a push of B makes the container answer with a key, so the tries must end at B
        // wherever the draw puts it.
        var container = new RemoteConfigContainer()
            .Set("expKey", "")
            .Set("ExperimentWeights", "A-2;B-1;")
            .SetForExperiment("B", "expKey", RemoteConfigValue.Text("expB"));
        var plugin = new RecordingGTMPlugin(container);

        Bridge.Wake(plugin);

        List<string> tried = plugin.PushedExperimentIds.Skip(2).ToList();
        Assert.Equal("B", tried[^1]);
        Assert.All(tried.Take(tried.Count - 1), id => Assert.Equal("A", id));
        // B may be drawn first, second or third, so there are two to four loads: the initial one
        // and one for each try.
        Assert.Equal(1 + tried.Count, plugin.Loads);
        Assert.Equal("expB", PlayerPrefs.GetString("GTM_EXP_ID"));
    }

    [Fact]
    public void Default_container_tries_no_id_and_stores_its_own_key()
    {
        using var host = new TestHost();
        var packaged = new RemoteConfigContainer().Set("expKey", "packaged").Set("ExperimentWeights", "A-1");
        var plugin = new RecordingGTMPlugin(fetched: null, packaged);

        Bridge.Wake(plugin);

        Assert.Equal(1, plugin.Loads);
        // Only the stored id is pushed, without the "0", although the packaged weights would offer
        // an id to try.
        Assert.Equal([""], plugin.PushedExperimentIds);
        Assert.Equal("packaged", PlayerPrefs.GetString("GTM_EXP_ID"));
        // This flag goes with a key won by trying an id; a key the container already had does not
        // set it.
        Assert.False(PlayerPrefs.HasKey("GTM_HAD_EXP"));
        Assert.Equal("True", PlayerPrefs.GetString("GTM_OLD_PLAYER"));
    }

    [Fact]
    public void Loaded_container_that_names_an_experiment_keeps_it()
    {
        using var host = new TestHost();
        PlayerPrefs.SetString("GTM_EXP_ID", "old");
        var plugin = new RecordingGTMPlugin(new RemoteConfigContainer().Set("expKey", "current").Set("ExperimentWeights", "A-1"));

        Bridge.Wake(plugin);

        Assert.Equal(["old"], plugin.PushedExperimentIds);
        Assert.Equal(1, plugin.Loads);
        Assert.Equal("current", PlayerPrefs.GetString("GTM_EXP_ID"));
    }

    [Fact]
    public void Empty_weights_push_zero_and_reload_nothing()
    {
        using var host = new TestHost();
        var plugin = new RecordingGTMPlugin(new RemoteConfigContainer().Set("expKey", "").Set("ExperimentWeights", ""));

        Bridge.Wake(plugin);

        Assert.Equal(["", "0"], plugin.PushedExperimentIds);
        Assert.Equal(1, plugin.Loads);
        // The fallback text tells a stored empty key from one that was never stored.
        Assert.Equal("", PlayerPrefs.GetString("GTM_EXP_ID", "<missing>"));
        Assert.False(PlayerPrefs.HasKey("GTM_HAD_EXP"));
    }

    /// <summary>
    /// Each row also has a valid C entry that would lead to the key expC, so skipping just the bad
    /// entry would show up as a changed id. The bad weights are a word, a missing one and a number
    /// too large for an int.
    /// </summary>
    [Theory]
    [InlineData("C-1;A-two")]
    [InlineData("B;C-1")]
    [InlineData("C-1;D-99999999999")]
    public void A_malformed_weight_entry_stops_the_assignment_at_this_start(string weights)
    {
        using var host = new TestHost();
        PlayerPrefs.SetString("GTM_EXP_ID", "old");
        var container = new RemoteConfigContainer()
            .Set("expKey", "")
            .Set("AdTimeBetweenAds", 45L)
            .Set("ExperimentWeights", weights)
            .SetForExperiment("C", "expKey", RemoteConfigValue.Text("expC"));
        var plugin = new RecordingGTMPlugin(container);

        GoogleTagManagerPlugin bridge = Bridge.Wake(plugin);

        // The whole call list is compared: after the weights are read, neither "0" nor any id is
        // pushed.
        Assert.Equal(["Push expID=old", "Push IsNewPlayer=True", "Push NeverHadExp=True", "Initialize", "GetString expKey",
            "GetString ExperimentWeights"], plugin.Calls);
        Assert.Equal("old", PlayerPrefs.GetString("GTM_EXP_ID"));
        Assert.False(PlayerPrefs.HasKey("GTM_OLD_PLAYER"));
        Assert.False(PlayerPrefs.HasKey("GTM_HAD_EXP"));
        Assert.Single(host.Log.Entries);
        Assert.True(host.Log.Contains(LogType.Warning, "ExperimentWeights: entry"));
        Assert.True(bridge.Loaded);
        // The other values of the container remain readable although the assignment stopped.
        Assert.Equal(45, GTMParameters.AdTimeBetweenAds);
    }

    [Fact]
    public void No_id_giving_a_key_tries_each_draw_once_and_stores_an_empty_key()
    {
        using var host = new TestHost();
        var plugin = new RecordingGTMPlugin(new RemoteConfigContainer().Set("expKey", "").Set("ExperimentWeights", "A-2;B-1"));

        Bridge.Wake(plugin);

        // The draw order is random, so the ids are sorted before comparing. Weights 2 and 1 make
        // three tries, and with the first load four loads.
        Assert.Equal(["A", "A", "B"], plugin.PushedExperimentIds.Skip(2).Order());
        Assert.Equal(4, plugin.Loads);
        Assert.Equal("", PlayerPrefs.GetString("GTM_EXP_ID", "<missing>"));
        Assert.False(PlayerPrefs.HasKey("GTM_HAD_EXP"));
    }

    [Fact]
    public void Huge_weights_try_a_bounded_number_of_ids()
    {
        using var host = new TestHost();
        // The weights add up to 4,294,967,295, more than an int holds, and no id ever gives a key,
        // so only the cap ends the tries.
        var plugin = new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("expKey", "")
            .Set("ExperimentWeights", "A-2147483647;B-2147483647;C-1"));

        Bridge.Wake(plugin);

        Assert.Equal(1 + GoogleTagManagerPlugin.MAX_EXPERIMENT_TRIES, plugin.Loads);
    }
}
