using System.Text.Json;
using Engine;

/// <summary>
/// The stand-in store's record of what the player paid, in a file of the data folder, replaced whole at every
/// change by the engine's writer thread. A file that is unreadable, too long or no regular file is moved aside and
/// the store starts empty, so it is never overwritten; a save that cannot be written leaves the file as it was.
/// </summary>
public sealed class StoreLedger
{
    public const string FILE_NAME = "store_ledger.json";

    /// <summary>Thousands of purchases; a ledger beyond it is not read, and a save that would pass it is refused.</summary>
    public const int MAX_BYTES = 1 << 20;

    private readonly string path;

    public StoreLedger(string path)
    {
        this.path = path;
        entries = Load(path);
    }

    public List<StoreLedgerEntry> entries { get; }

    /// <summary>The ledger of the data folder.</summary>
    public static StoreLedger InDataFolder() => new(Path.Combine(Application.persistentDataPath, FILE_NAME));

    /// <summary>
    /// Writes the entries as they are now, without waiting for the disk; <paramref name="written"/> is told at the end
    /// of a later frame whether they are on it (false: the file is as it was, with one line). Each save goes to the
    /// writer at once, which lands them in order, so a quit that waits for the writer finds every change on the disk.
    /// </summary>
    public void Save(Action<bool>? written = null)
    {
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(entries);
        if (bytes.Length > MAX_BYTES)
        {
            Written(new IOException($"the ledger would take {bytes.Length} bytes, more than the {MAX_BYTES} it may have"), written);
            return;
        }
        AtomicFile.WriteInBackground(path, bytes, failure => Written(failure, written));
    }

    private static void Written(Exception? failure, Action<bool>? written)
    {
        if (failure is not null) Debug.LogWarning("The store ledger could not be written (" + failure.Message + "); it keeps what it held.");
        written?.Invoke(failure is null);
    }

    private static List<StoreLedgerEntry> Load(string path)
    {
        string reason;
        try
        {
            byte[]? bytes = RegularFile.Read(path, MAX_BYTES, out string? refusal);
            if (bytes is null && refusal is null) return new List<StoreLedgerEntry>();
            reason = refusal ?? "it is not a list of whole entries";
            if (bytes is not null)
            {
                var read = JsonSerializer.Deserialize<List<StoreLedgerEntry>>(bytes);
                if (read is not null && read.TrueForAll(IsWhole)) return read;
            }
        }
        catch (JsonException)
        {
            reason = "it is not a list of whole entries";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        SetAside(path, reason);
        return new List<StoreLedgerEntry>();
    }

    private static void SetAside(string path, string reason)
    {
        try
        {
            string aside = RegularFile.MoveAside(path, WallClock.UtcNow);
            Debug.LogWarning("The store ledger is unreadable (" + reason + "); it was moved to " + aside + " and the store starts empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The store ledger is unreadable (" + reason + ") and could not be moved aside (" + e.Message + "); the store starts empty and cannot record purchases.");
        }
    }

    private static bool IsWhole(StoreLedgerEntry? entry) =>
        entry is { transactionId.Length: > 0, storeId.Length: > 0 }
        && entry.state is StoreLedgerEntry.PAID or StoreLedgerEntry.PENDING or StoreLedgerEntry.CONSUMED;
}
