using StbImageSharp;

namespace Desktop.Tests;

/// <summary>
/// A striped picture on a ground seen at a grazing angle, as the window draws it: far away it shows its own average,
/// read from its smaller copies where the shader finds them and untouched by the picture placed beside it, with no
/// pixel standing out from its neighbours and no far pixel jumping as the eye glides on; near, as sharp as its texels.
/// </summary>
[Collection(nameof(WindowProgramTests))]
public sealed class GrazingPicturesWindowTests : IDisposable
{
    // Rows where each pixel spans four to eight of the picture's texels along the ground: the two smallest copies.
    private const int FarTop = 290, FarBottom = 380, Left = 200, Right = 1080;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-grazing-test-" + Guid.NewGuid().ToString("N"));

    public GrazingPicturesWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private ImageResult Shot(int frames)
    {
        string shot = Path.Combine(folder, $"shot{frames}.png");
        var run = DesktopProcess.Run(new[] { "--scene", GrazingPicturesCheckScene.Name, "--seed", "1", "--screenshot", shot, "--frames", frames.ToString() },
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg" + frames) }, DesktopProcess.LandscapeScreen);
        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    private static int At(ImageResult image, int x, int y, int channel) => image.Data[(y * image.Width + x) * 3 + channel];

    private static int Sum(ImageResult image, int x, int y) => At(image, x, y, 0) + At(image, x, y, 1) + At(image, x, y, 2);

    [WindowFact]
    public void A_striped_picture_at_a_grazing_angle_shows_its_own_average_far_away_with_no_stray_pixels_and_holds_still()
    {
        var first = Shot(5);
        var next = Shot(6);

        var average = GrazingPicturesCheckScene.Average;
        double[] sum = new double[3];
        int n = 0;
        for (int y = FarTop; y < FarBottom; y++)
            for (int x = Left; x < Right; x++, n++)
                for (int c = 0; c < 3; c++) sum[c] += At(first, x, y, c);
        float[] want = { average.r * 255f, average.g * 255f, average.b * 255f };
        for (int c = 0; c < 3; c++)
            Assert.True(Math.Abs(sum[c] / n - want[c]) < 8, $"the far ground's {"rgb"[c]}: {sum[c] / n:0.0}, its picture's average {want[c]:0.0}");

        // A stray pixel: brighter or darker than all four of its neighbours by more than a stripe's edge could leave it.
        int stray = 0;
        for (int y = FarTop - 10; y < first.Height - 1; y++)
            for (int x = 1; x < first.Width - 1; x++)
            {
                int here = Sum(first, x, y);
                int brightest = Math.Max(Math.Max(Sum(first, x - 1, y), Sum(first, x + 1, y)), Math.Max(Sum(first, x, y - 1), Sum(first, x, y + 1)));
                int darkest = Math.Min(Math.Min(Sum(first, x - 1, y), Sum(first, x + 1, y)), Math.Min(Sum(first, x, y - 1), Sum(first, x, y + 1)));
                if (here - brightest > 120 || darkest - here > 120) stray++;
            }
        Assert.True(stray == 0, $"pixels standing out from all four neighbours: {stray}");

        // The eye moves a small part of a far pixel: a far pixel's colour follows by as little.
        int jumped = 0;
        for (int y = FarTop; y < FarBottom; y++)
            for (int x = Left; x < Right; x++)
                for (int c = 0; c < 3; c++)
                    if (Math.Abs(At(first, x, y, c) - At(next, x, y, c)) > 48) { jumped++; break; }
        Assert.True(jumped == 0, $"far pixels that jumped from one frame to the next: {jumped} of {n}");
    }

    [WindowFact]
    public void Near_where_a_texel_spans_several_pixels_the_picture_keeps_its_edges_sharp()
    {
        var image = Shot(5);

        // Its texels blend over about a pixel at their edges: most pixels show one of the picture's own colours.
        Engine.Color[] own = { GrazingPicturesCheckScene.Red, GrazingPicturesCheckScene.Blue, Engine.Color.white };
        int pure = 0, n = 0;
        for (int y = image.Height - 60; y < image.Height; y++)
            for (int x = Left; x < Right; x++, n++)
                foreach (var colour in own)
                    if (Math.Abs(At(image, x, y, 0) - colour.r * 255f) <= 6 && Math.Abs(At(image, x, y, 1) - colour.g * 255f) <= 6
                        && Math.Abs(At(image, x, y, 2) - colour.b * 255f) <= 6)
                    {
                        pure++;
                        break;
                    }
        Assert.True(pure > n * 0.85, $"near pixels of the picture's own colours: {pure} of {n}");
    }
}
