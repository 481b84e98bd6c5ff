/// <summary>Typed reads of the remote configuration by value name; an absent value reads as "", false or 0.</summary>
public interface IRemoteValueSource
{
    string GetString(string valueName);

    bool GetBool(string valueName);

    long GetLong(string valueName);

    double GetDouble(string valueName);
}
