namespace Engine;

/// <summary>The screen of one runtime. A phone by default; a screen at least as wide as tall is a TV device to the game.</summary>
public sealed class ScreenState
{
    public int width { get; set; } = 720;
    public int height { get; set; } = 1280;
    public float dpi { get; set; } = 320f;
    public bool fullScreen { get; set; } = true;
    public int sleepTimeout { get; set; }
}
