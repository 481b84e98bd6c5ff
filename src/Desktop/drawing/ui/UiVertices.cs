using Engine;
using Raylib_cs;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// Writes a canvas's vertices into the window's batch: canvas space is screen pixels from the bottom-left, the window
/// counts from the top-left. A colour is the vertex's times a tint and alpha, or, premultiplied, for a multiplying
/// blend that needs the alpha folded in; under a black see-through panel worked into the drawing, darkened by it.
/// </summary>
public sealed class UiVertices
{
    public int screenHeight { get; set; }

    /// <summary>The share of each colour kept, in 255ths, as a panel over the graphic would leave it (<see cref="VeilShading"/>).</summary>
    public int kept { get; set; } = VeilShading.None;

    public void Vertex(in UIVertex v, in Matrix4x4 toScreen, Color tint, float alpha, bool premultiplied, bool textured)
    {
        Color c = v.color;
        float a = c.a * tint.a * alpha;
        if (premultiplied) Colour(new Color(c.r * tint.r * a, c.g * tint.g * a, c.b * tint.b * a, a));
        else Colour(new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, a));
        if (textured) Rlgl.TexCoord2f(v.uv0.x, v.uv0.y);
        Point(toScreen.MultiplyPoint3x4(v.position));
    }

    /// <summary>A point of a rectangle in the graphic's own space, in one colour, at a texture coordinate.</summary>
    public void Corner(float x, float y, float u, float v, in Matrix4x4 toScreen, Color colour)
    {
        Colour(colour);
        Rlgl.TexCoord2f(u, v);
        Point(toScreen.MultiplyPoint3x4(new Vector3(x, y, 0f)));
    }

    private void Colour(Color c) =>
        Rlgl.Color4ub(VeilShading.Veiled(RaylibColors.Byte(c.r), kept), VeilShading.Veiled(RaylibColors.Byte(c.g), kept),
            VeilShading.Veiled(RaylibColors.Byte(c.b), kept), RaylibColors.Byte(c.a));

    private void Point(Vector3 p) => Rlgl.Vertex2f(p.x, screenHeight - p.y);
}
