/*
 * Checks that the start screen's blur takes one still of the main camera's picture, shows it in
 * its images and changes it when a refresh is raised. A PaintingCameraPictures fills the picture
 * with a plain colour and counts its renders, so tests can tell which moment a snapshot comes
 * from. OpenStartScreen installs the painter, loads the scene and waits for the first snapshot.
 */
using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus.start;

/// <summary>The start screen's blurred background: a still of the city the main camera drew, taken again on a refresh.</summary>
public class StartScreenBlurTests
{
    /// <summary>
    /// Two clearly different colours, so a stale snapshot cannot pass for a new one.
    /// </summary>
    private static readonly Color32 Dusk = new(200, 120, 40, 255);
    private static readonly Color32 Night = new(20, 30, 90, 255);

    private static BackgroundBlur OpenStartScreen(TestHost host, PaintingCameraPictures painter)
    {
        // Installed before the scene loads, so that the first snapshot is already drawn by the
        // painter.
        host.Runtime.cameraPictures = painter;
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrame();
        var blur = Engine.Object.FindObjectOfType<BackgroundBlur>()!;
        host.RunUntil(() => blur.Snapshot != null, 5, "the first snapshot");
        return blur;
    }

    /// <summary>
    /// Every pixel must have the given colour, and both images and the multiply material must share
    /// the very same texture object.
    /// </summary>
    private static void AssertShows(BackgroundBlur blur, Color32 city)
    {
        Texture2D snapshot = blur.Snapshot!;
        Assert.All(snapshot.GetPixels32(), p => Assert.Equal(city, p));
        Assert.Same(snapshot, blur.rawImage!.texture);
        Assert.Same(snapshot, blur.multiplyImage!.texture);
        Assert.Same(snapshot, blur.multiplyMaterial!.mainTexture);
    }

    [Fact]
    public void The_panel_shows_the_main_cameras_city_tinted_and_multiplied_over_a_backing_that_stands_in_for_the_city()
    {
        using var host = new TestHost();
        RunFlowScene.Load(host);
        var painter = new PaintingCameraPictures();
        painter.Paint(Dusk);

        var blur = OpenStartScreen(host, painter);

        AssertShows(blur, Dusk);
        Assert.Equal(1, painter.oneOffRenders);
        Assert.Equal(BackgroundBlur.Tint, blur.rawImage!.color);
        Assert.True(blur.multiplyImage!.gameObject.activeInHierarchy);
        Assert.Same(blur.multiplyMaterial, blur.multiplyImage.material);
        Assert.Equal(ShaderDrawing.Multiply, blur.multiplyMaterial!.shader.drawing);
        // The backing lies behind the picture, fills the screen and hides whatever is behind it.
        GameObject backing = blur.noBackground!;
        Assert.True(backing.activeInHierarchy);
        // A lower sibling index is drawn earlier and so lies behind; the comparison means
        // something because both share a parent, as checked next.
        Assert.True(backing.transform.GetSiblingIndex() < blur.transform.GetSiblingIndex());
        Assert.Same(backing.transform.parent, blur.transform.parent);
        var black = backing.GetComponent<Image>()!;
        Assert.Equal(1f, black.color.a);
        Assert.Equal((Vector2.zero, Vector2.one), (black.rectTransform.anchorMin, black.rectTransform.anchorMax));
    }

    [Fact]
    public void Before_its_first_snapshot_the_panel_keeps_the_city_behind_it()
    {
        using var host = new TestHost();
        RunFlowScene.Load(host);
        host.Runtime.cameraPictures = new PaintingCameraPictures();

        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrame();
        var blur = Engine.Object.FindObjectOfType<BackgroundBlur>()!;

        // One frame is too early for a snapshot, so the backing must still be off or it would
        // cover the city.
        Assert.Null(blur.Snapshot);
        Assert.False(blur.noBackground!.activeSelf);
        Assert.False(blur.multiplyImage!.gameObject.activeSelf);
    }

    [Fact]
    public void A_refresh_takes_a_new_snapshot_of_the_city_as_it_now_is()
    {
        using var host = new TestHost();
        RunFlowScene.Load(host);
        var painter = new PaintingCameraPictures();
        painter.Paint(Dusk);
        var blur = OpenStartScreen(host, painter);
        Texture2D first = blur.Snapshot!;

        painter.Paint(Night);
        // Repainting the city and letting frames pass must not alter the still.
        host.RunFrames(3);
        AssertShows(blur, Dusk);
        BackgroundBlur.RaiseBlurNeedRefresh();

        // No frame runs after the event, so the new snapshot has to be taken within the call
        // itself.
        Assert.Equal(2, painter.oneOffRenders);
        Assert.NotSame(first, blur.Snapshot);
        AssertShows(blur, Night);
    }
}
