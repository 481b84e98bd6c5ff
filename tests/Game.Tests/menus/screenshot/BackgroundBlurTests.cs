/*
 * Tests the blurred still of the game picture that a panel shows behind itself. The Fixture wires
 * a main camera with a disabled blur effect to a BackgroundBlur panel, which takes its snapshot in
 * the second frame after it is enabled. The tests check the size, tint and sharing of that
 * texture, that camera and effect are put back as they were, and that a refresh or disabling the
 * panel destroys the old snapshot.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.menus.screenshot;

public class BackgroundBlurTests
{
    private sealed class Fixture
    {
        public readonly Camera camera;
        public readonly BlurEffect blur;
        public readonly BackgroundBlur panel;
        public readonly GameObject noBackground;
        public readonly Material multiply = new(Shader.Find("UI/Multiply")!);

        /// <summary>
        /// The camera goes into the hub before the panel is activated, and the panel stays inactive
        /// while its fields are filled, so that enabling it finds everything in place.
        /// </summary>
        public Fixture()
        {
            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            camera = cameraObject.AddComponent<Camera>();
            var blurObject = new GameObject("BlurEffect");
            blurObject.transform.SetParent(cameraObject.transform, false);
            blur = blurObject.AddComponent<BlurEffect>();
            blur.enabled = false;
            GameSceneParts.Hub(null).mainCamera = camera;

            var go = new GameObject("Blur", typeof(RectTransform));
            go.SetActive(false);
            panel = go.AddComponent<BackgroundBlur>();
            panel.rawImage = go.AddComponent<RawImage>();
            var multiplyObject = new GameObject("Multiply", typeof(RectTransform));
            multiplyObject.transform.SetParent(go.transform, false);
            multiplyObject.SetActive(false);
            panel.multiplyImage = multiplyObject.AddComponent<RawImage>();
            panel.multiplyMaterial = multiply;
            noBackground = new GameObject("NoBackground");
            noBackground.transform.SetParent(go.transform, false);
            panel.noBackground = noBackground;
            go.SetActive(true);
        }
    }

    /// <summary>
    /// The screen is 720 by 1280. A scaler of 2 halves it to 360 by 640, and 600 dpi gives no
    /// larger scaler than 300; at 120 dpi the scaler is 1 and the full size stays.
    /// </summary>
    [Theory]
    [InlineData(300f, 2f, 360, 640)]
    [InlineData(600f, 2f, 360, 640)]
    [InlineData(120f, 1f, 720, 1280)]
    public void The_snapshot_is_the_screen_over_the_dpi_scaler_tinted_grey_behind_the_panel(float dpi, float scaler, int width, int height)
    {
        using var host = new TestHost(o => o.screenDpi = dpi);
        var f = new Fixture();
        Assert.False(f.noBackground.activeSelf);

        host.RunFrame();
        // The snapshot is not there after one frame, only after the second.
        Assert.Null(f.panel.Snapshot);
        host.RunFrame();

        Assert.Equal(scaler, f.panel.GetScaler());
        Texture2D snapshot = f.panel.Snapshot!;
        Assert.Equal((width, height), (snapshot.width, snapshot.height));
        Assert.Same(snapshot, f.panel.rawImage!.texture);
        // The grey is 163 / 255 in each channel, fully opaque.
        Assert.Equal(new Color(0.6392157f, 0.6392157f, 0.6392157f, 1f), f.panel.rawImage.color);
        Assert.True(f.panel.multiplyImage!.gameObject.activeSelf);
        Assert.Same(snapshot, f.panel.multiplyImage.texture);
        Assert.Same(snapshot, f.multiply.mainTexture);
        Assert.True(f.noBackground.activeSelf);
        Assert.True(snapshot.holdsCameraPicture);
        // The camera rendered once, blurred, and is back on the screen with its effect off.
        Assert.Equal(1, f.camera.renderCount);
        Assert.Null(f.camera.targetTexture);
        Assert.False(f.blur.enabled);
        Assert.Equal(0, f.blur.downsample);
    }

    [Fact]
    public void A_refresh_replaces_the_snapshot_of_an_enabled_panel_only_and_disabling_frees_it()
    {
        using var host = new TestHost();
        var f = new Fixture();
        host.RunFrames(2);
        Texture2D first = f.panel.Snapshot!;

        BackgroundBlur.RaiseBlurNeedRefresh();
        // Read without running a frame, so the refresh has to take the new snapshot within the
        // call.
        Texture2D second = f.panel.Snapshot!;
        host.RunFrame();
        // The engine's == treats a destroyed object as null while the C# reference still exists,
        // so Assert.Null would not do here. The frame before it lets the destruction take effect.
        Assert.True(first == null);
        Assert.Same(second, f.panel.rawImage!.texture);
        Assert.Equal(2, f.camera.renderCount);

        f.panel.enabled = false;
        host.RunFrame();
        Assert.Null(f.panel.rawImage.texture);
        Assert.True(second == null);
        BackgroundBlur.RaiseBlurNeedRefresh();
        // The count stays at 2: a disabled panel does not answer a refresh with another render.
        Assert.Equal(2, f.camera.renderCount);
        Assert.Null(f.panel.Snapshot);
    }
}
