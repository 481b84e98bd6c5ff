/*
 * Checks how the desktop container plugin picks, converts and reports remote config values. The
 * first tests go through a woken bridge, with a container file put in the data folder beforehand
 * or left out, and compare the answers with the packaged defaults. The later ones build the plugin
 * directly from a container parsed in the test. In each case a load has to come before the values
 * are read, since a load is what settles which values answer.
 */
using Engine;
using Game.Tests.foundation.remoteconfig;

namespace Game.Tests.platform.remoteconfig;

public class ContainerGTMPluginTests
{
    [Fact]
    public void Desktop_reads_the_container_file_of_the_data_folder_over_the_packaged_defaults()
    {
        using var host = new TestHost();
        File.WriteAllText(Path.Combine(host.DataPath, ContainerGTMPlugin.DESKTOP_CONTAINER_FILE),
            """{ "values": { "AdTimeBetweenAds": 45, "CustomLeaderboardsURL": "http://127.0.0.1:8080" } }""");

        var bridge = Bridge.Wake(null);

        Assert.False(bridge.IsDefault());
        Assert.Equal(45, bridge.GetInt("AdTimeBetweenAds"));
        Assert.Equal("http://127.0.0.1:8080", bridge.GetString("CustomLeaderboardsURL"));
        // The file has no such key, so 300 comes from the packaged defaults: the two are merged
        // key by key, and the file does not replace the whole set.
        Assert.Equal(300, bridge.GetInt("AdTimeAfterGameInstalled"));
    }

    [Fact]
    public void Without_a_container_file_the_packaged_defaults_answer()
    {
        using var host = new TestHost();

        var bridge = Bridge.Wake(null);

        Assert.True(bridge.IsDefault());
        Assert.True(bridge.Loaded);
        Assert.Equal(90, bridge.GetInt("AdTimeBetweenAds"));
        Assert.False(bridge.GetBool("DeathPill"));
        // A missing file is a normal case and must leave the log empty, unlike a broken one.
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// The cases are text that is no JSON, valid JSON whose root is an array instead of an object,
    /// and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void Broken_container_file_is_skipped_with_a_warning(string content)
    {
        using var host = new TestHost();
        File.WriteAllText(Path.Combine(host.DataPath, ContainerGTMPlugin.DESKTOP_CONTAINER_FILE), content);

        var bridge = Bridge.Wake(null);

        Assert.True(bridge.IsDefault());
        Assert.Equal(90, bridge.GetInt("AdTimeBetweenAds"));
        Assert.True(host.Log.Contains(LogType.Warning, "Remote config: container file"));
    }

    [Fact]
    public void Pushed_experiment_id_selects_its_values_at_the_next_load()
    {
        using var host = new TestHost();
        RemoteConfigContainer container = RemoteConfigContainer.Parse("""
            { "values": { "expKey": "", "AdTimeBetweenAds": 90 },
              "experiments": { "7": { "expKey": "short-ads", "AdTimeBetweenAds": 30 } } }
            """, out _)!;
        // The same container is handed out at both loads, so only the pushed id can change the
        // answers.
        var plugin = new ContainerGTMPlugin(() => container, new RemoteConfigContainer());
        plugin.Initialize("id", "DefaultContainer", false);

        plugin.PushValueToDataLayer("expID", "7");
        // The push alone changes nothing: 90 still answers until the second Initialize lays the
        // values of experiment 7 over the base ones and gives 30.
        Assert.Equal(90, plugin.GetLong("AdTimeBetweenAds"));
        Assert.Equal("7", plugin.GetValueFromDataLayer("expID"));

        plugin.Initialize("id", "DefaultContainer", false);
        Assert.Equal(30, plugin.GetLong("AdTimeBetweenAds"));
        Assert.Equal("short-ads", plugin.GetString("expKey"));
    }

    [Fact]
    public void Plugin_without_any_container_reports_no_load()
    {
        using var host = new TestHost();
        // Announced to the host before Initialize logs it.
        host.ExpectError("no packaged container");
        var plugin = new ContainerGTMPlugin(() => null, packaged: null);

        Assert.False(plugin.Initialize("id", "NoSuchContainer", false));
        Assert.True(host.Log.Contains(LogType.Error, "no packaged container"));
        Assert.Equal("", plugin.GetValueFromDataLayer("expID"));
    }

    // A value as the container holds it, read as each of the four types.
    public static TheoryData<string, string, bool, long, double> Conversions() => new()
    {
        { "\"text\"", "text", false, 0, 0 },
        { "\"12\"", "12", false, 12, 12 },
        { "\" 2.5 \"", " 2.5 ", false, 2, 2.5 },
        { "\"True\"", "True", true, 0, 0 },
        { "true", "true", true, 1, 1 },
        { "false", "false", false, 0, 0 },
        { "7", "7", true, 7, 7 },
        { "12.75", "12.75", true, 12, 12.75 },
        { "-3.5", "-3.5", true, -3, -3.5 },
        { "9007199254740993", "9007199254740993", true, 9007199254740993, 9007199254740992 },
        { "1e300", "1e300", true, 0, 1e300 },
        { "0", "0", false, 0, 0 },
        { "null", "", false, 0, 0 },
        { "[1]", "", false, 0, 0 },
    };

    /// <summary>
    /// Numbers are true unless zero, while the text "12" is false and "True" is true. Fractions are
    /// cut toward zero, so -3.5 gives the long -3. 9007199254740993 is exact as a long but rounds
    /// to ...992 as a double, and 1e300 fits no long and gives 0. Null and arrays read as empty,
    /// false and zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conversions))]
    public void Values_convert_to_the_asked_type(string json, string asText, bool asBool, long asLong, double asDouble)
    {
        // The case text goes in as raw JSON, so a string case has to bring its own quotes.
        RemoteConfigContainer container = RemoteConfigContainer.Parse($$"""{ "values": { "v": {{json}} } }""", out _)!;
        var plugin = new ContainerGTMPlugin(() => container, new RemoteConfigContainer());
        plugin.Initialize("id", "DefaultContainer", false);

        Assert.Equal(asText, plugin.GetString("v"));
        Assert.Equal(asBool, plugin.GetBool("v"));
        Assert.Equal(asLong, plugin.GetLong("v"));
        Assert.Equal(asDouble, plugin.GetDouble("v"));
    }
}
