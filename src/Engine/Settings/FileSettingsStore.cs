using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Settings kept in one JSON file of key to value. A save writes a new file, flushes it, renames it over the old one
/// and flushes the folder, so a crash or a power loss leaves the old store or the new one, never half of one. What
/// cannot be read is never saved over: a file that is no JSON object, no regular file or too large is moved aside; a
/// value that cannot be read is dropped and the file as it was is kept aside at the first save. Each save first
/// writes the same bytes, the same way, to a copy beside the store: a store that does not read whole is taken from
/// the copy when that does; when neither does, every member that reads whole is kept, those past the damage too. A
/// link is written through: the new file is made beside the link's target and renamed over it.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    /// <summary>A store beyond this is not read (and not written): the game's own settings take a few kilobytes.</summary>
    public const int MaxBytes = 8 << 20;

    private const string AsideInfix = ".unreadable-";
    private const string CopySuffix = ".copy";

    private readonly string path;
    private readonly Action<string> log;
    private readonly SettingsFiles files;
    private readonly ArrayBufferWriter<byte> output = new();

    /// <summary>The file as it was loaded, while it holds values that were dropped; kept aside at the first save.</summary>
    private byte[]? keepAtFirstSave;

    /// <summary>Called between writing the new file and renaming it; tests use it to stand for a crash there.</summary>
    internal Action? beforeRename;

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
        Load();
    }

    public string FilePath => path;

    private void Load()
    {
        FileKind kind;
        long size;
        byte[] bytes;
        try
        {
            kind = files.KindOf(path, out size);
            if (kind == FileKind.Missing) return;
            if (kind == FileKind.Folder)
            {
                log($"Settings store {path} is a folder, not a file; the game starts with empty settings and cannot save them until it is gone.");
                return;
            }
            string? refused = RegularFile.Refusal(kind, size, MaxBytes);
            if (refused is not null)
            {
                SetAside(refused);
                return;
            }
            bytes = files.ReadAtMost(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not SettingsStoreAccessException)
        {
            throw new SettingsStoreAccessException(path, e.Message, e);
        }
        if (bytes.Length > MaxBytes)
        {
            SetAside(RegularFile.Refusal(kind, bytes.Length, MaxBytes)!);
            return;
        }

        var droppedLines = new List<string>();
        if (!SettingsJsonReader.Read(bytes, values, Dropped, out string? damage))
        {
            SetAside("it is not a JSON object");
            return;
        }
        string? tooLarge = TooLargeToWrite();
        if (tooLarge is not null)
        {
            SetAside(tooLarge);
            return;
        }
        if (droppedLines.Count == 0 && damage is null) return;

        keepAtFirstSave = bytes;
        string what = damage ?? (droppedLines.Count == 1 ? "a value cannot be read" : $"{droppedLines.Count} values cannot be read");
        if (TakeCopy())
        {
            log($"Settings store {path} is damaged ({what}); the copy of its last save, {CopyPath}, reads whole and is used, and the file as it is will be kept aside at the first save.");
            return;
        }
        // Neither reads whole: every member that does is kept, those past the damage too.
        values.Clear();
        droppedLines.Clear();
        SettingsJsonReader.Read(bytes, values, Dropped, out damage, readPastDamage: true);
        foreach (string line in droppedLines) log(line);
        if (damage is not null)
            log($"Settings store {path} is damaged ({damage}); the {values.Count} values that read whole are used, and the file as it is will be kept aside at the first save.");

        void Dropped(string key, string reason) =>
            droppedLines.Add($"Settings store {path}: the value of \"{key}\" cannot be read ({reason}); it is dropped and the game uses its default.");
    }

    /// <summary>Where each save first writes what it saves: the store is taken from there when it is damaged and this reads whole.</summary>
    public string CopyPath => path + CopySuffix;

    /// <summary>Replaces the values with the copy's when it reads whole (it is then saved over the store at once); false leaves them.</summary>
    private bool TakeCopy()
    {
        var copy = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            if (files.KindOf(CopyPath, out long size) != FileKind.Regular || size > MaxBytes) return false;
            byte[] bytes = files.ReadAtMost(CopyPath, MaxBytes);
            bool whole = bytes.Length <= MaxBytes;
            if (!whole || !SettingsJsonReader.Read(bytes, copy, (_, _) => whole = false, out string? damage) || damage is not null || !whole) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var found = new Dictionary<string, StoredValue>(values, StringComparer.Ordinal);
        values.Clear();
        foreach (var (key, value) in copy) values.Add(key, value);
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
        Serialize();
        return output.WrittenCount > MaxBytes ? $"written back it would take {output.WrittenCount} bytes, more than the {MaxBytes} a store may have" : null;
    }

    private void SetAside(string reason)
    {
        values.Clear();
        string aside;
        try
        {
            aside = AsideName();
            files.MoveAside(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsStoreAccessException(path, $"{reason}, and it could not be moved aside: {e.Message}", e);
        }
        if (TakeCopy())
            log($"Settings store {path} could not be read ({reason}); it was moved to {aside}, and the copy of its last save, {CopyPath}, reads whole and is used.");
        else
            log($"Settings store {path} could not be read ({reason}); it was moved to {aside} and the game starts with empty settings.");
    }

    /// <summary>A name beside the store that nothing has yet, so a copy kept aside is never replaced.</summary>
    private string AsideName()
    {
        string stem = path + AsideInfix + files.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; files.NameTaken(name); n++) name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>Writes the store when a value changed. On failure the values stay in memory, still to be saved, and no partial file is left.</summary>
    public override void Save()
    {
        if (!isDirty) return;
        string target = files.WriteTarget(path);
        FileKind kind = files.KindOf(target, out _);
        if (kind is FileKind.Folder or FileKind.Other)
            throw new IOException($"{target} is {(kind == FileKind.Folder ? "a folder" : "not a regular file")}, so the settings cannot be written there");
        Serialize();
        if (output.WrittenCount > MaxBytes)
            throw new IOException($"the settings take {output.WrittenCount} bytes, more than the {MaxBytes} a store may have");

        if (keepAtFirstSave is not null)
        {
            string aside = AsideName();
            files.WriteNew(aside, keepAtFirstSave);
            keepAtFirstSave = null;
            log($"Settings store {path}: the file as it was loaded is kept as {aside}.");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(CopyPath))!);
        // The copy first: a crash between the two leaves a copy newer than the store, never older.
        AtomicFile.Write(CopyPath, output.WrittenSpan, files);
        AtomicFile.Write(target, output.WrittenSpan, files, beforeRename);
        isDirty = false;
    }

    /// <summary>Writes the values into <see cref="output"/>, indented when that fits in a store and compact otherwise.</summary>
    private void Serialize()
    {
        Serialize(indented: true);
        if (output.WrittenCount > MaxBytes) Serialize(indented: false);
    }

    private void Serialize(bool indented)
    {
        output.ResetWrittenCount();
        using var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = indented });
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            switch (value.type)
            {
                case StoredType.Int:
                    json.WriteNumber(key, value.intValue);
                    break;
                case StoredType.String:
                    json.WriteString(key, value.Text);
                    break;
                case StoredType.Float when float.IsFinite(value.floatValue):
                    // Always with a point or exponent, so that it reads back as a float and not an int.
                    var text = value.floatValue.ToString("R", CultureInfo.InvariantCulture);
                    if (text.IndexOfAny(['.', 'E', 'e']) < 0) text += ".0";
                    json.WritePropertyName(key);
                    json.WriteRawValue(text);
                    break;
                default:
                    json.WriteStartObject(key);
                    json.WriteString("float", value.floatValue.ToString("R", CultureInfo.InvariantCulture));
                    json.WriteEndObject();
                    break;
            }
        }
        json.WriteEndObject();
    }
}
