namespace Engine;

/// <summary>An image in memory, RGBA.</summary>
public class Texture2D : Texture
{
    [NonSerialized] internal Color32[] pixels;

    public Texture2D(int width, int height)
    {
        this.width = Math.Max(0, width);
        this.height = Math.Max(0, height);
        pixels = new Color32[this.width * this.height];
    }
}
