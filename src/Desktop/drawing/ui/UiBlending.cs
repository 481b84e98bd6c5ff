using Engine;
using Engine.UI;
using Color = Engine.Color;

namespace Desktop;

/// <summary>What blending a graphic's mesh in the window's bytes does to the pixels under it.</summary>
public static class UiBlending
{
    /// <summary>
    /// True when every corner is clear in the window's bytes, or, for a graphic added to what lies under it, every
    /// corner is black (a flash at rest): blended, it leaves every pixel's colour as it was.
    /// </summary>
    public static bool ChangesNoColour(List<UIVertex> mesh, ShaderDrawing drawing, Color tint, float alpha)
    {
        for (int i = 0; i < mesh.Count; i++)
        {
            Color c = mesh[i].color;
            if (RaylibColors.Byte(c.a * tint.a * alpha) == 0) continue;
            if (drawing != ShaderDrawing.Additive) return false;
            if (RaylibColors.Byte(c.r * tint.r) != 0 || RaylibColors.Byte(c.g * tint.g) != 0 || RaylibColors.Byte(c.b * tint.b) != 0) return false;
        }
        return true;
    }

    /// <summary>
    /// True when a graphic drawn by its alpha, its picture opaque, has every corner fully opaque in the window's bytes:
    /// it replaces what lies under it, so drawing it without blending gives the same pixels.
    /// </summary>
    public static bool Replaces(List<UIVertex> mesh, ShaderDrawing drawing, bool opaquePicture, Color tint, float alpha)
    {
        if (drawing != ShaderDrawing.Alpha || !opaquePicture) return false;
        for (int i = 0; i < mesh.Count; i++)
        {
            Color c = mesh[i].color;
            if (RaylibColors.Byte(c.a * tint.a * alpha) != 255) return false;
        }
        return mesh.Count > 0;
    }
}
