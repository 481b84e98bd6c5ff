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
/// that tint, added to what lies under it when the shader is an additive one (a lightning flash). A text drawn by the
/// text-effect shader takes that material's "_Color". A picture of a render texture shows what its camera drew into
/// it (the crash photo); an image shows its sprite's pixels, tinted by its colour. A picture read back from a camera
/// (a menu's blurred background) holds no pixels here, so its colour darkens what lies under it, as the tinted picture
/// of that view would. The store page's curl curtain draws in its colour over the share of its width, from the left,
/// that "_ZeroPoint" names.
/// </summary>
public sealed class UiDrawer
{
    private static readonly int TintColor = Engine.Shader.PropertyToID("_TintColor");
    private static readonly int MainColor = Engine.Shader.PropertyToID("_Color");
    private const string TextEffectShader = "Custom/TextTransformation";
    private static readonly int ZeroPoint = Engine.Shader.PropertyToID("_ZeroPoint");

    private readonly EnabledCanvases canvases = new();
    private readonly ScreenCover cover = new();
    // Room for a sliced image's corners from the start.
    private readonly List<UIVertex> mesh = new(256);
    private readonly TextPainter texts = new();
    private readonly CameraTextures cameraTextures;
    private readonly SpriteTextures spriteTextures;
    private readonly Vector3[] corners = new Vector3[4];
    private int screenHeight;

    public UiDrawer(CameraTextures cameraTextures, SpriteTextures spriteTextures)
    {
        this.cameraTextures = cameraTextures;
        this.spriteTextures = spriteTextures;
    }

    /// <summary>Where the texts were drawn, for the layout check; none when it is off.</summary>
    public TextBoxes? textBoxes
    {
        get => texts.boxes;
        set => texts.boxes = value;
    }

    public void Draw(int screenHeight) => Draw(canvases.Roots(), screenHeight);

    /// <summary>Lets go of what the window kept for destroyed texts; once a frame, before drawing.</summary>
    public void Sweep() => texts.Sweep();

