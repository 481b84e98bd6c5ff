using Engine;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Color;
using Transform = Engine.Transform;

namespace Desktop;

/// <summary>
/// Draws the screen canvases over the scene: every active graphic in hierarchy order (children over parents, later
/// siblings over earlier ones), its mesh in its colour times its material's colour and its canvas groups' alpha, and
/// texts in the window's default font. A disabled nested canvas hides what is under it. A graphic whose material sets
/// "_TintColor" takes that tint; its shader says whether it is blended, added to or multiplied with what lies under
/// it, or drawn as a curling page. A picture of a render texture shows what its camera drew into it (the live crash
/// photo); a picture of a texture (a still read back from a camera, an image's sprite) shows its pixels.
/// </summary>
public sealed class UiDrawer
{
    private static readonly int TintColor = Engine.Shader.PropertyToID("_TintColor");
    private static readonly int ZeroPoint = Engine.Shader.PropertyToID("_ZeroPoint");

    private readonly EnabledCanvases canvases = new();
    private readonly ScreenCover cover = new();
    // Room for a sliced image's corners from the start.
    private readonly List<UIVertex> mesh = new(256);
    private readonly TextPainter texts = new();
    private readonly UiVertices vertices = new();
    private readonly PageCurlPainter curl;
    private readonly CameraTextures cameraTextures;
    private readonly SpriteTextures spriteTextures;
    private readonly Vector3[] corners = new Vector3[4];
    private readonly MultiplyLayer multiplyLayer = new();
    private readonly BakedStills bakedStills = new();
    private readonly ScreenVeil veil = new();
    // A black see-through panel the scene, and the graphics before it, already darkened themselves by: not drawn over them again.
    private Graphic? veiled;
    private int veiledKept = VeilShading.None;
    private bool folding;
    // A layer over a still that the still's baked picture already shows: not drawn again.
    private Graphic? bakedLayer;
    // A graphic that paints the whole screen over: those before it in drawing order are not drawn.
    private Graphic? hiddenUntil;
    // On the screen, whose alpha channel is never shown: a graphic that changes no colour there is not drawn.
    private bool leavesOutUnseen;
    private bool blending = true;

    public UiDrawer(CameraTextures cameraTextures, SpriteTextures spriteTextures)
    {
        this.cameraTextures = cameraTextures;
        this.spriteTextures = spriteTextures;
        curl = new PageCurlPainter(vertices);
    }

    /// <summary>Where the texts were drawn, for the layout check; none when it is off.</summary>
    public TextBoxes? textBoxes
    {
        get => texts.boxes;
        set => texts.boxes = value;
    }

    private int screenHeight => vertices.screenHeight;

