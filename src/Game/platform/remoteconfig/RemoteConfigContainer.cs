using System.Text.Json;

/// <summary>
/// A remote-configuration container of our own plugin: named values, and per experiment id the values that replace
/// them while the data layer's "expID" names that experiment. Its JSON form:
/// <code>{ "values": { "name": "text" | true | 12 | 0.5, ... }, "experiments": { "id": { "name": value, ... } } }</code>
/// </summary>
public sealed class RemoteConfigContainer
{
    /// <summary>A container is a few kilobytes; a file far larger than that is refused unread.</summary>
    public const int MAX_JSON_LENGTH = 1 << 20;

    private readonly Dictionary<string, RemoteConfigValue> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, RemoteConfigValue>> experiments = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => values.Keys;

    public RemoteConfigContainer Set(string name, RemoteConfigValue value)
    {
        values[name] = value;
        return this;
    }

    public RemoteConfigContainer Set(string name, string value) => Set(name, RemoteConfigValue.Text(value));

    public RemoteConfigContainer Set(string name, bool value) => Set(name, RemoteConfigValue.Boolean(value));

    public RemoteConfigContainer Set(string name, long value) => Set(name, RemoteConfigValue.Number(value));

    public RemoteConfigContainer Set(string name, double value) => Set(name, RemoteConfigValue.Number(value));

    /// <summary>A value that replaces <paramref name="name"/> while the data layer's "expID" is <paramref name="experimentID"/>.</summary>
    public RemoteConfigContainer SetForExperiment(string experimentID, string name, RemoteConfigValue value)
    {
        if (!experiments.TryGetValue(experimentID, out var overrides))
            experiments[experimentID] = overrides = new Dictionary<string, RemoteConfigValue>(StringComparer.Ordinal);
        overrides[name] = value;
        return this;
    }

    /// <summary>Copies the values this container gives for the experiment id into <paramref name="view"/>, over what it holds.</summary>
    public void EvaluateInto(Dictionary<string, RemoteConfigValue> view, string experimentID)
    {
        foreach (var (name, value) in values) view[name] = value;
        if (experiments.TryGetValue(experimentID, out var overrides))
            foreach (var (name, value) in overrides) view[name] = value;
    }

    /// <summary>Reads a container from its JSON form; null with the reason in <paramref name="error"/> when it is not one.</summary>
    public static RemoteConfigContainer? Parse(string json, out string error)
    {
        if (json.Length > MAX_JSON_LENGTH)
        {
            error = $"the container is {json.Length} characters long, more than {MAX_JSON_LENGTH}";
            return null;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the container is not a JSON object";
                return null;
            }

            var container = new RemoteConfigContainer();
            if (root.TryGetProperty("values", out JsonElement valuesElement))
                ReadValues(valuesElement, (name, value) => container.Set(name, value));
            if (root.TryGetProperty("experiments", out JsonElement experimentsElement) && experimentsElement.ValueKind == JsonValueKind.Object)
                foreach (JsonProperty experiment in experimentsElement.EnumerateObject())
                    ReadValues(experiment.Value, (name, value) => container.SetForExperiment(experiment.Name, name, value));
            error = "";
            return container;
        }
        catch (JsonException exception)
        {
            error = exception.Message;
            return null;
        }
    }

    private static void ReadValues(JsonElement element, Action<string, RemoteConfigValue> add)
    {
        if (element.ValueKind != JsonValueKind.Object) return;
        foreach (JsonProperty property in element.EnumerateObject())
        {
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.String:
                    add(property.Name, RemoteConfigValue.Text(property.Value.GetString() ?? ""));
                    break;
                case JsonValueKind.True:
                case JsonValueKind.False:
                    add(property.Name, RemoteConfigValue.Boolean(property.Value.GetBoolean()));
                    break;
                case JsonValueKind.Number:
                    add(property.Name, RemoteConfigValue.NumberText(property.Value.GetRawText()));
                    break;
            }
        }
    }
}
