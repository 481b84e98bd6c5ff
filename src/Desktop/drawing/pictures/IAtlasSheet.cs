namespace Desktop;

/// <summary>Where the atlas keeps its pixels: the window texture, or a plain array in a test.</summary>
public interface IAtlasSheet : IDisposable
{
    /// <summary>The window texture the shaders read.</summary>
    uint Id { get; }

    /// <summary>Puts <paramref name="pixels"/>, rows bottom up, into the square at (x, y) of the given size.</summary>
    void Copy(int x, int y, int width, int height, ReadOnlySpan<Engine.Color32> pixels);
}
