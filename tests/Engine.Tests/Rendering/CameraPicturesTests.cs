/*
 * Checks the route from a camera's render, through the host's cameraPictures, to pixels read back
 * into a Texture2D. A PaintingCameraPictures stands in as the host: it paints from a picture
 * function and records which renderers each drawing was given. Tests either call Render on a
 * camera for a one-off picture or let frames draw an enabled one, then use ReadBack to look at the
 * target. Further cases cover the choice of renderers in the middle of a frame, the blur effect,
 * and rendering with no picture host assigned.
 */
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>What a camera drew, read back through the host that draws it.</summary>
public class CameraPicturesTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);

    /// <summary>
    /// Copies the whole target into a new texture. ReadPixels takes its pixels from
    /// RenderTexture.active, so the target is made active for the copy and the previous one is put
    /// back, which keeps one read from affecting the next.
    /// </summary>
    private static Texture2D ReadBack(RenderTexture target)
    {
        var previous = RenderTexture.active;
        RenderTexture.active = target;
        var still = new Texture2D(target.width, target.height, TextureFormat.RGBA32, false);
        still.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
        still.Apply();
        RenderTexture.active = previous;
        return still;
    }

    private static Camera OneOffCamera(RenderTexture target)
    {
        var camera = new GameObject("photo").AddComponent<Camera>();
        // A disabled camera is left out of the per-frame drawing, so only an explicit Render call
        // fills its target.
        camera.enabled = false;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.blue;
        camera.targetTexture = target;
        return camera;
    }

    [Fact]
    public void A_render_is_read_back_as_the_host_drew_it_and_the_still_keeps_it_through_later_renders()
    {
        using var host = new TestHost();
        // The two-colour picture makes row order visible: row y 0 is red and the rows above it are
        // green, so an upside-down read would fail.
        var painter = new PaintingCameraPictures { picture = (x, y) => y == 0 ? Red : Green };
        host.Runtime.cameraPictures = painter;
        var target = RenderTexture.GetTemporary(6, 4, 24);
        var camera = OneOffCamera(target);

        camera.Render();
        var first = ReadBack(target);
        // The picture is switched after the first read and rendered into the same target. The
        // first still must go on showing the old colours, which is why its pixels are checked only
        // after the second render.
        painter.picture = (_, _) => Red;
        camera.Render();
        var second = ReadBack(target);

        Assert.Equal(2, painter.oneOffRenders);
        Assert.True(first.holdsCameraPicture);
        // The bottom row is the first one read.
        Assert.Equal(Red, (Color32)first.GetPixel(5, 0));
        Assert.Equal(Green, (Color32)first.GetPixel(0, 1));
        Assert.Equal(Green, (Color32)first.GetPixel(5, 3));
        Assert.All(second.GetPixels32(), p => Assert.Equal(Red, p));
    }

    private static MeshRenderer Cube(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
        return go.AddComponent<MeshRenderer>();
    }

    private static string[] Names(Renderer[] drawn)
    {
        // Names are sorted ordinally so that a test can compare which renderers were drawn without
        // depending on their order.
        var names = new string[drawn.Length];
        for (int i = 0; i < names.Length; i++) names[i] = drawn[i].name;
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    private static bool InFramesList(Renderer renderer)
    {
        foreach (var item in RenderingView.Renderers)
            if (item.renderer == renderer) return true;
        return false;
    }

    [Fact]
    public void A_render_mid_frame_draws_what_the_camera_sees_from_where_it_now_stands_of_the_scene_as_it_now_is()
    {
        using var host = new TestHost();
        var painter = new PaintingCameraPictures();
        host.Runtime.cameraPictures = painter;
        var camera = new GameObject("camera").AddComponent<Camera>();
        // All bits but bit 8 are set, so the camera skips layer 8 and the cube placed there must
        // be missing from the drawn list.
        camera.cullingMask = ~(1 << 8);
        var ahead = Cube("ahead", new Vector3(0f, 0f, 10f));
        Cube("behind", new Vector3(0f, 0f, -10f));
        var gone = Cube("gone", new Vector3(0f, 0f, -12f));
        Cube("other layer", new Vector3(1f, 0f, -10f), layer: 8);
        // At x 60 and only 10 units deep, this cube lies about 80 degrees off the axis once the
        // camera has turned round, so it has to be culled by the view.
        Cube("beside", new Vector3(0f, 0f, -10f)).transform.position = new Vector3(60f, 0f, -10f);
        host.RunFrame();
        Assert.True(ahead.isVisible);

        // This frame's scripts turn the camera round, switch one off and make one; the pass has not seen any of it.
        camera.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        gone.gameObject.SetActive(false);
        Cube("made", new Vector3(1f, 0f, -11f));
        // The camera is enabled and already took part in the last frame; it gets its own target
        // only now, and Render must use the state of this moment.
        camera.targetTexture = RenderTexture.GetTemporary(8, 8, 24);
        camera.Render();

        // Assert.Single returns the only recorded drawing, so this also proves that Render drew
        // exactly once.
        var (drawer, drawn, oneOff) = Assert.Single(painter.drawings);
        Assert.Equal((camera, true), (drawer, oneOff));
        Assert.Equal(new[] { "behind", "made" }, Names(drawn));
        // The frame's own drawing and the renderers' visibility still wait for the pass.
        Assert.True(ahead.isVisible);
        // The camera now faces away from this cube, yet the frame's shared renderer list must
        // still hold it: a one-off render must not rebuild that list.
        Assert.True(InFramesList(ahead));
    }

    [Fact]
    public void A_camera_that_renders_each_frame_is_read_back_as_the_host_drew_it_in_the_last_drawing_phase()
    {
        using var host = new TestHost();
        var painter = new PaintingCameraPictures();
        host.Runtime.cameraPictures = painter;
        // DrawFrame is hooked in as the runtime's frame drawing, so an enabled camera gets its
        // picture from RunFrame with no call to Render.
        host.Runtime.render = painter.DrawFrame;
        var target = RenderTexture.GetTemporary(4, 4, 24);
        var live = new GameObject("live").AddComponent<Camera>();
        live.targetTexture = target;

        painter.picture = (_, _) => Red;
        host.RunFrame();
        var still = ReadBack(target);
        painter.picture = (_, _) => Green;
        host.RunFrame();

        // Reading back must use what the frame drew. A count above 0 would mean that it had asked
        // the host for an extra one-off render.
        Assert.Equal(0, painter.oneOffRenders);
        Assert.All(still.GetPixels32(), p => Assert.Equal(Red, p));
        Assert.All(ReadBack(target).GetPixels32(), p => Assert.Equal(Green, p));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enabled_blur_on_the_camera_spreads_a_sharp_line_of_its_render(bool blurred)
    {
        using var host = new TestHost();
        var line = new Color32(255, 255, 255, 255);
        var dark = new Color32(0, 0, 0, 255);
        // The picture is black but for a white line one pixel wide at x 16, the middle of the 33
        // columns 0 to 32.
        host.Runtime.cameraPictures = new PaintingCameraPictures { picture = (x, _) => x == 16 ? line : dark };
        var target = RenderTexture.GetTemporary(33, 8, 24);
        var camera = OneOffCamera(target);
        var effect = new GameObject("BlurEffect").AddComponent<BlurEffect>();
        // The effect sits on a child object of the camera, not on the camera's own, and must still
        // apply to its render.
        effect.transform.SetParent(camera.transform, false);
        effect.enabled = blurred;

        camera.Render();
        var still = ReadBack(target);

        // The sample beside the line is at the blur's radius, the farthest column the line should
        // reach; the radius must not exceed 16 or it falls outside the texture. Column 0 lies 16
        // pixels from the line.
        Color32 centre = still.GetPixel(16, 4), beside = still.GetPixel(16 + effect.radius, 4), far = still.GetPixel(0, 4);
        if (blurred)
        {
            // Blurring spreads the line's light, so its centre drops from 255 to 200 or less
            // without going black, and the neighbour is lit but no brighter than the centre. Alpha
            // has to stay full.
            Assert.InRange(centre.r, 1, 200);
            Assert.InRange(beside.r, 1, centre.r);
            Assert.Equal(0, far.r);
            Assert.Equal(255, centre.a);
        }
        else
        {
            Assert.Equal(line, centre);
            Assert.Equal(dark, beside);
        }
    }

    [Fact]
    public void Without_a_host_a_render_reads_back_as_its_clear()
    {
        using var host = new TestHost();
        var target = RenderTexture.GetTemporary(4, 4, 24);
        var camera = OneOffCamera(target);
        var effect = new GameObject("BlurEffect").AddComponent<BlurEffect>();
        effect.transform.SetParent(camera.transform, false);

        camera.Render();

        // No cameraPictures is assigned, so only the solid blue from OneOffCamera is there to
        // read. The enabled blur must leave that even colour as it is.
        Assert.All(ReadBack(target).GetPixels32(), p => Assert.Equal(new Color32(0, 0, 255, 255), p));
    }
}
