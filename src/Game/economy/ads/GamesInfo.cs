using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

/// <summary>One advertised game of the house-advert list: its image name, store package id, draw weight and image version.</summary>
public sealed class GamesInfo
{
    public GamesInfo(string gameName, string gameID, bool haveIcon, float probability, float version)
    {
        GameName = gameName;
        GameID = gameID;
        HaveIcon = haveIcon;
        Probability = probability;
        Version = version;
    }

    public string GameName { get; }

    public string GameID { get; }

    public bool HaveIcon { get; }

    public float Probability { get; }

    public float Version { get; }

    private static readonly Regex SafeGameName = new(@"^[A-Za-z0-9_-]{1,64}\z", RegexOptions.CultureInvariant);
    private static readonly Regex SafeGameId = new(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z", RegexOptions.CultureInvariant);

    /// <summary>The name becomes a file name and the id a store link: both must have their plain forms.</summary>
    public static bool IsSafe(JsonObject entry) =>
        SafeGameName.IsMatch(Text(entry["GameName"])) && SafeGameId.IsMatch(Text(entry["GameID"]));

    public static readonly IReadOnlyList<string> RequiredKeys = new[] { "GameName", "GameID", "Probability", "Version" };

    /// <summary>Whether the entry has each of the four required keys, in their order.</summary>
    public static bool[] Presence(JsonObject entry)
    {
        var flags = new bool[RequiredKeys.Count];
        for (int i = 0; i < flags.Length; i++) flags[i] = entry.ContainsKey(RequiredKeys[i]);
        return flags;
    }

    public static GamesInfo From(JsonObject entry) =>
        new(Text(entry["GameName"]), Text(entry["GameID"]), HasIcon(entry), Number(entry["Probability"]), Number(entry["Version"]));

    public static string Text(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : node?.ToJsonString() ?? "";

    /// <summary>A number, or text holding one; anything else reads as 0.</summary>
    public static float Number(JsonNode? node)
    {
        if (node is not JsonValue value) return 0f;
        if (value.GetValueKind() == JsonValueKind.Number) return value.GetValue<float>();
        return value.GetValueKind() == JsonValueKind.String
            && float.TryParse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) ? parsed : 0f;
    }

    /// <summary>A true literal; a value that is no boolean counts as true when it is not empty.</summary>
    public static bool HasIcon(JsonObject entry)
    {
        if (!entry.TryGetPropertyValue("HaveIcon", out JsonNode? node) || node is null) return false;
        if (node is JsonValue value)
        {
            JsonValueKind kind = value.GetValueKind();
            if (kind is JsonValueKind.True or JsonValueKind.False) return kind == JsonValueKind.True;
            if (kind == JsonValueKind.String) return value.GetValue<string>().Length > 0;
        }
        return node.ToJsonString().Length > 0;
    }
}
