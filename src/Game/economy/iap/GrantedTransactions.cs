using System.Text.Json;
using Engine;

namespace KorvelPlugins.Internal.IAP;

/// <summary>
/// The store transactions whose reward was granted, kept in the settings store so that a delivery the store repeats
/// (after a kill between grant and consumption, or at every connect) grants nothing the second time.
/// </summary>
public static class GrantedTransactions
{
    public const string KEY = "IAP_GRANTED_IDS";
    public const string UNREADABLE_KEY = "IAP_GRANTED_IDS_UNREADABLE";
    public const int LIMIT = 256;

    /// <summary>Whether the id was granted; an empty id (a store that gives none) never was.</summary>
    public static bool Contains(string transactionId) => transactionId.Length > 0 && Read().Contains(transactionId);

    /// <summary>Adds the id as the newest; the oldest go beyond the limit.</summary>
    public static void Add(string transactionId)
    {
        if (transactionId.Length == 0) return;
        var ids = Read();
        if (ids.Contains(transactionId)) return;
        ids.Add(transactionId);
        if (ids.Count > LIMIT) ids.RemoveRange(0, ids.Count - LIMIT);
        PlayerPrefs.SetString(KEY, JsonSerializer.Serialize(ids));
    }

    private static List<string> Read()
    {
        string text = PlayerPrefs.GetString(KEY, "");
        if (text.Length == 0) return new List<string>();
        try
        {
            var ids = JsonSerializer.Deserialize<List<string>>(text);
            if (ids is not null && !ids.Contains(null!)) return ids;
        }
        catch (JsonException)
        {
        }
        Debug.LogWarning("The granted purchases list is unreadable; it is kept under " + UNREADABLE_KEY + " and starts empty.");
        PlayerPrefs.SetString(UNREADABLE_KEY, text);
        PlayerPrefs.DeleteKey(KEY);
        return new List<string>();
    }
}