    /// <summary>The canvases over every camera; what a later graphic paints over is left out, as nothing of it would show.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        folding = veiled is not null;
        try
        {
            DrawShown(canvases.Roots(), screenWidth, screenHeight);
        }
        finally
        {
            veiled = null;
            folding = false;
            vertices.kept = VeilShading.None;
        }
    }

    /// <summary>Lets go of what the window kept for destroyed texts and stills; once a frame, before drawing.</summary>
    public void Sweep()
    {
        texts.Sweep();
        bakedStills.Sweep();
    }

    /// <summary>
    /// Whether the canvases at the back of <paramref name="camera"/>'s view (or, with null, those over every camera)
    /// paint the whole screen over, so that nothing drawn before them shows. Never while texts are being recorded,
    /// as the layout check looks at hidden texts too.
    /// </summary>
    public bool HidesWhatIsBefore(Engine.Camera? camera, int screenWidth, int screenHeight) =>
        textBoxes is not { recording: true } && cover.Covers(camera is null ? canvases.Roots() : canvases.Behind(camera), screenWidth, screenHeight);

    /// <summary>
    /// The share of the scene's colours, in 255ths, that a black see-through panel over the whole screen keeps, when
    /// the canvases over every camera draw one, what they draw before it is blended by alpha, and no canvas lies
    /// behind a camera's view: the scene darkens itself by it as it is drawn (<see cref="VeilShading"/>), the next
    /// <see cref="Draw"/> darkens the graphics before the panel alike and leaves the panel out, so that the screen is
    /// filled once. <see cref="VeilShading.None"/> otherwise, and while texts are recorded.
    /// </summary>
    public int FoldVeil(int screenWidth, int screenHeight)
    {
        veiled = null;
        if (textBoxes is { recording: true } || canvases.AnyBehindCameras()) return VeilShading.None;
        var roots = canvases.Roots();
        if (cover.LastCover(roots, screenWidth, screenHeight) != null) return VeilShading.None;
        veiled = veil.Find(roots, screenWidth, screenHeight, out int kept);
        veiledKept = kept;
        return kept;
    }

    /// <summary>The canvases at the back of a camera's view, before its shapes.</summary>
    public void DrawBehind(Engine.Camera camera, int screenWidth, int screenHeight) => DrawShown(canvases.Behind(camera), screenWidth, screenHeight);

    // The layout check looks at hidden texts too, so while it records everything is drawn.
    private void DrawShown(List<Canvas> roots, int screenWidth, int screenHeight)
    {
        bool recording = textBoxes is { recording: true };
        hiddenUntil = recording ? null : cover.LastCover(roots, screenWidth, screenHeight);
        leavesOutUnseen = !recording;
        try
        {
            Draw(roots, screenHeight);
        }
        finally
        {
            hiddenUntil = null;
            leavesOutUnseen = false;
        }
    }

    /// <summary>
    /// The canvases a camera that draws into a texture shows, as that camera sees them: their screen space lies where
    /// it stands in the world, seen through the camera's projection. Call it with the camera's texture open for drawing.
    /// </summary>
    public void DrawSeenBy(Engine.Camera camera, int screenHeight)
    {
        var roots = canvases.SeenBy(camera);
        if (roots.Count == 0) return;
        // The window's rows go down; the canvas's world goes up from the bottom of the screen.
        var windowToWorld = Matrix4x4.Translate(new Vector3(0f, screenHeight, 0f)) * Matrix4x4.Scale(new Vector3(1f, -1f, 1f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(RaylibMatrices.From(camera.projectionMatrix * camera.worldToCameraMatrix * windowToWorld));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        // The layout check reads where texts stand on the screen, not in a picture.
        var recorded = texts.boxes;
        texts.boxes = null;
        try
        {
            Draw(roots, screenHeight);
        }
        finally
        {
            texts.boxes = recorded;
        }
    }

    private void Draw(List<Canvas> roots, int screenHeight)
    {
        vertices.screenHeight = screenHeight;
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var canvas in roots) Walk(canvas.transform, 1f);
        }
        finally
        {
            bakedLayer = null;
            Rlgl.DrawRenderBatchActive();
            UseBlending(true);
            Rlgl.EnableBackfaceCulling();
        }
    }

    // An opaque graphic drawn without blending comes out the same, and the rasteriser need not read what lies under it.
    private void UseBlending(bool on)
    {
        if (blending == on) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        blending = on;
    }

    private void Walk(Transform t, float inheritedAlpha)
    {
        if (!CanvasTree.Shown(t, inheritedAlpha, out float alpha)) return;
        var go = t.gameObject;
        if (alpha > 0f)
        {
            var graphic = go.GetComponent<Graphic>();
            if (graphic != null && ReferenceEquals(graphic, hiddenUntil)) hiddenUntil = null;
            if (graphic != null && ReferenceEquals(graphic, bakedLayer)) bakedLayer = null;
            else if (graphic != null && ReferenceEquals(graphic, veiled)) veiled = null;
            else if (graphic != null && graphic.isActiveAndEnabled && hiddenUntil is null) DrawGraphic(graphic, alpha);
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), alpha);
        }
    }

    private void DrawGraphic(Graphic graphic, float inheritedAlpha)
    {
        float alpha = inheritedAlpha;
        var material = graphic.material;
        var tint = OwnTint(graphic, material, ref alpha);
        if (alpha <= 0f) return;
        int kept = folding && veil.Over(graphic) ? veiledKept : VeilShading.None;
        vertices.kept = kept;
        if (graphic is Text text)
        {
            UseBlending(true);
            texts.Draw(text, tint, alpha, screenHeight, kept);
            return;
        }
        tint = WithTintColor(material, tint);
        var drawing = material.shader.drawing;
        uint picture = Picture(graphic);
        if (drawing == ShaderDrawing.PageCurl && graphic is RawImage page)
        {
            UseBlending(true);
            curl.Draw(page, Math.Clamp(material.GetFloat(ZeroPoint), 0f, 1f), picture, tint, alpha);
            return;
        }
        mesh.Clear();
        graphic.GetMesh(mesh);
        if (mesh.Count < 3) return;
        if (leavesOutUnseen && UiBlending.ChangesNoColour(mesh, drawing, tint, alpha)) return;
        if (drawing == ShaderDrawing.Alpha) RecordCover(graphic, tint, alpha, picture != 0);
        if (graphic is RawImage { texture: Engine.RenderTexture live }) cameraTextures.Shown(live, ShownSide(graphic));
        if (drawing == ShaderDrawing.Alpha && graphic is RawImage still && BakedWithLayer(still, inheritedAlpha, tint, alpha, out uint baked))
        {
            picture = baked;
            (tint, alpha) = (Color.white, 1f);
            for (int i = 0; i < mesh.Count; i++) mesh[i] = mesh[i] with { color = new Color32(255, 255, 255, 255) };
        }
        UseBlending(!UiBlending.Replaces(mesh, drawing, picture == 0 || graphic is RawImage { texture: Engine.Texture2D { holdsCameraPicture: true } }, tint, alpha));
        DrawMesh(graphic, picture, drawing, tint, alpha);
    }

    // The canvas renderer's colour times the material's; the renderer's alpha is folded into alpha.
    internal static Color OwnTint(Graphic graphic, Engine.Material material, ref float alpha)
    {
        var tint = Color.white;
        var own = graphic.GetComponent<CanvasRenderer>();
        if (own != null)
        {
            alpha *= own.GetAlpha();
            tint = own.GetColor();
        }
        return tint * material.color;
    }

    internal static Color WithTintColor(Engine.Material material, Color tint) =>
        material.HasProperty(TintColor) ? tint * material.GetColor(TintColor) : tint;

    // An opaque still with a layer that multiplies it by itself right over it: one picture of both, baked in the
    // colours the two would be drawn in, so the screen is filled once. The layer is then left out.
    private bool BakedWithLayer(RawImage still, float inheritedAlpha, Color tint, float alpha, out uint baked)
    {
        baked = 0;
        if (still.texture is not Engine.Texture2D { holdsCameraPicture: true } picture || !UiBlending.Replaces(mesh, ShaderDrawing.Alpha, true, tint, alpha)) return false;
        if (multiplyLayer.Over(still) is not { } layer) return false;
        Color under = (Color)mesh[0].color * tint;
        float layerAlpha = inheritedAlpha;
        var layerTint = WithTintColor(layer.material, OwnTint(layer, layer.material, ref layerAlpha));
        Color over = (Color)(Color32)layer.color * layerTint;
        float a = over.a * layerAlpha;
        if (!bakedStills.TryGet(picture, new Color32(RaylibColors.Byte(under.r), RaylibColors.Byte(under.g), RaylibColors.Byte(under.b), 255),
            new Color32(RaylibColors.Byte(over.r * a), RaylibColors.Byte(over.g * a), RaylibColors.Byte(over.b * a), RaylibColors.Byte(a)), out baked))
            return false;
        bakedLayer = layer;
        return true;
    }

    // A render texture's rows run bottom up, as the picture's texture coordinates do; so do an engine texture's.
    private uint Picture(Graphic graphic) => graphic switch
    {
        RawImage { texture: Engine.RenderTexture target } when cameraTextures.TryGet(target, out var drawn) => drawn.Texture.Id,
        RawImage { texture: Engine.Texture2D still } when spriteTextures.TryGet(still, out uint uploaded) => uploaded,
        Engine.UI.Image { mainTexture: Engine.Texture2D source } when spriteTextures.TryGet(source, out uint uploaded) => uploaded,
        _ => 0,
    };

    // How many window pixels the graphic spans along its longer side.
    private int ShownSide(Graphic graphic) => CameraTextures.SideOf(graphic.rectTransform, corners);

    // What an opaque enough graphic hides from the layout check, a picture of something that no key may cover, and
    // the plates and pictures that may stand over the car.
    private void RecordCover(Graphic graphic, Color tint, float alpha, bool showsSomething)
    {
        if (textBoxes is not { recording: true } boxes) return;
        float shownAlpha = graphic.color.a * tint.a * alpha;
        if (shownAlpha < TextBoxes.PlateAlpha) return;
        graphic.rectTransform.GetWorldCorners(corners);
        var area = Rect.MinMaxRect(corners[0].x, screenHeight - corners[2].y, corners[2].x, screenHeight - corners[0].y);
        Rect drawn = showsSomething ? MeshArea(graphic.rectTransform.localToWorldMatrix) : area;
        boxes.Plate(graphic, drawn);
        bool seen = showsSomething && shownAlpha >= TextBoxes.SeenAlpha;
        if (!seen && shownAlpha < TextBoxes.BackdropAlpha) return;
        boxes.Cover(graphic, area, shownAlpha, graphic.GetComponent<Selectable>() != null);
        if (seen) boxes.Shown(graphic, drawn);
    }

    // Where the mesh lies in window pixels: a picture that keeps its aspect fills less than its rectangle.
    private Rect MeshArea(Matrix4x4 toScreen)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var v in mesh)
        {
            var p = toScreen.MultiplyPoint3x4(v.position);
            (xMin, xMax) = (MathF.Min(xMin, p.x), MathF.Max(xMax, p.x));
            (yMin, yMax) = (MathF.Min(yMin, screenHeight - p.y), MathF.Max(yMax, screenHeight - p.y));
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private void DrawMesh(Graphic graphic, uint picture, ShaderDrawing drawing, Color tint, float alpha)
    {
        bool blended = drawing is ShaderDrawing.Additive or ShaderDrawing.Multiply;
        // A texture set on a batch with shapes in it opens a draw whose mode is stale (the triangles come out as
        // quads): a picture or a blend starts from an empty batch and leaves one behind.
        if (picture != 0 || blended) Rlgl.DrawRenderBatchActive();
        if (blended) Raylib.BeginBlendMode(drawing == ShaderDrawing.Additive ? BlendMode.Additive : BlendMode.Multiplied);
        var toScreen = graphic.rectTransform.localToWorldMatrix;
        // Faded by its alpha folded into the colour, so that the multiplying blend fades towards what lies under it.
        bool premultiplied = drawing == ShaderDrawing.Multiply;
        Rlgl.CheckRenderBatchLimit(mesh.Count);
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a change of draw mode puts the batch back on its blank texture.
        if (picture != 0) Rlgl.SetTexture(picture);
        for (int i = 0; i + 2 < mesh.Count; i += 3)
        {
            vertices.Vertex(mesh[i], toScreen, tint, alpha, premultiplied, picture != 0);
            vertices.Vertex(mesh[i + 1], toScreen, tint, alpha, premultiplied, picture != 0);
            vertices.Vertex(mesh[i + 2], toScreen, tint, alpha, premultiplied, picture != 0);
        }
        Rlgl.End();
        if (picture == 0 && !blended) return;
        Rlgl.DrawRenderBatchActive();
        if (picture != 0) Rlgl.SetTexture(0);
        if (blended) Raylib.EndBlendMode();
    }
}
