/*
 * Wraps another IGTMPlugin and passes each member through to it, first noting initialisation,
 * pushes and typed reads in one shared list of texts. The members that count and filter keep
 * nothing themselves: they search that list on each use, so they depend on the exact wording the
 * forwarding methods add.
 */
namespace Game.Tests.foundation.remoteconfig;

/// <summary>Our container plugin with every call the bridge makes written down, in order.</summary>
internal sealed class RecordingGTMPlugin : IGTMPlugin
{
    private readonly IGTMPlugin inner;

    public RecordingGTMPlugin(IGTMPlugin inner) => this.inner = inner;

    /// <summary>A plugin whose fetched container is <paramref name="fetched"/> (null: offline) over <paramref name="packaged"/>.</summary>
    public RecordingGTMPlugin(RemoteConfigContainer? fetched, RemoteConfigContainer? packaged = null)
        : this(new ContainerGTMPlugin(() => fetched, packaged ?? new RemoteConfigContainer()))
    {
    }

    public List<string> Calls { get; } = new();

    public int Loads => Calls.Count(call => call == "Initialize");

    /// <summary>
    /// Any of the four typed reads counts, since only the end of the entry is compared. The leading
    /// space makes the name match whole: "GetLong MyShowRate" does not count for "ShowRate".
    /// </summary>
    public int Reads(string name) => Calls.Count(call => call.EndsWith(" " + name, StringComparison.Ordinal));

    /// <summary>The "expID" pushes, in order.</summary>
    public List<string> PushedExperimentIds =>
        Calls.Where(call => call.StartsWith("Push expID=", StringComparison.Ordinal)).Select(call => call["Push expID=".Length..]).ToList();

    public bool Initialize(string containerID, string binaryContainerName, bool debugMode)
    {
        // Noted before forwarding, so a call that throws in the inner plugin is still in the list.
        Calls.Add("Initialize");
        return inner.Initialize(containerID, binaryContainerName, debugMode);
    }

    /// <summary>
    /// Leaves no entry in Calls, and neither does GetValueFromDataLayer.
    /// </summary>
    public bool IsDefault() => inner.IsDefault();

    public void PushValueToDataLayer(string key, string value)
    {
        Calls.Add($"Push {key}={value}");
        inner.PushValueToDataLayer(key, value);
    }

    public string GetValueFromDataLayer(string key) => inner.GetValueFromDataLayer(key);

    public string GetString(string name)
    {
        Calls.Add("GetString " + name);
        return inner.GetString(name);
    }

    public bool GetBool(string name)
    {
        Calls.Add("GetBool " + name);
        return inner.GetBool(name);
    }

    public long GetLong(string name)
    {
        Calls.Add("GetLong " + name);
        return inner.GetLong(name);
    }

    public double GetDouble(string name)
    {
        Calls.Add("GetDouble " + name);
        return inner.GetDouble(name);
    }
}