    /// <summary>
    /// Whether the canvases at the back of <paramref name="camera"/>'s view (or, with null, those over every camera)
    /// paint the whole screen over, so that nothing drawn before them shows. Never while texts are being recorded,
    /// as the layout check looks at hidden texts too.
    /// </summary>
    public bool HidesWhatIsBefore(Engine.Camera? camera, int screenWidth, int screenHeight) =>
        textBoxes is not { recording: true } && cover.Covers(camera is null ? canvases.Roots() : canvases.Behind(camera), screenWidth, screenHeight);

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
        var material = graphic.material;
        if (graphic is Text text)
        {
            if (string.Equals(material.shader.name, TextEffectShader, StringComparison.Ordinal)) tint *= material.GetColor(MainColor);
            texts.Draw(text, tint, alpha, screenHeight);
            return;
        }
        if (graphic is RawImage && string.Equals(material.shader.name, StoreSceneData.PageCurlShader, StringComparison.Ordinal))
        {
            DrawCurtain(graphic, Math.Clamp(material.GetFloat(ZeroPoint), 0f, 1f), tint, alpha);
            return;
        }
        // A material's tint takes the place of the colour; an additive one only brightens what lies under it.
        bool additive = false;
        bool multiplied = graphic is RawImage { texture: Engine.Texture2D { holdsCameraPicture: true } };
        if (material.HasProperty(TintColor))
        {
            tint *= material.GetColor(TintColor);
            additive = material.shader.name.Contains("Additive", StringComparison.Ordinal);
        }
        mesh.Clear();
        graphic.GetMesh(mesh);
        if (mesh.Count < 3) return;
        float shownAlpha = graphic.color.a * tint.a * alpha;
        if (textBoxes is { recording: true } boxes && !additive && !multiplied && shownAlpha >= TextBoxes.HidingAlpha)
        {
            graphic.rectTransform.GetWorldCorners(corners);
            boxes.Cover(graphic, Rect.MinMaxRect(corners[0].x, screenHeight - corners[2].y, corners[2].x, screenHeight - corners[0].y), shownAlpha);
        }
        // Faded in by blending the colour towards white, so that the multiplying blend needs no alpha.
        Color? flat = null;
        if (multiplied)
        {
            var c = graphic.color * tint;
            float a = c.a * alpha;
            flat = new Color(1f + (c.r - 1f) * a, 1f + (c.g - 1f) * a, 1f + (c.b - 1f) * a, 1f);
        }
        if (additive || multiplied)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Multiplied);
        }
        var toScreen = graphic.rectTransform.localToWorldMatrix;
        // A render texture's rows run bottom up, as the picture's texture coordinates do.
        uint picture = graphic switch
        {
            RawImage { texture: Engine.RenderTexture target } when cameraTextures.TryGet(target, out var drawn) => drawn.Texture.Id,
            Engine.UI.Image { mainTexture: Engine.Texture2D source } when spriteTextures.TryGet(source, out uint uploaded) => uploaded,
            _ => 0,
        };
        // A texture set on a batch with shapes in it opens a draw whose mode is stale (the triangles come out as
        // quads): the picture starts from an empty batch and leaves one behind.
        if (picture != 0) Rlgl.DrawRenderBatchActive();
        Rlgl.CheckRenderBatchLimit(mesh.Count);
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a change of draw mode puts the batch back on its blank texture.
        if (picture != 0) Rlgl.SetTexture(picture);
        for (int i = 0; i + 2 < mesh.Count; i += 3)
        {
            Vertex(mesh[i], toScreen, tint, alpha, flat, picture != 0);
            Vertex(mesh[i + 1], toScreen, tint, alpha, flat, picture != 0);
            Vertex(mesh[i + 2], toScreen, tint, alpha, flat, picture != 0);
        }
        Rlgl.End();
        if (picture != 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
        }
        if (!additive && !multiplied) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    private void DrawCurtain(Graphic curtain, float covered, Color tint, float alpha)
    {
        if (covered <= 0f) return;
        Rect r = curtain.rectTransform.rect;
        var toScreen = curtain.rectTransform.localToWorldMatrix;
        var colour = new UIVertex { color = curtain.color };
        float right = r.xMin + r.width * covered;
        var a = new Vector3(r.xMin, r.yMin, 0f);
        var b = new Vector3(right, r.yMin, 0f);
        var d = new Vector3(right, r.yMax, 0f);
        var e = new Vector3(r.xMin, r.yMax, 0f);
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Corner(colour, a, toScreen, tint, alpha);
        Corner(colour, b, toScreen, tint, alpha);
        Corner(colour, d, toScreen, tint, alpha);
        Corner(colour, a, toScreen, tint, alpha);
        Corner(colour, d, toScreen, tint, alpha);
        Corner(colour, e, toScreen, tint, alpha);
        Rlgl.End();
    }

    private void Corner(UIVertex colour, Vector3 position, in Matrix4x4 toScreen, Color tint, float alpha)
    {
        colour.position = position;
        Vertex(colour, toScreen, tint, alpha, null, false);
    }

    // Canvas space is screen pixels from the bottom-left; the window counts from the top-left.
    private void Vertex(in UIVertex v, in Matrix4x4 toScreen, Color tint, float alpha, Color? flat, bool textured)
    {
        var p = toScreen.MultiplyPoint3x4(v.position);
        if (textured) Rlgl.TexCoord2f(v.uv0.x, v.uv0.y);
        if (flat is { } f) Rlgl.Color4ub(RaylibColors.Byte(f.r), RaylibColors.Byte(f.g), RaylibColors.Byte(f.b), 255);
        else
        {
            Color c = v.color;
            Rlgl.Color4ub(RaylibColors.Byte(c.r * tint.r), RaylibColors.Byte(c.g * tint.g), RaylibColors.Byte(c.b * tint.b), RaylibColors.Byte(c.a * tint.a * alpha));
        }
        Rlgl.Vertex2f(p.x, screenHeight - p.y);
    }
}
