using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

/// <summary>
/// Reads a container export file (its "containerVersion" / "variable" list) into the value pairs of
/// <see cref="GoogleTagEditorMode"/>: constants, value collections and experiment variations, then "Container Version".
/// </summary>
public class GTMLoaderJSON : MonoBehaviour
{
    public const string MISSING_OR_EMPTY = "JSON file doesn't exist or it's empty";
    public const int MAX_EXPORT_BYTES = 1 << 20;

    /// <summary>The export file: a full path, or a name in the app's data folder.</summary>
    public string jsonFilePath = "";
    public GoogleTagEditorMode? editorMode;

    public void LoadJSON()
    {
        if (editorMode == null) return;
        string? text = ReadExport(Path.Combine(Application.persistentDataPath, jsonFilePath));
        if (text is null) return;
        JsonArray variables;
        try
        {
            variables = JsonNode.Parse(text)?["containerVersion"]?["variable"] as JsonArray ?? new JsonArray();
        }
        catch (JsonException e)
        {
            Debug.LogWarning("The container export is not JSON, the values stay as they were: " + e.Message);
            return;
        }

        List<GoogleTagEditorMode.Value> values = editorMode.values;
        values.Clear();
        foreach (JsonNode? variable in variables)
        {
            if (variable is not JsonObject entry) continue;
            switch (Text(entry["type"]))
            {
                case "c":
                    values.Add(new GoogleTagEditorMode.Value(Text(entry["name"]), Text(First(entry["parameter"])?["value"])));
                    break;
                case "vc":
                    AddPairs(values, Text(First(entry["parameter"])?["value"]));
                    break;
                case "gae":
                    AddPairs(values, Text(Element(First(Variations(entry)?["list"])?["map"], 1)?["value"]));
                    break;
            }
        }
        values.Add(new GoogleTagEditorMode.Value("Container Version", "-1"));
    }

    // The one bounded read of the export: a missing, empty, oversized or irregular file gives null with its line.
    private static string? ReadExport(string path)
    {
        byte[]? bytes;
        string? refusal;
        try
        {
            bytes = RegularFile.Read(path, MAX_EXPORT_BYTES, out refusal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = null;
            refusal = e.Message;
        }
        if (refusal is not null)
        {
            Debug.LogWarning("The container export " + path + " is not read: " + refusal);
            return null;
        }
        if (bytes is null || bytes.Length == 0)
        {
            Debug.LogWarning(MISSING_OR_EMPTY);
            return null;
        }
        return Encoding.UTF8.GetString(bytes);
    }

    // "{ "a" : "1", "b": "2" }": items at ",", each without blanks and braces, split at ":" into a key and a value.
    private static void AddPairs(List<GoogleTagEditorMode.Value> values, string collection)
    {
        string joined = collection.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        foreach (string item in joined.Split(','))
        {
            string[] parts = item.Trim(' ', '\t', '{', '}').Split(':');
            if (parts.Length < 2) continue;
            values.Add(new GoogleTagEditorMode.Value(parts[0].Trim('"', ' ', '\t'), parts[1].Trim('"', ' ', '\t')));
        }
    }

    private static JsonNode? Variations(JsonObject entry)
    {
        if (entry["parameter"] is not JsonArray parameters) return null;
        foreach (JsonNode? parameter in parameters)
            if (Text(parameter?["key"]) == "variations") return parameter;
        return null;
    }

    private static JsonNode? First(JsonNode? list) => Element(list, 0);

    private static JsonNode? Element(JsonNode? list, int index) =>
        list is JsonArray array && array.Count > index ? array[index] : null;

    private static string Text(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : "";
}
