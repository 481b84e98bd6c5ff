/// <summary>The plugin of a platform without remote configuration: nothing loads and every value is absent.</summary>
public sealed class GTMIOSProxy : IGTMPlugin
{
    public bool Initialize(string containerID, string binaryContainerName, bool debugMode) => false;

    public bool IsDefault() => false;

    public void PushValueToDataLayer(string key, string value) { }

    public string GetValueFromDataLayer(string key) => "";

    public string GetString(string name) => "";

    public bool GetBool(string name) => false;

    public long GetLong(string name) => 0;

    public double GetDouble(string name) => 0;
}
