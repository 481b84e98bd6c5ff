using Engine;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// The colour a renderer shows, by its shader: the property each of the game's own shaders draws with (a board its
/// background, a neon its logo colour, a glow its tint, a barrier its bar), the material colour otherwise; whether a
/// board or shop window shows a logo (one with visible pixels), and the tint its logo is drawn with.
/// </summary>
public static class ShownColour
{
    private static readonly int BackgroundColor = Engine.Shader.PropertyToID("_BackgroundColor");
    private static readonly int LogoColor = Engine.Shader.PropertyToID("_LogoColor");
    private static readonly int TintColor = Engine.Shader.PropertyToID("_TintColor");
    private static readonly int BarColor = Engine.Shader.PropertyToID("_BarColor");
    private static readonly int LogoTexture = Engine.Shader.PropertyToID("_LogoTexture");

    private static readonly (string shader, int property)[] Shown =
    {
        ("Game/Billboard", BackgroundColor),
        ("Game/Neon", LogoColor),
        ("Game/Glow", TintColor),
        ("Game/Blockade", BarColor),
    };

    private static readonly Dictionary<Texture, Color> Means = new();

    public static Color Of(in RenderItem item)
    {
        var material = item.renderer.sharedMaterial;
        if (material == null) return item.color;
        string shader = material.shader.name;
        foreach (var (name, property) in Shown)
            if (string.Equals(shader, name, StringComparison.Ordinal) && material.HasProperty(property)) return material.GetColor(property);
        // A shop window with a logo shows its background; a plain one its own colour.
        if (string.Equals(shader, "Game/StoreWindow", StringComparison.Ordinal) && Inset(material, out _) && material.HasProperty(BackgroundColor))
            return material.GetColor(BackgroundColor);
        return item.color;
    }

    /// <summary>The tint of a board's or shop window's logo: a shop window's logo colour, a board's logo as it is drawn.</summary>
    public static Color LogoTint(Material material) =>
        string.Equals(material.shader.name, "Game/StoreWindow", StringComparison.Ordinal) && material.HasProperty(LogoColor) ? material.GetColor(LogoColor) : Color.white;

    /// <summary>The mean colour of the material's visible logo, if it has one.</summary>
    public static bool Inset(Material material, out Color mean)
    {
        mean = default;
        if (material.GetTexture(LogoTexture) is not Texture2D logo) return false;
        mean = MeanOf(logo);
        return mean.a > 0f;
    }

    /// <summary>The mean colour of a texture's visible pixels (clear when none is), worked out once per texture.</summary>
    public static Color MeanOf(Texture2D texture)
    {
        if (!Means.TryGetValue(texture, out var mean))
        {
            mean = Mean(texture);
            Means[texture] = mean;
        }
        return mean;
    }

    private static Color Mean(Texture2D texture)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        var pixels = texture.GetPixelData();
        foreach (var p in pixels)
        {
            float w = p.a / 255f;
            r += p.r / 255f * w;
            g += p.g / 255f * w;
            b += p.b / 255f * w;
            a += w;
        }
        return a > 0f ? new Color(r / a, g / a, b / a, 1f) : new Color(0f, 0f, 0f, 0f);
    }
}
