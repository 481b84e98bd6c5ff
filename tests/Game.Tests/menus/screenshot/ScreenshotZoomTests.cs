/*
 * Tests the crash photo, which shows a live camera picture, zooms to full screen on a click and
 * there becomes a still while game time stops. The Fixture puts a ScreenshotShare and its
 * Screenshot animation on one object and calls Init, which gives the photo camera its render
 * target. Tests click through OnToggleZoomClick and run frames of 0.25 s, so a zoom of 0.5 s needs
 * two of them. A second click reverses the zoom, whether or not it had finished.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.menus.screenshot;

public class ScreenshotZoomTests
{
    /// <summary>
    /// Two frames at the 0.25 s step that the zoom tests use.
    /// </summary>
    private const float ZoomSeconds = 0.5f;

    private sealed class Fixture
    {
        public readonly Camera photoCamera;
        public readonly ScreenshotShare photo;
        public readonly Screenshot zoom;
        public readonly CanvasGroup fade;
        public readonly GameObject fullScreenButton;
        public readonly Texture2D placeholder = new(4, 4);

        /// <summary>
        /// The photo object stays inactive until both components are wired to each other, and Init
        /// runs last because it replaces the picture that rawImage holds at that point.
        /// </summary>
        public Fixture()
        {
            photoCamera = new GameObject("RenderTextureCamera").AddComponent<Camera>();
            GameSceneParts.Hub(null).renderTextureCamera = photoCamera;

            var screen = new GameObject("Screen", typeof(RectTransform));
            fade = new GameObject("Fade", typeof(RectTransform)).AddComponent<CanvasGroup>();
            fade.transform.SetParent(screen.transform, false);
            var target = new GameObject("FullScreen", typeof(RectTransform)).transform;
            target.SetParent(screen.transform, false);
            // Position and scale of this object are the zoom's end state, which the tests compare
            // exactly.
            target.position = new Vector3(360f, 640f, 0f);
            target.localScale = new Vector3(3f, 3f, 1f);
            fullScreenButton = new GameObject("FullScreenButton", typeof(RectTransform));
            fullScreenButton.transform.SetParent(screen.transform, false);
            fullScreenButton.SetActive(false);

            var go = new GameObject("Photo", typeof(RectTransform));
            go.transform.SetParent(screen.transform, false);
            go.transform.position = new Vector3(100f, 200f, 0f);
            go.SetActive(false);
            zoom = go.AddComponent<Screenshot>();
            // Keeps the zoom from starting when the object is activated, so that only a click sets
            // it off.
            zoom.startOnEnable = false;
            // The zoom has to move independently of Time.timeScale, which a test lowers and which
            // drops to 0 when the picture is full size; on scaled time the way back would stand
            // still.
            zoom.useUnscaledTime = true;
            zoom.duration = ZoomSeconds;
            zoom.fade = fade;
            zoom.maxFadeAlpha = 0.8f;
            zoom.targetTransform = target;
            photo = go.AddComponent<ScreenshotShare>();
            photo.rawImage = go.AddComponent<RawImage>();
            photo.rawImage.texture = placeholder;
            photo.screenShotAnimation = zoom;
            photo.fullScreenButton = fullScreenButton;
            go.SetActive(true);
            photo.Init();
        }
    }

    [Fact]
    public void The_picture_is_a_live_1024_square_target_of_the_photo_camera()
    {
        using var host = new TestHost();
        var f = new Fixture();

        var live = Assert.IsAssignableFrom<RenderTexture>(f.photo.rawImage!.texture);
        Assert.Equal((1024, 1024, 24), (live.width, live.height, live.depth));
        Assert.Same(live, f.photoCamera.targetTexture);
        host.RunFrame();
        // Init replaced the placeholder and had it destroyed, which shows as equal to null once a
        // frame has run.
        Assert.True(f.placeholder == null);
    }

    [Fact]
    public void A_zoom_fills_the_screen_freezes_a_still_and_stops_time_and_an_unzoom_gives_both_back()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var f = new Fixture();
        RenderTexture live = f.photo.RenderTexture!;
        // A starting value other than 0 and 1 makes both later changes visible; the unzoom sets 1
        // and does not return to this 0.5.
        Time.timeScale = 0.5f;

        f.photo.OnToggleZoomClick();
        Assert.True(f.fullScreenButton.activeSelf);
        Assert.True(f.fade.blocksRaycasts);
        // 4 x 0.25 s = 1 s, twice the length of the zoom, so the end values are reached exactly.
        host.RunFrames(4);

        Assert.Equal(new Vector3(360f, 640f, 0f), f.photo.transform.position);
        Assert.Equal(new Vector3(3f, 3f, 1f), f.photo.transform.localScale);
        Assert.Equal(0.8f, f.fade.alpha, 4);
        var still = Assert.IsType<Texture2D>(f.photo.rawImage!.texture);
        Assert.Equal((1024, 1024, TextureFormat.RGB24, 1), (still.width, still.height, still.format, still.mipmapCount));
        Assert.Equal(0f, Time.timeScale);

        f.photo.OnToggleZoomClick();
        // Checked before any frame runs: time, live picture, button and raycasts come back with
        // the click itself, and only position and fade need frames.
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(live, f.photo.rawImage.texture);
        Assert.False(f.fullScreenButton.activeSelf);
        Assert.False(f.fade.blocksRaycasts);
        host.RunFrames(4);
        Assert.Equal(new Vector3(100f, 200f, 0f), f.photo.transform.position);
        Assert.Equal(0f, f.fade.alpha, 4);
    }

    [Fact]
    public void The_still_is_what_the_photo_camera_last_drew_and_stays_so_while_the_live_picture_moves_on()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var painter = new PaintingCameraPictures();
        // The same painter serves as camera picture source and as frame renderer, so the colour it
        // was last given is what the photo camera draws.
        host.Runtime.cameraPictures = painter;
        host.Runtime.render = painter.DrawFrame;
        var f = new Fixture();
        var crash = new Color32(230, 60, 20, 255);
        var later = new Color32(10, 200, 90, 255);
        painter.Paint(crash);

        f.photo.OnToggleZoomClick();
        host.RunUntil(() => f.photo.ScreenShot != null, 8, "the still at the zoom's end");
        Texture2D still = f.photo.ScreenShot!;
        // Changes the scene colour after the still was taken; the still must keep the first colour
        // while the render texture takes on the second.
        painter.Paint(later);
        host.RunFrames(3);

        Assert.Same(still, f.photo.rawImage!.texture);
        Assert.All(still.GetPixels32(), p => Assert.Equal(crash, p));
        Assert.All(CommonMethodsVisual.GetTexture2D(f.photo.RenderTexture!).GetPixels32(), p => Assert.Equal(later, p));
    }

    [Fact]
    public void A_tap_during_the_zoom_unzooms_at_once_and_no_still_is_taken()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var f = new Fixture();

        f.photo.OnToggleZoomClick();
        // One frame is 0.25 s, half of the zoom, so the second click comes while it is still
        // moving.
        host.RunFrame();
        f.photo.OnToggleZoomClick();
        // 6 x 0.25 s = 1.5 s goes well past the point where the first zoom would have ended and
        // taken its still.
        host.RunFrames(6);

        Assert.Null(f.photo.ScreenShot);
        Assert.Same(f.photo.RenderTexture, f.photo.rawImage!.texture);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.photo.IsMaximalized);
    }
}
