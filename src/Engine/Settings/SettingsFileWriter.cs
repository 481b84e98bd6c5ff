using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The settings store's way to the disk: the values serialised into one reused buffer, then written the same way to
/// the copy and to the store, each whole through a new file renamed over it. What stands where a file goes and is no
/// regular file is moved aside, never deleted; the files kept as they were loaded are written aside first.
/// </summary>
internal sealed class SettingsFileWriter
{
    private const string AsideInfix = ".unreadable-";

    private readonly string path;
    private readonly string copyPath;
    private readonly Action<string> log;
    private readonly SettingsFiles files;
    private readonly ArrayBufferWriter<byte> output = new();

    /// <summary>Files as they were loaded, while they hold values that were dropped; each kept aside beside itself at the first save.</summary>
    private readonly List<(string of, byte[] bytes)> keepAtFirstSave = new();

    /// <summary>Names where something that cannot be moved aside stands; each is told once.</summary>
    private readonly HashSet<string> blocked = new(StringComparer.Ordinal);

    public SettingsFileWriter(string path, string copyPath, Action<string> log, SettingsFiles files)
    {
        this.path = path;
        this.copyPath = copyPath;
        this.log = log;
        this.files = files;
    }

    /// <summary>Called between writing the new file and renaming it; tests use it to stand for a crash there.</summary>
    public Action? beforeRename;

    /// <summary>Keeps <paramref name="bytes"/>, as <paramref name="of"/> was loaded, aside beside it at the first write.</summary>
    public void KeepAtFirstSave(string of, byte[] bytes) => keepAtFirstSave.Add((of, bytes));

    /// <summary>A name beside <paramref name="of"/> that nothing has yet, so a copy kept aside is never replaced.</summary>
    public string AsideName(string of)
    {
        string stem = of + AsideInfix + files.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; files.NameTaken(name); n++) name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>
    /// Writes what <see cref="Serialize"/> made, the copy first. It may run on a thread of its own while the game
    /// changes values, as long as nothing serialises again until it ends.
    /// </summary>
    /// <param name="beforeFile">Told each file before it is written; a test holds a write there.</param>
    public void Write(Action<string>? beforeFile)
    {
        string target = files.WriteTarget(path);
        FileKind kind = files.KindOf(target, out _);
        if (kind is FileKind.Folder or FileKind.Other)
            throw new IOException($"{target} is {(kind == FileKind.Folder ? "a folder" : "not a regular file")}, so the settings cannot be written there");

        while (keepAtFirstSave.Count > 0)
        {
            var keep = keepAtFirstSave[0];
            string aside = AsideName(keep.of);
            files.WriteNew(aside, keep.bytes);
            keepAtFirstSave.RemoveAt(0);
            log($"Settings store {path}: {(keep.of == path ? "the file" : "its copy")} as it was loaded is kept as {aside}.");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(copyPath))!);
        // The copy first: a crash between the two leaves a copy newer than the store, never older.
        if (ClearedForWriting(copyPath, "its copy"))
        {
            beforeFile?.Invoke(copyPath);
            AtomicFile.Write(copyPath, output.WrittenSpan, files, temporary: TemporaryFor(copyPath));
        }
        beforeFile?.Invoke(target);
        AtomicFile.Write(target, output.WrittenSpan, files, beforeRename, TemporaryFor(target));
    }

    /// <summary>Where the new file for <paramref name="file"/> is made: its ".new", or a name beside it when something that cannot be moved stands there.</summary>
    private string TemporaryFor(string file)
    {
        string temporary = file + ".new";
        if (ClearedForWriting(temporary, "the new file")) return temporary;
        string beside = temporary;
        for (int n = 2; files.NameTaken(beside); n++) beside = temporary + "-" + n.ToString(CultureInfo.InvariantCulture);
        return beside;
    }

    /// <summary>
    /// True when <paramref name="name"/> is free or a regular file; what else stands there (a folder, a pipe) is moved
    /// aside with one line, never deleted, as the player may have put it there. False when it cannot be moved.
    /// </summary>
    private bool ClearedForWriting(string name, string what)
    {
        FileKind kind = files.KindOf(name, out _);
        if (kind is FileKind.Missing or FileKind.Regular) return true;
        string thing = kind == FileKind.Folder ? "a folder" : "not a regular file";
        try
        {
            string aside = AsideName(name);
            files.MoveAside(name, aside);
            log($"Settings store {path}: {name}, where {what} is written, is {thing}; it was moved to {aside}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (blocked.Add(name))
                log($"Settings store {path}: {name}, where {what} is written, is {thing} and cannot be moved aside ({e.Message}); {(what == "its copy" ? "the store is saved without its copy" : "it is written beside it")} while it stays.");
            return false;
        }
    }

    /// <summary>Writes the values for <see cref="Write"/>, indented when that fits in a store and compact otherwise; the bytes they take.</summary>
    public int Serialize(Dictionary<string, StoredValue> values)
    {
        Serialize(values, indented: true);
        if (output.WrittenCount > FileSettingsStore.MaxBytes) Serialize(values, indented: false);
        return output.WrittenCount;
    }

    private void Serialize(Dictionary<string, StoredValue> values, bool indented)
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
