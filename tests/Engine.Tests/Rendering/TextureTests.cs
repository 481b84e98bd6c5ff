using Engine;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    /// <summary>A 16x16 picture: the top row of blocks red, the bottom row blue.</summary>
    private static byte[] RedOverBlueJpeg() => TestJpeg.Encode(new[,] { { Red, Red }, { Blue, Blue } });

    private static void AssertNear(Color32 expected, Color actual, int tolerance = 3)
    {
        Color32 a = actual;
        if (Math.Abs(a.r - expected.r) > tolerance || Math.Abs(a.g - expected.g) > tolerance ||
            Math.Abs(a.b - expected.b) > tolerance || Math.Abs(a.a - expected.a) > tolerance)
            Assert.Fail($"Expected about {expected}, got {a}.");
    }

    [Fact]
    public void A_JPEG_loads_with_its_size_colours_and_the_bottom_row_first()
    {
        using var host = new TestHost();
        var texture = new Texture2D(2, 2);

        Assert.True(texture.LoadImage(RedOverBlueJpeg()));

        Assert.Equal(16, texture.width);
        Assert.Equal(16, texture.height);
        Assert.Equal(TextureFormat.RGB24, texture.format);
        AssertNear(Blue, texture.GetPixel(0, 0));
        AssertNear(Blue, texture.GetPixel(15, 7));
        AssertNear(Red, texture.GetPixel(0, 8));
        AssertNear(Red, texture.GetPixel(15, 15));
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.RGB24)]
    public void A_texture_written_as_PNG_loads_back_pixel_for_pixel(TextureFormat format)
    {
        using var host = new TestHost();
        var source = new Texture2D(5, 3, format, false);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                source.SetPixel(x, y, new Color32((byte)(x * 60), (byte)(y * 100), 7, (byte)(40 + x * 50)));

        var loaded = new Texture2D(1, 1);
        Assert.True(loaded.LoadImage(source.EncodeToPNG()));

        Assert.Equal(5, loaded.width);
        Assert.Equal(3, loaded.height);
        Assert.Equal(source.GetPixels32(), loaded.GetPixels32());
        Assert.Equal(format == TextureFormat.RGB24 ? (byte)255 : (byte)90, ((Color32)loaded.GetPixel(1, 0)).a);
    }

    public static TheoryData<string, byte[]> DataThatIsNotAPicture()
    {
        var jpeg = RedOverBlueJpeg();
        var noEnd = jpeg[..^2];
        var cutInScan = jpeg[..(jpeg.Length - 20)];
        var cutInHeader = jpeg[..30];
        var badSegment = (byte[])jpeg.Clone();
        badSegment[2] = 0x00;
        var zeroWidth = TestJpeg.WithSize(jpeg, 16, 0);
        var random = new byte[512];
        new System.Random(7).NextBytes(random);
        var jpegMagicThenNoise = new byte[] { 0xFF, 0xD8, 0xFF }.Concat(random).ToArray();
        var pngMagicThenNoise = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.Concat(random).ToArray();
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "random bytes", random },
            { "a JPEG without its end marker", noEnd },
            { "a JPEG cut off inside its image data", cutInScan },
            { "a JPEG cut off inside its header", cutInHeader },
            { "a JPEG with a broken segment marker", badSegment },
            { "a JPEG of zero width", zeroWidth },
            { "JPEG start bytes then noise", jpegMagicThenNoise },
            { "PNG signature then noise", pngMagicThenNoise },
            { "text", "<html>not found</html>"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(DataThatIsNotAPicture))]
    public void Data_that_is_not_a_whole_picture_is_refused_and_the_texture_stays_as_it_was(string what, byte[] data)
    {
        using var host = new TestHost();
        var texture = new Texture2D(3, 2, TextureFormat.RGBA32, false);
        texture.SetPixel(2, 1, new Color(0.2f, 0.4f, 0.6f, 0.8f));
        var before = texture.GetPixels32();

        bool loaded = texture.LoadImage(data);

        Assert.False(loaded, what);
        Assert.Equal(3, texture.width);
        Assert.Equal(2, texture.height);
        Assert.Equal(TextureFormat.RGBA32, texture.format);
        Assert.Equal(before, texture.GetPixels32());
    }

    [Theory]
    [InlineData(9000, 8)]
    [InlineData(8, 9000)]
    [InlineData(4200, 4200)]
    public void A_picture_over_the_size_limits_is_refused_before_it_is_decoded(int width, int height)
    {
        using var host = new TestHost();
        var texture = new Texture2D(1, 1);

        Assert.False(texture.LoadImage(TestJpeg.WithSize(RedOverBlueJpeg(), width, height)));
        Assert.Equal(1, texture.width);
    }

    [Fact]
    public void Pictures_decoded_in_the_background_answer_in_order_in_the_next_frame_scaled_to_fit_by_their_averages()
    {
        using var host = new TestHost();
        var green = new Color32(0, 255, 0, 255);
        // 24 x 16: red over blue, a green column on the right.
        byte[] picture = TestJpeg.Encode(new[,] { { Red, Red, green }, { Blue, Blue, green } });
        var answers = new List<PixelImage?>();

        ImageConversion.DecodeInBackground(picture, 6, 6, answers.Add);
        ImageConversion.DecodeInBackground(picture[..^2], 6, 6, answers.Add);
        ImageConversion.DecodeInBackground(TestJpeg.Encode(new[,] { { Red, Blue } }), 1, 1, answers.Add);
        ImageConversion.DecodeInBackground(picture, 100, 100, answers.Add);
        // Larger than its place along one side only: the wide one by its width, the tall one by its height.
        ImageConversion.DecodeInBackground(picture, 12, 100, answers.Add);
        ImageConversion.DecodeInBackground(picture, 100, 8, answers.Add);
        var checks = new List<bool>();
        ImageConversion.CheckInBackground(picture, checks.Add);
        ImageConversion.CheckInBackground(picture[..^2], checks.Add);
        host.RunFrame();

        Assert.Equal(new[] { "6x4", "none", "1x1", "24x16", "12x8", "12x8" }, answers.Select(a => a is null ? "none" : a.width + "x" + a.height));
        Assert.Equal(new[] { true, false }, checks);
        var fitted = new Texture2D(answers[0]!);
        AssertNear(Blue, fitted.GetPixel(0, 0));
        AssertNear(Red, fitted.GetPixel(3, 3));
        AssertNear(green, fitted.GetPixel(4, 0));
        AssertNear(new Color32(128, 0, 128, 255), new Texture2D(answers[2]!).GetPixel(0, 0));
        Assert.Equal(8, host.PicturesDecoded);

        // Answered once each: the frames after have nothing more to say.
        host.RunFrames(2);
        Assert.Equal((6, 2), (answers.Count, checks.Count));
    }

    [Theory]
    [InlineData("decode")]
    [InlineData("check")]
    public void A_decode_that_throws_refuses_its_picture_with_one_line_and_the_decoder_goes_on(string kind)
    {
        using var host = new TestHost();
        host.ExpectError("could not be decoded (InvalidOperationException: a fault in the decoder); it is refused");
        byte[] picture = RedOverBlueJpeg();
        var answers = new List<string>();

        host.Runtime.PictureDecoder.Submit(kind == "decode"
            ? new ThrowingPictureDecode(picture, p => answers.Add(p is null ? "refused" : "decoded"), null, host.FrameCount)
            : new ThrowingPictureDecode(picture, null, decodes => answers.Add(decodes ? "decoded" : "refused"), host.FrameCount));
        ImageConversion.DecodeInBackground(picture, 100, 100, p => answers.Add(p is null ? "none" : p.width + "x" + p.height));
        host.RunFrame();
        ImageConversion.CheckInBackground(picture, decodes => answers.Add(decodes ? "decodes" : "does not decode"));
        host.RunFrame();

        Assert.Equal(["refused", "16x16", "decodes"], answers);
        Assert.Equal(3, host.PicturesDecoded);
    }

    [Theory]
    [InlineData("SetPixel")]
    [InlineData("SetPixels32")]
    [InlineData("ReadPixels")]
    public void Textures_made_from_one_picture_read_its_pixels_until_a_write_gives_the_written_one_its_own(string write)
    {
        var red = new Color32(255, 0, 0, 255);
        var image = new PixelImage(2, 2, [red, red, red, red]);
        var written = new Texture2D(image);
        var other = new Texture2D(image);

        switch (write)
        {
            case "SetPixel": written.SetPixel(0, 0, Color.blue); break;
            case "SetPixels32": written.SetPixels32(0, 0, 1, 1, [new Color32(0, 0, 255, 255)]); break;
            default:
                var target = new RenderTexture(2, 2, 0);
                var previous = RenderTexture.active;
                RenderTexture.active = target;
                written.ReadPixels(new Rect(0, 0, 1, 1), 0, 0);
                RenderTexture.active = previous;
                break;
        }

        Assert.NotEqual(red, (Color32)written.GetPixel(0, 0));
        Assert.Null(written.sharedImage);
        Assert.Same(image, other.sharedImage);
        Assert.Equal(red, (Color32)other.GetPixel(0, 0));
        Assert.Equal(red, (Color32)new Texture2D(image).GetPixel(0, 0));
    }

    [Fact]
    public void A_camera_rendered_into_a_render_texture_is_read_back_into_a_texture()
    {
        using var host = new TestHost();
        var target = RenderTexture.GetTemporary(8, 4, 24);
        var camera = RenderOnce(target, new Color(1f, 0.5f, 0f, 1f));

        var previous = RenderTexture.active;
        RenderTexture.active = target;
        var still = new Texture2D(target.width, target.height, TextureFormat.RGB24, false);
        still.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
        still.Apply();
        RenderTexture.active = previous;

        Assert.Equal(1, camera.renderCount);
        Assert.Equal(1, target.renderCount);
        Assert.All(still.GetPixels32(), p => Assert.Equal(new Color32(255, 128, 0, 255), p));
        Assert.Null(RenderTexture.active);
    }

    [Fact]
    public void Reading_pixels_with_no_active_render_texture_logs_and_changes_nothing()
    {
        using var host = new TestHost();
        host.ExpectError("ReadPixels needs an active render texture");
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, Color.red);

        texture.ReadPixels(new Rect(0, 0, 2, 2), 0, 0);

        Assert.True(host.Log.Contains(LogType.Error, "ReadPixels"));
        Assert.Equal(Color.red, texture.GetPixel(0, 0));
    }

    [Fact]
    public void Reading_pixels_past_the_edge_copies_the_part_inside_and_logs()
    {
        using var host = new TestHost();
        host.ExpectError("reaches outside the textures");
        RenderTexture.active = RenderOnce(new RenderTexture(4, 4, 0), Color.green).targetTexture;
        var texture = new Texture2D(4, 4);

        texture.ReadPixels(new Rect(2, 2, 4, 4), 1, 1);

        Assert.True(host.Log.Contains(LogType.Error, "outside"));
        Assert.Equal(Color.green, texture.GetPixel(1, 1));
        Assert.Equal(Color.green, texture.GetPixel(2, 2));
        Assert.Equal(Color.clear, texture.GetPixel(3, 3));
        Assert.Equal(Color.clear, texture.GetPixel(0, 0));
    }

    [Fact]
    public void A_released_temporary_is_given_out_again_for_the_same_size_only()
    {
        using var host = new TestHost();
        var first = RenderTexture.GetTemporary(64, 32, 24);
        RenderTexture.ReleaseTemporary(first);
        RenderTexture.ReleaseTemporary(first);

        var other = RenderTexture.GetTemporary(32, 32, 24);
        var again = RenderTexture.GetTemporary(64, 32, 24);
        var fresh = RenderTexture.GetTemporary(64, 32, 24);

        Assert.NotSame(first, other);
        Assert.Same(first, again);
        Assert.NotSame(first, fresh);
    }

    [Fact]
    public void A_photo_texture_costs_no_pixels_until_read_and_then_holds_its_last_clear()
    {
        using var host = new TestHost();
        var target = RenderTexture.GetTemporary(1024, 1024, 24);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var camera = RenderOnce(target, Color.green);
        camera.backgroundColor = Color.red;
        camera.Render();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var texture = new Texture2D(2, 2);
        RenderTexture.active = target;

        texture.ReadPixels(new Rect(0, 0, 2, 2), 0, 0);
        camera.backgroundColor = Color.blue;
        camera.Render();
        var later = new Texture2D(2, 2);
        later.ReadPixels(new Rect(1022, 1022, 2, 2), 0, 0);
        RenderTexture.active = null;

        Assert.True(target.IsCreated());
        Assert.True(allocated < 1024 * 1024, $"{allocated} bytes for two renders into an unread texture");
        Assert.Equal(Color.red, texture.GetPixel(1, 1));
        Assert.Equal(Color.blue, later.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Repeat, 5, 1)]
    [InlineData(TextureWrapMode.Clamp, -1, 0)]
    [InlineData(TextureWrapMode.Clamp, 9, 3)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    [InlineData(TextureWrapMode.MirrorOnce, -2, 1)]
    [InlineData(TextureWrapMode.MirrorOnce, 6, 3)]
    public void Reading_outside_a_texture_follows_its_wrap_mode(TextureWrapMode mode, int x, int expectedColumn)
    {
        using var host = new TestHost();
        var texture = new Texture2D(4, 1) { wrapMode = mode };
        for (int i = 0; i < 4; i++) texture.SetPixel(i, 0, new Color32((byte)(i * 10), 0, 0, 255));

        Assert.Equal(expectedColumn * 10, ((Color32)texture.GetPixel(x, 0)).r);
    }

    [Fact]
    public void A_sprite_of_a_sub_rectangle_keeps_its_rectangle_pivot_and_bounds()
    {
        using var host = new TestHost();
        var sheet = new Texture2D(256, 128);

        var sprite = Sprite.Create(sheet, new Rect(64, 32, 100, 50), new Vector2(0f, 0.5f), 50f);

        Assert.Same(sheet, sprite.texture);
        Assert.Equal(new Rect(64, 32, 100, 50), sprite.textureRect);
        Assert.Equal(new Vector2(0f, 25f), sprite.pivot);
        Assert.Equal(new Vector3(1f, 0f, 0f), sprite.bounds.center);
        Assert.Equal(new Vector3(2f, 1f, 0f), sprite.bounds.size);
    }

    [Fact]
    public void Instantiate_copies_a_textures_pixels_and_format()
    {
        using var host = new TestHost();
        var source = new Texture2D(3, 2, TextureFormat.RGB24, false);
        source.SetPixel(2, 1, Color.blue);

        var copy = Object.Instantiate(source);
        copy.SetPixel(0, 0, Color.red);

        Assert.Equal(3, copy.width);
        Assert.Equal(TextureFormat.RGB24, copy.format);
        Assert.Equal(Color.blue, copy.GetPixel(2, 1));
        Assert.Equal(Color.black, source.GetPixel(0, 0));
        Assert.NotEqual(source.GetInstanceID(), copy.GetInstanceID());
    }

    /// <summary>A switched-off camera that cleared the target to the colour once.</summary>
    private static Camera RenderOnce(RenderTexture target, Color background)
    {
        var camera = new GameObject("photo").AddComponent<Camera>();
        camera.enabled = false;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = background;
        camera.targetTexture = target;
        camera.Render();
        return camera;
    }
}
