using Engine;
using Engine.UI;
using Color = Engine.Color;

namespace Desktop;

/// <summary>Whether a graphic's mesh, as the window blends it, changes no colour on the screen.</summary>
public static class UnseenGraphic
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
}
