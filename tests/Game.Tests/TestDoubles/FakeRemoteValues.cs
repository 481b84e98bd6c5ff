namespace Game.Tests.TestDoubles;

/// <summary>A remote configuration set by the test; installed as the source of every remote read.</summary>
internal sealed class FakeRemoteValues : IRemoteValueSource
{
    private readonly Dictionary<string, object> values = new();

    public static FakeRemoteValues Install()
    {
        var fake = new FakeRemoteValues();
        RemoteValues.Source = fake;
        return fake;
    }

    public FakeRemoteValues Set(string name, object value)
    {
        values[name] = value;
        return this;
    }

    public List<string> Reads { get; } = new();

    public string GetString(string valueName) => Read(valueName) as string ?? "";

    public bool GetBool(string valueName) => Read(valueName) is true;

    public long GetLong(string valueName) => Read(valueName) is { } v ? Convert.ToInt64(v) : 0;

    public double GetDouble(string valueName) => Read(valueName) is { } v ? Convert.ToDouble(v) : 0;

    private object? Read(string name)
    {
        Reads.Add(name);
        return values.TryGetValue(name, out var v) ? v : null;
    }
}
