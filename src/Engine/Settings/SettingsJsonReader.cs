using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads a settings file value by value, so one bad value costs that value and a damaged tail costs only what
/// follows the damage. Values are in the forms the store writes: a string, a 32-bit integer without point or
/// exponent, a finite float with one, or {"float": "text"} for any float.
/// </summary>
internal static class SettingsJsonReader
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static readonly JsonReaderOptions Options = new() { MaxDepth = int.MaxValue };

    /// <summary>How far the store indents its members; reading past damage also looks for members indented so.</summary>
    private const int StoreIndent = 2;

    /// <summary>
    /// Adds what can be read to <paramref name="values"/>; <paramref name="dropped"/> is told each key whose value
    /// cannot be read, and each key that comes again (the first readable value is kept). False when the text is no
    /// JSON object at all; <paramref name="damage"/> says where a store that begins as one stops being readable.
    /// With <paramref name="readPastDamage"/>, reading goes on at the next member that starts a line indented as the
    /// first member or as the store indents (it writes one member a line) and reads whole.
    /// </summary>
    public static bool Read(ReadOnlySpan<byte> json, Dictionary<string, StoredValue> values, Action<string, string> dropped, out string? damage,
        bool readPastDamage = false)
    {
        damage = null;
        if (json.StartsWith(ByteOrderMark)) json = json[ByteOrderMark.Length..];
        var reader = new Utf8JsonReader(json, Options);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        }
        catch (JsonException)
        {
            return false;
        }

        damage = ReadMembers(ref reader, values, dropped, out long failedAt);
        if (damage is null || !readPastDamage) return true;
        int indent = IndentOfFirstMember(json);

        // One copy to work in: the byte before a member is overwritten with '{' so that it reads as an object from there.
        byte[] work = json.ToArray();
        for (int at = NextMemberLine(work, failedAt + 1, indent); at > 0; at = NextMemberLine(work, failedAt + 1, indent))
        {
            byte before = work[at - 1];
            work[at - 1] = (byte)'{';
            var rest = new Utf8JsonReader(work.AsSpan(at - 1), Options);
            rest.Read();
            string? more = ReadMembers(ref rest, values, dropped, out long failedInRest);
            work[at - 1] = before;
            if (more is null) break;
            failedAt = Math.Max(at, at - 1 + failedInRest);
        }
        return true;
    }

    /// <summary>Reads members up to the object's end; null, or what stopped it and where the member it was in began.</summary>
    private static string? ReadMembers(ref Utf8JsonReader reader, Dictionary<string, StoredValue> values, Action<string, string> dropped, out long failedAt)
    {
        failedAt = reader.TokenStartIndex;
        try
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                failedAt = reader.TokenStartIndex;
                string? key = NameOf(ref reader);
                reader.Read();
                string? problem = ReadValue(ref reader, out StoredValue value);
                if (key is null) dropped("(a key that is not valid text)", problem ?? "its name cannot be read");
                else if (problem is not null) dropped(key, problem);
                else if (!values.TryAdd(key, value)) dropped(key, "the key comes again; its first readable value is kept");
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) return $"something other than a key at byte {reader.TokenStartIndex}";
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    /// <summary>How far the first member is indented on its own line; -1 when it does not start a line.</summary>
    private static int IndentOfFirstMember(ReadOnlySpan<byte> json)
    {
        int open = json.IndexOf((byte)'{');
        int indent = 0;
        for (int i = open + 1; i < json.Length; i++)
        {
            byte b = json[i];
            if (b == '\n') indent = 0;
            else if (b is (byte)' ' or (byte)'\t') indent++;
            else if (b == '\r') continue;
            else return b == '"' && json[..i].LastIndexOf((byte)'\n') > open ? indent : -1;
        }
        return -1;
    }

    /// <summary>The first quote from <paramref name="from"/> on that starts a line indented by <paramref name="indent"/> or as the store indents; -1 when none.</summary>
    private static int NextMemberLine(byte[] json, long from, int indent)
    {
        for (int i = (int)Math.Min(from, json.Length); i < json.Length; i++)
        {
            if (json[i] != '\n') continue;
            int j = i + 1;
            while (j < json.Length && json[j] is (byte)' ' or (byte)'\t') j++;
            int found = j - i - 1;
            if ((found == indent || found == StoreIndent) && j < json.Length && json[j] == '"') return j;
        }
        return -1;
    }

    private static string? NameOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Reads the value the reader is at, leaving it on the value's last token; null or why it is not a setting.</summary>
    private static string? ReadValue(ref Utf8JsonReader reader, out StoredValue value)
    {
        value = default;
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                try
                {
                    value = new StoredValue(StoredType.String, 0, 0f, reader.GetString());
                    return null;
                }
                catch (InvalidOperationException)
                {
                    return "the text is not valid UTF-8 or UTF-16";
                }
            case JsonTokenType.Number:
                return ReadNumber(ref reader, out value);
            case JsonTokenType.StartObject:
                var start = reader;
                if (TryReadFloatObject(ref reader, out float f))
                {
                    value = new StoredValue(StoredType.Float, 0, f, null);
                    return null;
                }
                reader = start;
                reader.Skip();
                return "an object that is not a float";
            default:
                string kind = reader.TokenType.ToString();
                reader.Skip();
                return $"a value of kind {kind} is not a setting";
        }
    }

    private static string? ReadNumber(ref Utf8JsonReader reader, out StoredValue value)
    {
        value = default;
        bool whole = reader.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;
        if (whole)
        {
            if (!reader.TryGetInt32(out int i)) return "the number is beyond the range of a 32-bit integer";
            value = new StoredValue(StoredType.Int, i, 0f, null);
            return null;
        }
        if (!reader.TryGetSingle(out float f) || !float.IsFinite(f)) return "the number is beyond the range of a float";
        value = new StoredValue(StoredType.Float, 0, f, null);
        return null;
    }

    // The store's own form for floats that plain JSON numbers cannot hold: exactly {"float": "text"}.
    private static bool TryReadFloatObject(ref Utf8JsonReader reader, out float f)
    {
        f = 0f;
        if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals("float"u8)) return false;
        if (!reader.Read() || reader.TokenType != JsonTokenType.String) return false;
        string? text;
        try
        {
            text = reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return false;
        return reader.Read() && reader.TokenType == JsonTokenType.EndObject;
    }
}
