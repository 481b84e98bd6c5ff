using Engine;

/// <summary>
/// A house-advert picture of the data folder, read as the download stored it: a regular file of at most the
/// download's limit that starts as a JPEG. Anything else is moved aside, so the next list download fetches it again.
/// </summary>
public static class AdvertPicture
{
    /// <summary>The picture's bytes.</summary>
    /// <exception cref="InvalidDataException">It is missing or not such a picture (then it was moved aside).</exception>
    public static byte[] Read(string path)
    {
        byte[]? bytes = RegularFile.Read(path, (int)PlayFabManager.MaxImageBytes, out string? refusal);
        if (bytes is null && refusal is null) throw new InvalidDataException("the picture " + path + " is missing");
        if (bytes is not null && StartsAsJpeg(bytes)) return bytes;
        refusal ??= "it is not a JPEG picture";
        string aside = RegularFile.MoveAside(path, WallClock.UtcNow);
        throw new InvalidDataException("the picture " + path + " is not used (" + refusal + "); it was moved to " + aside);
    }

    public static bool StartsAsJpeg(byte[] data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;
}
