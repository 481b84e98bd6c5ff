using Engine;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// The colour a renderer shows, as its shader's look says: the look's colour property where the material has it, the
/// colour behind a visible logo, the material colour otherwise; whether a material shows a logo (one with visible
/// pixels), and the tint its logo is drawn with.
/// </summary>
public static class ShownColour
{
    private static readonly Dictionary<Texture, Color> Means = new();

    public static Color Of(in RenderItem item)
    {
        var material = item.renderer.sharedMaterial;
        if (material == null) return item.color;
        ShapeLook look = material.shader.shape;
        if (look.colour != 0 && material.HasProperty(look.colour)) return material.GetColor(look.colour);
        if (look.colourBehindLogo != 0 && Inset(material, out _) && material.HasProperty(look.colourBehindLogo))
            return material.GetColor(look.colourBehindLogo);
        return item.color;
    }

    /// <summary>The tint of a material's logo: the look's tint property where the material has it, else as it is drawn.</summary>
    public static Color LogoTint(Material material)
    {
        int tint = material.shader.shape.logoTint;
        return tint != 0 && material.HasProperty(tint) ? material.GetColor(tint) : Color.white;
    }

    /// <summary>The mean colour of the material's visible logo, if it has one.</summary>
    public static bool Inset(Material material, out Color mean)
    {
        mean = default;
        int logo = material.shader.shape.logo;
        if (logo == 0 || material.GetTexture(logo) is not Texture2D texture) return false;
        mean = MeanOf(texture);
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
