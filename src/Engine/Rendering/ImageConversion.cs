namespace Engine;

/// <summary>Picture files to and from textures, for callers that prefer the static form.</summary>
public static class ImageConversion
{
    public static bool LoadImage(Texture2D tex, byte[] data, bool markNonReadable = false) => tex.LoadImage(data, markNonReadable);

    public static byte[] EncodeToPNG(Texture2D tex) => tex.EncodeToPNG();

    /// <summary>
    /// The size a PNG or JPEG picture says it has, from its header alone: nothing is decoded. False for anything else,
    /// a JPEG cut off before its end included.
    /// </summary>
    public static bool TryReadSize(byte[] data, out int width, out int height) => ImageDecoder.TryReadSize(data, out width, out height);

    /// <summary>A picture of this size is within what the engine decodes (the limits of <see cref="Texture2D.LoadImage"/>).</summary>
    public static bool IsDecodableSize(int width, int height) => ImageDecoder.WithinLimits(width, height);

    /// <summary>
    /// Decodes the whole picture on the engine's decoder thread, so the frame never waits on it, and keeps it no
    /// larger than <paramref name="maxWidth"/> x <paramref name="maxHeight"/> (a larger one scaled down, keeping its
    /// shape). <paramref name="decoded"/> is told on the game's thread at the end of a later frame, with null for
    /// data that does not decode; <paramref name="data"/> must not change until then.
    /// </summary>
    public static void DecodeInBackground(byte[] data, int maxWidth, int maxHeight, Action<PixelImage?> decoded)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(decoded);
        EngineRuntime runtime = EngineRuntime.Current;
        runtime.PictureDecoder.Submit(new PictureDecode(data, maxWidth, maxHeight, decoded, null, runtime.frameCount));
    }

    /// <summary>
    /// As <see cref="DecodeInBackground"/>, for a caller that only needs to know whether the whole picture decodes
    /// (a download before it replaces a good file): it keeps nothing and costs a third of the memory of a decode.
    /// </summary>
    public static void CheckInBackground(byte[] data, Action<bool> decodes)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(decodes);
        EngineRuntime runtime = EngineRuntime.Current;
        runtime.PictureDecoder.Submit(new PictureDecode(data, 0, 0, null, decodes, runtime.frameCount));
    }
}
