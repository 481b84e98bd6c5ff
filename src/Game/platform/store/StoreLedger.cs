using System.Text.Json;
using Engine;

/// <summary>
/// The stand-in store's record of what the player paid, in a file of the data folder, replaced whole at every
/// change. An unreadable file is moved aside and the store starts empty, so it is never overwritten.
/// </summary>
public sealed class StoreLedger
{
    public const string FILE_NAME = "store_ledger.json";

    private readonly string path;

    public StoreLedger(string path)
    {
        this.path = path;
        entries = Load(path);
    }

    public List<StoreLedgerEntry> entries { get; }

    /// <summary>The ledger of the data folder.</summary>
    public static StoreLedger InDataFolder() => new(Path.Combine(Application.persistentDataPath, FILE_NAME));

    public void Save() => AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(entries));

    private static List<StoreLedgerEntry> Load(string path)
    {
        if (!File.Exists(path)) return new List<StoreLedgerEntry>();
        try
        {
            var read = JsonSerializer.Deserialize<List<StoreLedgerEntry>>(File.ReadAllBytes(path));
            if (read is not null && read.TrueForAll(IsWhole)) return read;
        }
        catch (JsonException)
        {
        }
        string aside = path + "." + WallClock.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture) + ".unreadable";
        File.Move(path, aside, overwrite: true);
        Debug.LogWarning("The store ledger is unreadable; it was moved to " + aside + " and the store starts empty.");
        return new List<StoreLedgerEntry>();
    }

    private static bool IsWhole(StoreLedgerEntry? entry) =>
        entry is { transactionId.Length: > 0, storeId.Length: > 0 }
        && entry.state is StoreLedgerEntry.PAID or StoreLedgerEntry.PENDING or StoreLedgerEntry.CONSUMED;
}
