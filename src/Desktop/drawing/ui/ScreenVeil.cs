using Engine;
using Engine.UI;
using Color = Engine.Color;
using Transform = Engine.Transform;

namespace Desktop;

/// <summary>
/// Finds the black see-through panel over the whole screen that a menu lays over the live city: a plain image without
/// a sprite, mesh changes or a tint, drawn by alpha, black in every corner at one alpha in the window's bytes, its
/// rectangle square on the screen and covering it. What it leaves of the pixels under it can then be worked into the
/// scene's own drawing (<see cref="VeilShading"/>), and into the graphics drawn before it (a run's HUD under the pause
/// menu): those must all be blended by alpha or be texts, as only then does darkening their colours give what the
/// panel over them would.
/// </summary>
public sealed class ScreenVeil
{
    private static readonly int TintColor = Engine.Shader.PropertyToID("_TintColor");

    private readonly Vector3[] corners = new Vector3[4];
    private readonly List<UIVertex> mesh = new(8);
    private readonly HashSet<Graphic> under = new(ReferenceEqualityComparer.Instance);
    private int width;
    private int height;
    private Graphic? found;
    private int keptOfColour;

    /// <summary>
    /// The panel, and the share of each colour under it that it keeps in 255ths; null when there is none, or when a
    /// graphic drawn before it could not be darkened as it would.
    /// </summary>
    public Graphic? Find(List<Canvas> roots, int screenWidth, int screenHeight, out int kept)
    {
        width = screenWidth;
        height = screenHeight;
        found = null;
        keptOfColour = VeilShading.None;
        under.Clear();
        foreach (var canvas in roots)
            if (Walk(canvas.transform, 1f)) break;
        kept = keptOfColour;
        var veil = found;
        found = null;
        if (veil is null) under.Clear();
        return veil;
    }

    /// <summary>Whether the last panel found lies over the graphic, which is then darkened as it is drawn.</summary>
    public bool Over(Graphic graphic) => under.Contains(graphic);

    // Inherits alpha as the drawing does. True ends the walk: at the panel, or at a graphic that bars it.
    private bool Walk(Transform t, float inheritedAlpha)
    {
        if (!CanvasTree.Shown(t, inheritedAlpha, out float alpha)) return false;
        var go = t.gameObject;
        if (alpha <= 0f) return false;
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.isActiveAndEnabled && Drawn(graphic, alpha, out var tint, out float shownAlpha))
        {
            if (Kept(graphic, tint, shownAlpha) is int kept)
            {
                found = graphic;
                keptOfColour = kept;
                return true;
            }
            if (!Darkens(graphic)) return true;
            under.Add(graphic);
        }
        for (int i = 0; i < t.childCount; i++)
            if (Walk(t.GetChild(i), alpha)) return true;
        return false;
    }

    // As the drawing leaves out a graphic that changes no colour (a flash at rest), so does the search; its mesh is kept.
    private bool Drawn(Graphic graphic, float inheritedAlpha, out Color tint, out float alpha)
    {
        alpha = inheritedAlpha;
        var material = graphic.material;
        tint = UiDrawer.WithTintColor(material, UiDrawer.OwnTint(graphic, material, ref alpha));
        if (alpha <= 0f) return false;
        if (graphic is Text) return true;
        mesh.Clear();
        graphic.GetMesh(mesh);
        return mesh.Count >= 3 && !UiBlending.ChangesNoColour(mesh, material.shader.drawing, tint, alpha);
    }

    // Blended by alpha, a colour scaled by the panel's share comes out as the panel over it leaves it; added or
    // multiplied, or curled as a page, it does not.
    private static bool Darkens(Graphic graphic) => graphic is Text || graphic.material.shader.drawing == ShaderDrawing.Alpha;

    private int? Kept(Graphic graphic, Color tint, float alpha)
    {
        if (graphic is not Image { mainTexture: null, type: Image.Type.Simple } || graphic.GetType() != typeof(Image)) return null;
        var material = graphic.material;
        if (material.HasProperty(TintColor) || material.shader.drawing != ShaderDrawing.Alpha || graphic.GetComponent<IMeshModifier>() != null) return null;
        if (!ScreenCover.Spans(graphic, corners, width, height)) return null;
        int shown = -1;
        foreach (var v in mesh)
        {
            Color c = v.color;
            if (RaylibColors.Byte(c.r * tint.r) != 0 || RaylibColors.Byte(c.g * tint.g) != 0 || RaylibColors.Byte(c.b * tint.b) != 0) return null;
            int a = RaylibColors.Byte(c.a * tint.a * alpha);
            if (shown >= 0 && a != shown) return null;
            shown = a;
        }
        // An opaque panel hides the scene altogether: not a veil.
        return shown < 255 ? 255 - shown : null;
    }
}
