using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Settings kept in one JSON file of key to value. A save writes a new file, flushes it, renames it over the old one
/// and flushes the folder, so a crash or a power loss leaves the old store or the new one, never half of one. What
/// cannot be read is never saved over: a store that is no JSON object, no regular file or too large is moved aside, and
/// a copy that is no JSON object or too large with it; a
/// value that cannot be read is dropped and the file as it was is kept aside at the first save. Each save first
/// writes the same bytes, the same way, to a copy beside the store. A store that is missing or does not read whole is
/// taken from the copy when that does (written back at once when the store was missing or moved aside), and so is a
/// whole store beside a whole copy that differs (a save that stopped between the two left the copy the newer), the
/// store then kept aside at the first save; when neither
/// reads whole, each value is taken from the file where it reads whole, the copy's where both do, those past the
/// damage too. What the file not taken holds readable and different stays at hand for a reader that cannot use the
/// value taken. What stands where the copy or a new file goes and is no regular file is moved aside, never deleted. A
/// link is written through: the new file is made beside the link's target and renamed over it.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    /// <summary>A store beyond this is not read (and not written): the game's own settings take a few kilobytes.</summary>
    public const int MaxBytes = 8 << 20;

    private const string CopySuffix = ".copy";

    private readonly string path;
    private readonly Action<string> log;
    private readonly SettingsFiles files;
    private readonly SettingsFileWriter writer;

    /// <summary>What the file whose values were not taken holds readable and different, and which file that is.</summary>
    private Dictionary<string, StoredValue>? otherDiffering;
    private string? otherFile;

    /// <summary>Called between writing the new file and renaming it; tests use it to stand for a crash there.</summary>
    internal Action? beforeRename
    {
        get => writer.beforeRename;
        set => writer.beforeRename = value;
    }

    /// <exception cref="SettingsStoreAccessException">The file exists and could not be read, or not moved aside when it had to be.</exception>
    public FileSettingsStore(string path, Action<string>? log = null)
        : this(path, log, SettingsFiles.Real)
    {
    }

    internal FileSettingsStore(string path, Action<string>? log, SettingsFiles files)
    {
        this.path = path;
        this.log = log ?? (m => Console.Error.WriteLine(m));
        this.files = files;
        writer = new SettingsFileWriter(path, CopyPath, this.log, files);
        Load();
    }

    public string FilePath => path;

    private void Load()
    {
        byte[]? bytes = ReadStore(out FileKind kind, out string? refused);
        SettingsCopyRead copy = ReadCopy(storeMissing: kind == FileKind.Missing);
        if (kind == FileKind.Missing)
        {
            TakeCopyAlone(copy, "is missing", writeBack: true);
            return;
        }
        if (kind == FileKind.Folder)
        {
            if (!TakeCopyAlone(copy, "is a folder, not a file, and cannot be saved until it is gone", writeBack: false))
                log($"Settings store {path} is a folder, not a file; the game starts with empty settings and cannot save them until it is gone.");
            return;
        }
        if (refused is not null)
        {
            SetAside(refused, copy);
            return;
        }

        var dropped = new List<(string key, string line)>();
        // Past the damage too: what is not taken from the copy may still be wanted from here.
        if (!SettingsJsonReader.Read(bytes, values, Dropped, out string? damage, readPastDamage: true))
        {
            SetAside("it is not a JSON object", copy);
            return;
        }
        string? tooLarge = TooLargeToWrite();
        if (tooLarge is not null)
        {
            SetAside(tooLarge, copy);
            return;
        }
        if (dropped.Count == 0 && damage is null)
        {
            if (copy.whole && !SameValues(copy.values!) && TakeNewerCopy(copy, bytes!)) return;
            KeepWhatDiffers(copy.values, CopyPath);
            return;
        }

        writer.KeepAtFirstSave(path, bytes!);
        string what = damage ?? (dropped.Count == 1 ? "a value cannot be read" : $"{dropped.Count} values cannot be read");
        var fromStore = new Dictionary<string, StoredValue>(values, StringComparer.Ordinal);
        if (copy.whole && TakeValues(copy.values!))
        {
            KeepWhatDiffers(fromStore, path);
            log($"Settings store {path} is damaged ({what}); the copy of its last save, {CopyPath}, reads whole and is used, and the file as it is will be kept aside at the first save.");
            return;
        }
        // Neither reads whole: every member that does is kept, those past the damage too, the copy's where both have one.
        if (copy.values is { } fromCopy && TakeValues(Merged(fromCopy)))
        {
            KeepWhatDiffers(fromStore, path);
            writer.KeepAtFirstSave(CopyPath, copy.bytes!);
            foreach (var (key, line) in dropped)
                if (!values.ContainsKey(key)) log(line);
            log($"Settings store {path} is damaged ({what}), and so is its copy {CopyPath} ({copy.damage}); of the {values.Count} values that read whole in either, each is taken from the copy where it reads whole there and from the store otherwise ({fromStore.Count} read in the store), and both files as they are will be kept aside at the first save.");
            return;
        }
        KeepWhatDiffers(copy.values, CopyPath);
        foreach (var (_, line) in dropped) log(line);
        if (damage is not null)
            log($"Settings store {path} is damaged ({damage}); the {values.Count} values that read whole are used, and the file as it is will be kept aside at the first save.");

        void Dropped(string key, string reason) =>
            dropped.Add((key, $"Settings store {path}: the value of \"{key}\" cannot be read ({reason}); it is dropped and the game uses its default."));
    }

    /// <summary>
    /// Both read whole and differ: a save stopped after its copy (a failed flush, a kill between the two), so the
    /// copy, written first, is the newer. The store as it was read is kept aside at the first save, never lost.
    /// </summary>
    private bool TakeNewerCopy(SettingsCopyRead copy, byte[] storeBytes)
    {
        var fromStore = new Dictionary<string, StoredValue>(values, StringComparer.Ordinal);
        if (!TakeValues(copy.values!)) return false;
        KeepWhatDiffers(fromStore, path);
        writer.KeepAtFirstSave(path, storeBytes);
        log($"Settings store {path} and its copy {CopyPath} both read whole but differ: the last save stopped after the copy, which holds the newer values and is used; the store as it is will be kept aside at the first save.");
        return true;
    }

    /// <summary>True when <paramref name="other"/> holds the same keys with the same values as those read, in any order.</summary>
    private bool SameValues(Dictionary<string, StoredValue> other)
    {
        if (other.Count != values.Count) return false;
        foreach (var (key, value) in other)
            if (!values.TryGetValue(key, out StoredValue read) || read != value) return false;
        return true;
    }

    /// <summary>The store's bytes, null when it is missing, a folder or refused (<paramref name="refused"/> says why).</summary>
    /// <exception cref="SettingsStoreAccessException">It exists and could not be read.</exception>
    private byte[]? ReadStore(out FileKind kind, out string? refused)
    {
        refused = null;
        try
        {
            kind = files.KindOf(path, out long size);
            if (kind is FileKind.Missing or FileKind.Folder) return null;
            refused = RegularFile.Refusal(kind, size, MaxBytes);
            if (refused is not null) return null;
            byte[] bytes = files.ReadAtMost(path, MaxBytes);
            // It may have grown since it was looked at.
            refused = bytes.Length > MaxBytes ? RegularFile.Refusal(kind, bytes.Length, MaxBytes) : null;
            return refused is null ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not SettingsStoreAccessException)
        {
            throw new SettingsStoreAccessException(path, e.Message, e);
        }
    }

    /// <summary>Where each save first writes what it saves: the store is taken from there when it is damaged and this reads whole.</summary>
    public string CopyPath => path + CopySuffix;

    /// <summary>
    /// The text <paramref name="key"/> held, when the store was read, in the one of the store and its copy whose values
    /// were not taken, where that differs from the value taken: a value that reads whole as JSON may still mean nothing
    /// to its reader, and the other file's may. <paramref name="file"/> names that file.
    /// </summary>
    public override bool TryGetOtherFileText(string key, [NotNullWhen(true)] out string? text, [NotNullWhen(true)] out string? file)
    {
        text = file = null;
        if (otherDiffering is null || !otherDiffering.TryGetValue(key, out StoredValue value) || value.type != StoredType.String) return false;
        text = value.String;
        file = otherFile!;
        return true;
    }

    /// <summary>Keeps the values of <paramref name="other"/>, read from <paramref name="file"/>, that differ from those taken, for <see cref="TryGetOtherFileText"/>.</summary>
    private void KeepWhatDiffers(Dictionary<string, StoredValue>? other, string file)
    {
        if (other is null) return;
        foreach (var (key, value) in other)
        {
            if (values.TryGetValue(key, out StoredValue taken) && taken == value) continue;
            (otherDiffering ??= new Dictionary<string, StoredValue>(StringComparer.Ordinal))[key] = value;
            otherFile = file;
        }
    }

    /// <summary>The copy's values, in its order, and after them those only the store gives.</summary>
    private Dictionary<string, StoredValue> Merged(Dictionary<string, StoredValue> fromCopy)
    {
        var merged = new Dictionary<string, StoredValue>(fromCopy, StringComparer.Ordinal);
        foreach (var (key, value) in values) merged.TryAdd(key, value);
        return merged;
    }

    /// <summary>
    /// The copy as far as it reads; <see cref="SettingsCopyRead.None"/> when it is missing, no regular file, too large
    /// or no JSON object. One too large or no JSON object is moved aside with one line, so the next save does not
    /// write over it.
    /// </summary>
    private SettingsCopyRead ReadCopy(bool storeMissing)
    {
        try
        {
            if (files.KindOf(CopyPath, out long size) != FileKind.Regular) return SettingsCopyRead.None;
            if (size > MaxBytes) return CopyAside(RegularFile.Refusal(FileKind.Regular, size, MaxBytes)!, storeMissing);
            byte[] bytes = files.ReadAtMost(CopyPath, MaxBytes);
            if (bytes.Length > MaxBytes) return CopyAside(RegularFile.Refusal(FileKind.Regular, bytes.Length, MaxBytes)!, storeMissing);
            var read = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            string? lost = null;
            if (!SettingsJsonReader.Read(bytes, read, (key, reason) => lost ??= $"the value of \"{key}\" cannot be read", out string? damage, readPastDamage: true))
                return CopyAside("it is not a JSON object", storeMissing);
            return new SettingsCopyRead(read, damage ?? lost, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SettingsCopyRead.None;
        }
    }

    private SettingsCopyRead CopyAside(string reason, bool storeMissing)
    {
        string start = storeMissing ? $"Settings store {path} is missing, and its copy {CopyPath} could not be read ({reason})" : $"Settings store {path}: its copy {CopyPath} could not be read ({reason})";
        string end = storeMissing ? "; the game starts with empty settings." : ".";
        try
        {
            string aside = writer.AsideName(CopyPath);
            files.MoveAside(CopyPath, aside);
            log($"{start}; it was moved to {aside}{end}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{start} and could not be moved aside ({e.Message}); the next save writes over it{end}");
        }
        return SettingsCopyRead.None;
    }

    /// <summary>
    /// With nothing read from the store (<paramref name="why"/> says why), takes what the copy holds, with one line;
    /// false when it holds nothing.
    /// Taken back, the values are written at once, so the data home is never left without a whole store.
    /// </summary>
    private bool TakeCopyAlone(SettingsCopyRead copy, string why, bool writeBack)
    {
        if (copy.values is null || copy.values.Count == 0 || !TakeValues(copy.values)) return false;
        if (copy.whole)
        {
            log($"Settings store {path} {why}; the copy of its last save, {CopyPath}, reads whole and is used.");
        }
        else
        {
            writer.KeepAtFirstSave(CopyPath, copy.bytes!);
            log($"Settings store {path} {why}; its copy {CopyPath} is damaged too ({copy.damage}): the {values.Count} values that read whole in it are used, and it is kept aside at the first save.");
        }
        if (writeBack) WriteBack();
        return true;
    }

    /// <summary>A failure here goes the saver's usual way: the values stay in memory, still to be saved.</summary>
    private void WriteBack()
    {
        try
        {
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Replaces the values with <paramref name="taken"/> when they fit in a store written back (and marks them to be saved); false leaves them.</summary>
    private bool TakeValues(Dictionary<string, StoredValue> taken)
    {
        var found = new Dictionary<string, StoredValue>(values, StringComparer.Ordinal);
        values.Clear();
        foreach (var (key, value) in taken) values.Add(key, value);
        if (TooLargeToWrite() is not null)
        {
            values.Clear();
            foreach (var (key, value) in found) values.Add(key, value);
            return false;
        }
        isDirty = true;
        return true;
    }

    /// <summary>Why the values, written back, would not fit in a store; null when they fit, as whatever is read must.</summary>
    private string? TooLargeToWrite()
    {
        int size = writer.Serialize(values);
        return size > MaxBytes ? $"written back it would take {size} bytes, more than the {MaxBytes} a store may have" : null;
    }

    private void SetAside(string reason, SettingsCopyRead copy)
    {
        values.Clear();
        string aside;
        try
        {
            aside = writer.AsideName(path);
            files.MoveAside(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsStoreAccessException(path, $"{reason}, and it could not be moved aside: {e.Message}", e);
        }
        if (!TakeCopyAlone(copy, $"could not be read ({reason}) and was moved to {aside}", writeBack: true))
            log($"Settings store {path} could not be read ({reason}); it was moved to {aside} and the game starts with empty settings.");
    }

    /// <summary>Writes the store when a value changed. On failure the values stay in memory, still to be saved, and no partial file is left.</summary>
    public override void Save()
    {
        if (!PrepareWrite()) return;
        try
        {
            WritePrepared();
        }
        catch
        {
            isDirty = true;
            throw;
        }
    }

    /// <summary>
    /// Serialises the values for <see cref="WritePrepared"/> when one changed, and counts them saved; false when none
    /// changed. Throws, leaving them to be saved, when they would not fit in a store.
    /// </summary>
    internal bool PrepareWrite()
    {
        if (!isDirty) return false;
        int size = writer.Serialize(values);
        if (size > MaxBytes)
            throw new IOException($"the settings take {size} bytes, more than the {MaxBytes} a store may have");
        isDirty = false;
        return true;
    }

    /// <summary>A write that failed: the values are still to be saved.</summary>
    internal void WriteFailed() => isDirty = true;

    /// <summary>
    /// Writes what <see cref="PrepareWrite"/> serialised, the copy first. It may run on a thread of its own while the
    /// game changes values, as long as nothing prepares again until it ends.
    /// </summary>
    /// <param name="beforeFile">Told each file before it is written; a test holds a write there.</param>
    internal void WritePrepared(Action<string>? beforeFile = null) => writer.Write(beforeFile);
}
