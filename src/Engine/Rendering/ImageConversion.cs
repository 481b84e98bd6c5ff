namespace Engine;

/// <summary>Picture files to and from textures, for callers that prefer the static form.</summary>
public static class ImageConversion
{
    public static bool LoadImage(Texture2D tex, byte[] data, bool markNonReadable = false) => tex.LoadImage(data, markNonReadable);

    public static byte[] EncodeToPNG(Texture2D tex) => tex.EncodeToPNG();
}
