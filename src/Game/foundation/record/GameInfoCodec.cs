using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;

namespace FriendClassesOnlyForPrefsDataFacade;

/// <summary>
/// The stored text of the game record: standard Base64 of its MS-NRBF stream. Reading goes through the safe NRBF
/// decoder, which never resolves types from the data, and the record's own readers, which take members by name.
/// </summary>
public static class GameInfoCodec
{
    /// <summary>A record this game writes is a few kilobytes; anything far larger is refused before it is decoded.</summary>
    internal const int MAX_TEXT_LENGTH = 256 * 1024;

    private static readonly PayloadOptions payloadOptions = new();

    public static string Encode(GameInfo gameInfo) => Convert.ToBase64String(GameRecordWriter.Write(gameInfo));

    /// <summary>
    /// Reads a stored text into a record without repairing it. Any failure gives false and the reason in
    /// <paramref name="error"/>; nothing is thrown.
    /// </summary>
    public static bool TryDecode(
        string? text, [NotNullWhen(true)] out GameInfo? gameInfo, out string error, GameRecordLog? log = null)
    {
        gameInfo = null;
        if (string.IsNullOrEmpty(text))
        {
            error = "The game record text is empty";
            return false;
        }

        if (text.Length > MAX_TEXT_LENGTH)
        {
            error = $"The game record text is {text.Length} characters long, more than {MAX_TEXT_LENGTH}";
            return false;
        }

        var bytes = new byte[(text.Length + 3) / 4 * 3];
        if (!Convert.TryFromBase64String(text, bytes, out int length))
        {
            error = "The game record text is not Base64";
            return false;
        }

        try
        {
            using var stream = new MemoryStream(bytes, 0, length, writable: false);
            SerializationRecord root = NrbfDecoder.Decode(stream, payloadOptions);
            gameInfo = new GameInfo(GameRecordReading.ExpectClass(root, GameInfo.CLASS_NAME, "The root object"), log);
            error = "";
            return true;
        }
        catch (Exception exception)
        {
            // Whatever the decoder or a reader objects to, the whole read fails and the caller decides what follows.
            error = exception.Message;
            return false;
        }
    }
}
