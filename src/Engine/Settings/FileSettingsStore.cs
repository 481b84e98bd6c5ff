using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Settings kept in one JSON file of key to value. A save writes a new file and renames it over the old one, so a
/// crash leaves the old store or the new one, never half of one. A file that can't be read is moved aside, never
/// overwritten.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private readonly string path;
    private readonly Action<string> log;

    /// <summary>Called between writing the new file and renaming it; tests use it to stand for a crash there.</summary>
    internal Action? beforeRename;

    public FileSettingsStore(string path, Action<string>? log = null)
    {
        this.path = path;
        this.log = log ?? (m => Console.Error.WriteLine(m));
        Load();
    }

    public string FilePath => path;

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the store is not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = Read(p.Value);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or DecoderFallbackException)
        {
            values.Clear();
            var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
                log($"Settings store {path} could not be read ({e.Message}); it was moved to {aside} and the game starts with empty settings.");
            }
            catch (IOException moveError)
            {
                log($"Settings store {path} could not be read ({e.Message}) nor moved aside ({moveError.Message}).");
            }
        }
    }

    private static StoredValue Read(JsonElement v)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.String:
                return new StoredValue(StoredType.String, 0, 0f, v.GetString());
            case JsonValueKind.Number:
                var raw = v.GetRawText();
                if (raw.IndexOfAny(new[] { '.', 'e', 'E' }) < 0 && v.TryGetInt32(out int i))
                    return new StoredValue(StoredType.Int, i, 0f, null);
                return new StoredValue(StoredType.Float, 0, v.GetSingle(), null);
            case JsonValueKind.Object when v.TryGetProperty("float", out var f) && f.ValueKind == JsonValueKind.String:
                return new StoredValue(StoredType.Float, 0, float.Parse(f.GetString()!, CultureInfo.InvariantCulture), null);
            default:
                throw new FormatException($"a value of kind {v.ValueKind} is not a setting");
        }
    }

    public override void Save()
    {
        if (!isDirty) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = path + ".new";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                foreach (var (key, value) in values)
                {
                    switch (value.type)
                    {
                        case StoredType.Int:
                            json.WriteNumber(key, value.intValue);
                            break;
                        case StoredType.String:
                            json.WriteString(key, value.stringValue);
                            break;
                        case StoredType.Float when float.IsFinite(value.floatValue):
                            // Always with a point or exponent, so that it reads back as a float and not an int.
                            var text = value.floatValue.ToString("R", CultureInfo.InvariantCulture);
                            if (text.IndexOfAny(new[] { '.', 'E', 'e' }) < 0) text += ".0";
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
            stream.Flush(flushToDisk: true);
        }
        beforeRename?.Invoke();
        File.Move(temp, path, overwrite: true);
        isDirty = false;
    }
}
