using Engine;
using Engine.UI;
using Color = Engine.Color;
using Transform = Engine.Transform;

namespace Desktop;

/// <summary>
/// Whether canvases hold a graphic that paints the whole screen over (a menu's backdrop, a still of the city behind a
/// menu): then nothing drawn before it shows, and the window leaves it out. Only a plain image without a sprite, or a
/// picture of a still a camera drew (opaque), without mesh changes or a tint, drawn by alpha, at full alpha through
/// its canvas groups and with its rectangle square on the screen, counts.
/// </summary>
public sealed class ScreenCover
{
    private static readonly int TintColor = Engine.Shader.PropertyToID("_TintColor");

    private readonly Vector3[] corners = new Vector3[4];
    private int width;
    private int height;
    private bool wantsLast;
    private Graphic? last;

    public bool Covers(List<Canvas> roots, int screenWidth, int screenHeight) => Find(roots, screenWidth, screenHeight, false) != null;

    /// <summary>
    /// The last graphic in drawing order that paints the whole screen over, or null: nothing drawn before it shows.
    /// </summary>
    public Graphic? LastCover(List<Canvas> roots, int screenWidth, int screenHeight) => Find(roots, screenWidth, screenHeight, true);

    private Graphic? Find(List<Canvas> roots, int screenWidth, int screenHeight, bool wantLast)
    {
        width = screenWidth;
        height = screenHeight;
        wantsLast = wantLast;
        last = null;
        foreach (var canvas in roots)
            if (Walk(canvas.transform, 1f)) break;
        var found = last;
        last = null;
        return found;
    }

    // Inherits alpha as the drawing does, so that only what is drawn fully opaque counts. True ends the walk.
    private bool Walk(Transform t, float inheritedAlpha)
    {
        if (!CanvasTree.Shown(t, inheritedAlpha, out float alpha)) return false;
        var go = t.gameObject;
        if (alpha < 1f) return false;
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.isActiveAndEnabled && PaintsScreen(graphic))
        {
            last = graphic;
            if (!wantsLast) return true;
        }
        for (int i = 0; i < t.childCount; i++)
            if (Walk(t.GetChild(i), alpha)) return true;
        return false;
    }

    private bool PaintsScreen(Graphic graphic)
    {
        if (!Opaque(graphic)) return false;
        var material = graphic.material;
        if (graphic.color.a < 1f || material.HasProperty(TintColor) || material.shader.drawing != ShaderDrawing.Alpha) return false;
        var own = graphic.GetComponent<CanvasRenderer>();
        if (own != null && (own.GetAlpha() < 1f || own.GetColor().a < 1f)) return false;
        return graphic.GetComponent<IMeshModifier>() == null && Spans(graphic, corners, width, height);
    }

    /// <summary>Whether the graphic's rectangle lies square on the screen and reaches past each of its edges.</summary>
    public static bool Spans(Graphic graphic, Vector3[] corners, int width, int height)
    {
        graphic.rectTransform.GetWorldCorners(corners);
        bool square = corners[0].x == corners[1].x && corners[2].x == corners[3].x && corners[0].y == corners[3].y && corners[1].y == corners[2].y;
        return square && corners[0].x <= 0f && corners[0].y <= 0f && corners[2].x >= width && corners[2].y >= height;
    }

    private static bool Opaque(Graphic graphic) => graphic switch
    {
        Image { mainTexture: null, type: Image.Type.Simple } plain => plain.GetType() == typeof(Image),
        RawImage { texture: Texture2D { holdsCameraPicture: true } } still => still.GetType() == typeof(RawImage),
        _ => false,
    };
}
