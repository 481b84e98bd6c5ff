using Engine;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// A page picture curling away from its right edge: the share still flat shows the picture as it lies; past the fold
/// the turned part rolls over towards the left, its back showing the page's plain colour (the picture's corner, where
/// no text or picture lies) shaded like a curved sheet, and it throws a soft shadow on what lies beyond the fold.
/// </summary>
public sealed class PageCurlPainter
{
    // How wide the rolled part stands, as a share of the narrower of the flat and the turned parts.
    private const float RollShare = 0.45f;
    private const float ShadowShare = 0.6f;
    private const float ShadowAlpha = 0.35f;
    private const float BackAtFold = 0.62f;
    private const float BackAtEdge = 0.92f;
    // How far in from the picture's top left corner its plain colour is read, as a share of its size: clear of the
    // filtered edge, short of anything on the page.
    private const float CornerInset = 0.01f;

    private readonly UiVertices vertices;

    public PageCurlPainter(UiVertices vertices) => this.vertices = vertices;

    /// <param name="flat">The share of the page, from its left edge, that still lies flat.</param>
    /// <param name="picture">The window texture of the page's picture; 0 for none (the page in its colour).</param>
    public void Draw(RawImage page, float flat, uint picture, Color tint, float alpha)
    {
        if (flat <= 0f) return;
        Rect r = page.rectTransform.rect;
        Rect uv = page.uvRect;
        var toScreen = page.rectTransform.localToWorldMatrix;
        Color colour = page.color * tint;
        colour.a *= alpha;
        float fold = r.xMin + r.width * flat;
        float roll = MathF.Min(fold - r.xMin, r.xMax - fold) * RollShare;
        float u0 = uv.xMin, uFold = uv.xMin + uv.width * flat;

        Rlgl.DrawRenderBatchActive();
        Rlgl.CheckRenderBatchLimit(18);
        Rlgl.Begin(DrawMode.Triangles);
        if (picture != 0) Rlgl.SetTexture(picture);
        Quad(r.xMin, fold, r, u0, uFold, uv.yMin, uv.yMax, toScreen, colour, colour);
        if (roll > 0f)
        {
            // The back of the rolled part, turned over onto the flat page: every corner reads the one plain texel.
            float uPlain = uv.xMin + uv.width * CornerInset, vPlain = uv.yMax - uv.height * CornerInset;
            Quad(fold - roll, fold, r, uPlain, uPlain, vPlain, vPlain, toScreen, Shaded(colour, BackAtEdge), Shaded(colour, BackAtFold));
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        if (roll <= 0f) return;
        Rlgl.Begin(DrawMode.Triangles);
        var shadow = new Color(0f, 0f, 0f, ShadowAlpha * colour.a);
        Quad(fold, Math.Min(r.xMax, fold + roll * ShadowShare), r, 0f, 0f, uv.yMin, uv.yMax, toScreen, shadow, new Color(0f, 0f, 0f, 0f));
        Rlgl.End();
    }

    private static Color Shaded(Color c, float light) => new(c.r * light, c.g * light, c.b * light, c.a);

    // A band of the page's full height from x0 to x1, its colour running from left to right, its picture from (u0, v0) to (u1, v1).
    private void Quad(float x0, float x1, Rect r, float u0, float u1, float v0, float v1, in Matrix4x4 toScreen, Color left, Color right)
    {
        vertices.Corner(x0, r.yMin, u0, v0, toScreen, left);
        vertices.Corner(x1, r.yMin, u1, v0, toScreen, right);
        vertices.Corner(x1, r.yMax, u1, v1, toScreen, right);
        vertices.Corner(x0, r.yMin, u0, v0, toScreen, left);
        vertices.Corner(x1, r.yMax, u1, v1, toScreen, right);
        vertices.Corner(x0, r.yMax, u0, v1, toScreen, left);
    }
}
