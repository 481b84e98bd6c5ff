using Raylib_cs;

namespace Desktop;

/// <summary>Writes what the window shows now as a PNG file.</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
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
