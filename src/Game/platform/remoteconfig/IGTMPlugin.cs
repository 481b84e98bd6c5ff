/// <summary>
/// The remote-configuration plugin behind the bridge: a tag-manager container loaded with the data-layer values pushed
/// so far, answering typed values by name. Absent values read as an empty text, false or 0, never as nothing.
/// </summary>
public interface IGTMPlugin
{
    /// <summary>Loads or reloads the container synchronously; true when a container is loaded.</summary>
    bool Initialize(string containerID, string binaryContainerName, bool debugMode);

    /// <summary>True while only the packaged default container answers.</summary>
    bool IsDefault();

    /// <summary>The value is seen by the next <see cref="Initialize"/>.</summary>
    void PushValueToDataLayer(string key, string value);

    /// <summary>The value last pushed under <paramref name="key"/>, or an empty text.</summary>
    string GetValueFromDataLayer(string key);

    string GetString(string name);

    bool GetBool(string name);

    long GetLong(string name);

    double GetDouble(string name);
}
