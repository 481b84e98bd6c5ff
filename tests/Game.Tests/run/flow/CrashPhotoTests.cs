/*
 * Checks the photo of the crash on the continue and result screens, which a separate camera
 * renders into a texture shown by the picture. The camera must run only while a screen needs it
 * and must drop its texture when the run continues or ends. Other tests cover low-end devices,
 * which get a still instead, leaving from the pause, and the zoom that freezes the photo.
 */
using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.flow;

public class CrashPhotoTests
{
    /// <summary>
    /// Throws instead of returning null, so a missing picture is reported as such and not as a null
    /// reference later on.
    /// </summary>
    private static ScreenshotShare Photo() => Engine.Object.FindObjectOfType<ScreenshotShare>()
        ?? throw new InvalidOperationException("No crash photo on the loaded screens");

    /// <summary>The screen's picture shows the photo camera's own texture, and the camera renders into it while it is on screen.</summary>
    private static RenderTexture AssertPictureShowsThePhoto(TestHost host, RunFlowScene scene)
    {
        ScreenshotShare photo = Photo();
        Camera camera = scene.Run.renderTextureCamera;
        RenderTexture texture = Assert.IsAssignableFrom<RenderTexture>(photo.rawImage!.texture);
        // The same object on both sides: an equal-sized second texture would leave the picture
        // without the camera's image.
        Assert.Same(texture, camera.targetTexture);
        Assert.Equal((1024, 1024, 24), (texture.width, texture.height, texture.depth));
        Assert.True(camera.gameObject.activeInHierarchy);
        // The count must rise by exactly one a frame: less would be a frozen photo, more would be
        // wasted rendering.
        int renders = texture.renderCount;
        host.RunFrames(3);
        Assert.Equal(renders + 3, texture.renderCount);
        return texture;
    }

    [Fact]
    public void The_continue_screen_shows_the_live_photo_and_a_continue_switches_the_camera_off_and_frees_it()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        Assert.False(scene.Run.renderTextureCamera.gameObject.activeSelf);
        scene.StartRun();
        scene.CrashToScreen("ContinueScene");
        AssertPictureShowsThePhoto(host, scene);
        // Find sees only active objects, so null means that the low-end still is not shown.
        Assert.Null(GameObject.Find("LowEndVariation"));

        scene.Tap("ContinueButton");
        scene.FinishRewardedVideo(true);
        host.RunUntil(() => scene.Events.Contains("continue used"), 60, "the continue at fully black");
        Assert.False(scene.Run.renderTextureCamera.gameObject.activeSelf);
        // A camera that kept its target would hold on to the texture of a screen that is gone.
        Assert.Null(scene.Run.renderTextureCamera.targetTexture);
    }

    [Fact]
    public void The_result_screen_shows_the_photo_and_the_end_of_the_session_switches_the_camera_off()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host, rewardReady: false);
        scene.StartRun();
        scene.CrashToScreen("ResultScene");
        AssertPictureShowsThePhoto(host, scene);

        scene.Tap("NextButton");
        host.RunUntil(() => scene.Events.Contains("session ended"), 60, "the offers screen to end the run");
        // Leaving through the result screen has to clean up just as the continue does, here at the
        // end of the session.
        Assert.False(scene.Run.renderTextureCamera.gameObject.activeSelf);
        Assert.Null(scene.Run.renderTextureCamera.targetTexture);
    }

    [Fact]
    public void A_picture_prepares_its_photo_once_and_the_next_screen_prepares_its_own()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.CrashToScreen("ContinueScene");
        ScreenshotShare first = Photo();
        RenderTexture texture = first.RenderTexture!;
        // The screen has already prepared its photo, so a second Init must change nothing. A new
        // texture would part the picture from the camera.
        first.Init();
        Assert.Same(texture, first.RenderTexture);
        Assert.Same(texture, scene.Run.renderTextureCamera.targetTexture);

        scene.Tap("ContinueButton");
        scene.FinishRewardedVideo(true);
        host.RunUntil(() => scene.Run.playerController.Working, 400, "driving after the continue");
        scene.CrashToScreen("ResultScene");
        ScreenshotShare second = Photo();
        Assert.NotSame(first, second);
        // The camera is shared by both screens, so the second one has to point it at its own
        // texture.
        Assert.Same(second.RenderTexture, scene.Run.renderTextureCamera.targetTexture);
        Assert.Same(second.RenderTexture, second.rawImage!.texture);
    }

    [Fact]
    public void A_low_end_device_shows_the_still_and_never_switches_the_photo_camera_on()
    {
        using var host = new TestHost();
        // Set before the scenes load, so that whatever reads it on the way finds a low-end device.
        QualityManager.isLowendDevice = true;
        var scene = RunFlowScene.Load(host, rewardReady: false);
        scene.StartRun();
        scene.CrashToScreen("ResultScene");

        Assert.NotNull(GameObject.Find("LowEndVariation"));
        // Only active objects are found, so the live picture is off while the still is on.
        Assert.Null(Engine.Object.FindObjectOfType<ScreenshotShare>());
        Assert.False(scene.Run.renderTextureCamera.gameObject.activeSelf);
        Assert.Null(scene.Run.renderTextureCamera.targetTexture);
    }

    [Fact]
    public void Leaving_from_the_pause_screen_switches_the_photo_camera_on_for_the_result_screen()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.Flow.OnPauseButtonClick();
        host.RunFrame();

        scene.Tap("ExitButton");
        // Checked right after the tap, before the result screen is loaded: without a crash,
        // leaving the run is what must switch the camera on.
        Assert.True(scene.Run.renderTextureCamera.gameObject.activeSelf);
        host.RunUntil(() => RunFlowScene.IsLoaded("ResultScene"), 30, "the result screen at fully black");
        Assert.Same(Photo().rawImage!.texture, scene.Run.renderTextureCamera.targetTexture);
    }

    [Fact]
    public void A_tap_on_the_photo_zooms_it_over_the_keys_into_a_still_that_stops_time_and_a_tap_anywhere_gives_both_back()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host, rewardReady: false);
        scene.StartRun();
        scene.CrashToScreen("ResultScene");
        ScreenshotShare photo = Photo();
        // Kept to check that closing the zoom brings back this very texture and not a fresh one.
        RenderTexture live = photo.RenderTexture!;
        float smallWidth = WorldWidth(photo.gameObject);

        scene.Tap("DefaultVariation");
        host.RunUntil(() => Time.timeScale == 0f, 60, "the zoomed photo to freeze");
        // The live texture is replaced by a plain Texture2D, a copy that no longer changes.
        Assert.IsType<Texture2D>(photo.rawImage!.texture);
        // The zoomed photo takes 90 percent of a width of 720, which is 648. The small one has to
        // stay below 400, so the two sizes can't be confused.
        Assert.Equal(0.9f * 720f, WorldWidth(photo.gameObject), 1);
        Assert.True(smallWidth < 400f);

        // The next tap, away from the photo, lands on the full-screen tap area, not on the key beneath.
        scene.Tap("NextButton");
        host.RunFrames(30);
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(live, photo.rawImage.texture);
        Assert.Equal(smallWidth, WorldWidth(photo.gameObject), 1);
        // The tap landed where the next key lies. Had the key received it, the result screen would
        // be on its way out.
        Assert.True(RunFlowScene.IsLoaded("ResultScene"));
    }

    /// <summary>
    /// Corners run from the bottom left round to the top right at index 2, so the difference in x
    /// is the width with all parent scaling included, as long as the picture isn't rotated.
    /// </summary>
    private static float WorldWidth(GameObject go)
    {
        var corners = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return corners[2].x - corners[0].x;
    }
}
