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

    /// <summary>
    /// Why the picture is refused from its header alone (its kind, its size), before anything is decoded; null for
    /// one whose decode may be tried.
    /// </summary>
    public static string? HeaderRefusal(byte[] data)
    {
        if (!StartsAsJpeg(data) || !ImageConversion.TryReadSize(data, out int width, out int height)) return "is not a JPEG picture";
        if (!ImageConversion.IsDecodableSize(width, height)) return "is a " + width + " x " + height + " picture, larger than the game decodes";
        return null;
    }

    /// <summary>
    /// Decodes a picture that <see cref="HeaderRefusal"/> let through, off the game's thread, kept no larger than
    /// <paramref name="side"/> pixels a side; <paramref name="decoded"/> is told in a later frame, null when it does not decode.
    /// </summary>
    public static void DecodeWithin(byte[] data, int side, Action<PixelImage?> decoded) => ImageConversion.DecodeInBackground(data, side, side, decoded);

    /// <summary>Whether a picture that <see cref="HeaderRefusal"/> let through decodes whole, found off the game's thread and told in a later frame.</summary>
    public static void CheckDecodes(byte[] data, Action<bool> decodes) => ImageConversion.CheckInBackground(data, decodes);

    /// <summary>The longest side the screen gives a picture: the most a full-screen picture is ever drawn at.</summary>
    public static int ScreenSide => Math.Max(1, Math.Max(Screen.width, Screen.height));

    /// <summary>The longest side of the element on the screen, in pixels; the screen's when it has no size yet.</summary>
    public static int DrawnSide(RectTransform element)
    {
        var corners = new Vector3[4];
        element.GetWorldCorners(corners);
        float side = Mathf.Max(Mathf.Abs(corners[2].x - corners[0].x), Mathf.Abs(corners[2].y - corners[0].y));
        return side >= 1f ? Math.Min(ScreenSide, (int)MathF.Ceiling(side)) : ScreenSide;
    }
}
