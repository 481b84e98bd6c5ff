using Raylib_cs;

namespace Desktop;

/// <summary>Writes what the window shows now, or the game's frame drawn off screen, as a PNG file.</summary>
public static class Screenshot
{
    public static bool Save(string path, RenderTexture2D? frame = null)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Image image;
        if (frame is { } drawn)
        {
            // A texture's rows are stored bottom up.
            image = Raylib.LoadImageFromTexture(drawn.Texture);
            Raylib.ImageFlipVertical(ref image);
            // What blending left in the alpha channel is no part of the picture.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        }
        else image = Raylib.LoadImageFromScreen();
        try
        {
            bool written = Raylib.ExportImage(image, full);
            if (!written) Console.Error.WriteLine($"The screenshot could not be written to {full}.");
            return written;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
