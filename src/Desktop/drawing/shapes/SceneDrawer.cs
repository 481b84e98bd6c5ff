using Engine;
using Raylib_cs;
using Camera = Engine.Camera;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// Draws the cameras' views of the visible renderers: each cleared by its flags, opaque shapes first, then see-through
/// ones and particles from far to near without writing depth, all as instances of meshes the window keeps. It reads
/// the engine's state and changes none.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    private const float OpaqueAlpha = 0.999f;
    private const int TransparentQueue = 3000;

    private readonly SceneLighting lighting = new();
    private readonly ShapeMeshes meshes = new();
    private readonly ShapeInstances instances;
    private readonly ShapeWriter shapes;
    private readonly ParticleDrawer particles;
    private readonly TextureAtlas atlas = new();
    // The sprites apart from the shapes' pictures: a sprite is read as it lies, never repeated, so it needs no smaller copies.
    private readonly TextureAtlas sprites = new(new AtlasSheet(TextureAtlas.SpriteSize), TextureAtlas.SpriteSize, () => Engine.Time.frameCount, withCopies: false);
    // Made once the window is open, at the first view drawn.
    private LitShader? shader;
    private float[] transparentKeys = new float[64];
    private int[] transparentItems = new int[64];

    public SceneDrawer()
    {
        instances = new ShapeInstances(meshes);
        particles = new ParticleDrawer(meshes, sprites);
        shapes = new ShapeWriter(instances, atlas, particles);
    }

    /// <summary>Compiles the shader and uploads the common meshes, once the window is open (else the first view does).</summary>
    public void Prepare()
    {
        shader ??= new LitShader();
        _ = atlas.TextureId;
        for (int m = ShapeMeshes.Box; m <= ShapeMeshes.Quad; m++) meshes.Mesh(m);
    }

    /// <summary>Gives back the meshes and the shader; call it before the window closes.</summary>
    public void Dispose()
    {
        meshes.Dispose();
        instances.Dispose();
        particles.Dispose();
        atlas.Dispose();
        sprites.Dispose();
        shader?.Dispose();
        shader = null;
    }

    /// <summary>The camera whose view is drawn: the main camera, else the deepest enabled one.</summary>
    public static Camera? ViewCamera()
    {
        var main = Camera.main;
        if (main != null) return main;
        var cameras = RenderingView.Cameras;
        return cameras.Count > 0 ? cameras[cameras.Count - 1] : null;
    }

    /// <summary>
    /// Each enabled camera that draws to the screen, lowest depth first, each cleared as its flags say and showing the
    /// layers of its mask; <paramref name="beforeCamera"/> draws what lies at the back of a camera's view (its canvases).
    /// <paramref name="hidesBefore"/> tells a camera whose canvases (null: those over every camera) paint the whole
    /// screen over: the cameras before it are left out, as nothing of theirs would show. Every colour the views leave
    /// keeps <paramref name="keptOfColour"/> 255ths of itself, as under a black see-through panel (<see cref="VeilShading"/>).
    /// </summary>
    public void Draw(int screenWidth, int screenHeight, Action<Camera>? beforeCamera = null, Func<Camera?, bool>? hidesBefore = null,
        int keptOfColour = VeilShading.None)
    {
        var cameras = RenderingView.Cameras;
        bool first = true;
        for (int i = FirstShown(cameras, hidesBefore); i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera == null || camera.targetTexture != null) continue;
            Clear(camera, first, keptOfColour);
            first = false;
            beforeCamera?.Invoke(camera);
            DrawView(camera, screenWidth, screenHeight, keptOfColour);
        }
        if (first) ScreenClear.All(Raylib_cs.Color.Black);
    }

    // The last camera to the screen whose canvases paint it over, and which clears the depth before drawing over them
    // (so that what it draws does not depend on those before it); past the end when the canvases over them all do.
    private static int FirstShown(RenderList<Camera> cameras, Func<Camera?, bool>? hidesBefore)
    {
        if (hidesBefore is null) return 0;
        if (hidesBefore(null)) return cameras.Count;
        for (int i = cameras.Count - 1; i > 0; i--)
        {
            var camera = cameras[i];
            if (camera == null || camera.targetTexture != null || camera.clearFlags == CameraClearFlags.Nothing) continue;
            if (hidesBefore(camera)) return i;
        }
        return 0;
    }

    /// <summary>
    /// Each enabled camera that draws into a texture, into the window's picture of that texture;
    /// <paramref name="beforeView"/> draws what the camera shows of the canvases.
    /// </summary>
    public void DrawToTextures(CameraTextures textures, Action<Camera>? beforeView = null)
    {
        var cameras = RenderingView.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera == null || camera.targetTexture is not { } target) continue;
            DrawToTexture(camera, textures.For(target, camera), beforeView);
        }
    }

    /// <summary>One camera's view into the window's picture of its target texture, now, at that picture's size.</summary>
    public void DrawToTexture(Camera camera, RenderTexture2D texture, Action<Camera>? beforeView)
    {
        Raylib.BeginTextureMode(texture);
        Clear(camera, true, VeilShading.None);
        beforeView?.Invoke(camera);
        DrawView(camera, texture.Texture.Width, texture.Texture.Height, VeilShading.None);
        Raylib.EndTextureMode();
    }

    // A first clear to black needs no darkening: black stays black under the panel.
    private static void Clear(Camera camera, bool first, int kept)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                ScreenClear.All(VeilShading.Veiled(RaylibColors.From(Background(camera)), kept));
                break;
            case CameraClearFlags.Depth:
                if (first) ScreenClear.All(Raylib_cs.Color.Black);
                else ScreenClear.Depth();
                break;
            default:
                if (first) ScreenClear.All(Raylib_cs.Color.Black);
                break;
        }
    }

    private void DrawView(Camera camera, int screenWidth, int screenHeight, int kept)
    {
        lighting.Prepare(camera.transform.position);

        var r = camera.pixelRect;
        bool fullScreen = r.x <= 0f && r.y <= 0f && r.width >= screenWidth && r.height >= screenHeight;
        Raylib.BeginMode3D(new Camera3D(System.Numerics.Vector3.Zero, -System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitY, camera.fieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibMatrices.From(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(RaylibMatrices.From(camera.worldToCameraMatrix));
        if (!fullScreen) Rlgl.Viewport((int)r.x, (int)r.y, (int)r.width, (int)r.height);
        try
        {
            instances.Clear();
            particles.Clear();
            GatherItems(camera);
            shader ??= new LitShader();
            var viewProjection = camera.projectionMatrix * camera.worldToCameraMatrix;
            particles.Prepare(RaylibMatrices.From(viewProjection), camera, lighting, kept);
            shader.Enable(RaylibMatrices.From(viewProjection), lighting, atlas.TextureId, kept);
            var eye = camera.transform.position;
            instances.Draw(shader, ViewMirrored, new System.Numerics.Vector3(eye.x, eye.y, eye.z), particles);
        }
        finally
        {
            shader?.Disable();
            Rlgl.EnableBackfaceCulling();
            if (!fullScreen) Rlgl.Viewport(0, 0, screenWidth, screenHeight);
            Raylib.EndMode3D();
        }
    }

    // The camera's change of handedness (it looks down its +z) turns every face around on the screen.
    private const bool ViewMirrored = true;

    private static Color Background(Camera camera)
    {
        if (camera.clearFlags == CameraClearFlags.Skybox && RenderSettings.skybox != null) return RenderSettings.skybox.color;
        return camera.backgroundColor;
    }

    private void GatherItems(Camera camera)
    {
        var items = RenderingView.Renderers;
        var eye = camera.transform.position;
        int mask = camera.cullingMask;
        int transparent = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if ((mask & (1 << item.layer)) == 0) continue;
            float alpha = ShownColour.Of(item).a;
            if (alpha >= OpaqueAlpha && item.renderQueue < TransparentQueue && item.meshKind != MeshKind.None)
            {
                shapes.Write(item, inOrder: false);
                continue;
            }
            if (alpha <= 0f) continue;
            if (transparent == transparentKeys.Length)
            {
                Array.Resize(ref transparentKeys, transparent * 2);
                Array.Resize(ref transparentItems, transparent * 2);
            }
            var centre = item.localToWorldMatrix.MultiplyPoint3x4(Vector3.zero);
            transparentKeys[transparent] = -(centre - eye).sqrMagnitude;
            transparentItems[transparent] = i;
            transparent++;
        }
        if (transparent == 0) return;

        Array.Sort(transparentKeys, transparentItems, 0, transparent);
        for (int k = 0; k < transparent; k++) shapes.Write(items[transparentItems[k]], inOrder: true);
    }
}
