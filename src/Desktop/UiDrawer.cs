using Engine;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Color;
using Transform = Engine.Transform;

namespace Desktop;

/// <summary>
/// Draws the screen canvases over the scene: every active graphic in hierarchy order (children over parents, later
/// siblings over earlier ones), its mesh in its colour times its canvas groups' alpha, and texts in the window's
/// default font. A disabled nested canvas hides what is under it. A graphic whose material sets "_TintColor" takes
/// that tint, added to what lies under it when the shader is an additive one (a lightning flash).
/// </summary>
public sealed class UiDrawer
{
    private static readonly int TintColor = Engine.Shader.PropertyToID("_TintColor");

    private readonly EnabledCanvases canvases = new();
    private readonly List<UIVertex> mesh = new();
    private readonly TextPainter texts = new();
    private int screenHeight;

    public void Draw(int screenHeight) => Draw(canvases.Roots(), screenHeight);

    /// <summary>The canvases at the back of a camera's view, before its shapes.</summary>
    public void DrawBehind(Engine.Camera camera, int screenHeight) => Draw(canvases.Behind(camera), screenHeight);

    private void Draw(List<Canvas> roots, int screenHeight)
    {
        this.screenHeight = screenHeight;
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var canvas in roots) Walk(canvas.transform, 1f);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void Walk(Transform t, float inheritedAlpha)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var nested = go.GetComponent<Canvas>();
        if (nested != null && !nested.enabled) return;
        float alpha = inheritedAlpha;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha > 0f)
        {
            var graphic = go.GetComponent<Graphic>();
            if (graphic != null && graphic.isActiveAndEnabled) DrawGraphic(graphic, alpha);
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), alpha);
        }
    }

    private void DrawGraphic(Graphic graphic, float alpha)
    {
        var tint = Color.white;
        var own = graphic.GetComponent<CanvasRenderer>();
        if (own != null)
        {
            alpha *= own.GetAlpha();
            tint = own.GetColor();
        }
        if (alpha <= 0f) return;
        if (graphic is Text text)
        {
            texts.Draw(text, tint, alpha, screenHeight);
            return;
        }
        // A material's tint takes the place of the colour; an additive one only brightens what lies under it.
        var material = graphic.material;
        bool additive = false;
        if (material != null && material.HasProperty(TintColor))
        {
            tint *= material.GetColor(TintColor);
            additive = material.shader.name.Contains("Additive", StringComparison.Ordinal);
        }
        // A picture shows as its mean colour.
        if (graphic is Engine.UI.Image { sprite.texture: Engine.Texture2D picture } && picture.isReadable) tint *= ShownColour.MeanOf(picture);
        mesh.Clear();
        graphic.GetMesh(mesh);
        if (mesh.Count < 3) return;
        if (additive)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        var toScreen = graphic.rectTransform.localToWorldMatrix;
        Rlgl.CheckRenderBatchLimit(mesh.Count);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 2 < mesh.Count; i += 3)
        {
            Vertex(mesh[i], toScreen, tint, alpha);
            Vertex(mesh[i + 1], toScreen, tint, alpha);
            Vertex(mesh[i + 2], toScreen, tint, alpha);
        }
        Rlgl.End();
        if (!additive) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    // Canvas space is screen pixels from the bottom-left; the window counts from the top-left.
    private void Vertex(in UIVertex v, in Matrix4x4 toScreen, Color tint, float alpha)
    {
        var p = toScreen.MultiplyPoint3x4(v.position);
        Color c = v.color;
        Rlgl.Color4ub(RaylibColors.Byte(c.r * tint.r), RaylibColors.Byte(c.g * tint.g), RaylibColors.Byte(c.b * tint.b), RaylibColors.Byte(c.a * tint.a * alpha));
        Rlgl.Vertex2f(p.x, screenHeight - p.y);
    }
}
