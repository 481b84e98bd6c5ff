/*
 * Answers reads from a dictionary that may change between calls. The typed reads parse what
 * GetString returns, so a missing name or a text that does not parse gives "", false or 0. Pushed
 * values are dropped, and the data layer reads as empty text.
 */
namespace Game.Tests.foundation.remoteconfig;

/// <summary>A plugin whose texts the test changes at will; every value is answered from <see cref="Texts"/>.</summary>
internal sealed class ScriptedGTMPlugin : IGTMPlugin
{
    public Dictionary<string, string> Texts { get; } = new();

    public bool Initialize(string containerID, string binaryContainerName, bool debugMode) => true;

    public bool IsDefault() => true;

    public void PushValueToDataLayer(string key, string value) { }

    public string GetValueFromDataLayer(string key) => "";

    public string GetString(string name) => Texts.GetValueOrDefault(name, "");

    public bool GetBool(string name) => bool.TryParse(GetString(name), out bool value) && value;

    public long GetLong(string name) => long.TryParse(GetString(name), out long value) ? value : 0;

    public double GetDouble(string name) => double.TryParse(GetString(name), out double value) ? value : 0;
}
