using System.Text.Json;
using Engine;

namespace KorvelPlugins.Internal.IAP;

/// <summary>
/// The store transactions whose reward was granted, and the non-consumables granted, kept in the settings store so
/// that a delivery the store repeats (after a kill between grant and consumption, or at every connect) grants nothing
/// the second time.
/// </summary>
public static class GrantedTransactions
{
    public const string KEY = "IAP_GRANTED_IDS";
    public const string UNREADABLE_KEY = KEY + UNREADABLE_SUFFIX;
    public const string PRODUCTS_KEY = "IAP_GRANTED_PRODUCTS";
    public const int LIMIT = 256;
    private const string UNREADABLE_SUFFIX = "_UNREADABLE";

    /// <summary>Whether the id was granted; an empty id (a store that gives none) never was.</summary>
    public static bool Contains(string transactionId) => Contains(KEY, transactionId);

    /// <summary>Adds the id as the newest; the oldest go beyond the limit.</summary>
    public static void Add(string transactionId) => Add(KEY, transactionId);

    /// <summary>Whether a grant of the non-consumable with this store id was confirmed.</summary>
    public static bool ContainsProduct(string storeId) => Contains(PRODUCTS_KEY, storeId);

    public static void AddProduct(string storeId) => Add(PRODUCTS_KEY, storeId);

    private static bool Contains(string key, string id) => id.Length > 0 && Read(key).Contains(id);

    private static void Add(string key, string id)
    {
        if (id.Length == 0) return;
        var ids = Read(key);
        if (ids.Contains(id)) return;
        ids.Add(id);
        if (ids.Count > LIMIT) ids.RemoveRange(0, ids.Count - LIMIT);
        PlayerPrefs.SetString(key, JsonSerializer.Serialize(ids));
    }

    private static List<string> Read(string key)
    {
        string text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return new List<string>();
        try
        {
            var ids = JsonSerializer.Deserialize<List<string>>(text);
            if (ids is not null && !ids.Contains(null!)) return ids;
        }
        catch (JsonException)
        {
        }
        Debug.LogWarning("The granted purchases list is unreadable; it is kept under " + key + UNREADABLE_SUFFIX + " and starts empty.");
        PlayerPrefs.SetString(key + UNREADABLE_SUFFIX, text);
        PlayerPrefs.DeleteKey(key);
        return new List<string>();
    }
}
