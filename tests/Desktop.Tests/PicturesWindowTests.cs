using StbImageSharp;

namespace Desktop.Tests;

/// <summary>
/// The scene's shapes as the window draws them: each wearing its own picture, a mirrored one facing the eye, a puff of
/// smoke round and soft, its shade moving smoothly.
/// </summary>
[Collection(nameof(WindowProgramTests))]
public sealed class PicturesWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-pictures-test-" + Guid.NewGuid().ToString("N"));

    public PicturesWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private ImageResult Shot()
    {
        string shot = Path.Combine(folder, "shot.png");
        var run = DesktopProcess.Run(new[] { "--scene", PicturesCheckScene.Name, "--seed", "1", "--screenshot", shot, "--frames", "5" },
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg") }, DesktopProcess.LandscapeScreen);
        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    // The pixels of a 40 by 40 square about (x, y) that the test says are of the colour it looks for.
    private static int Count(ImageResult image, int x, int y, Func<int, int, int, bool> colour)
    {
        int n = 0;
        for (int row = y - 20; row < y + 20; row++)
            for (int column = x - 20; column < x + 20; column++)
            {
                int i = (row * image.Width + column) * 3;
                if (colour(image.Data[i], image.Data[i + 1], image.Data[i + 2])) n++;
            }
        return n;
    }

    [WindowFact]
    public void Two_blocks_wearing_different_pictures_each_show_their_own()
    {
        var image = Shot();

        // Their tops, each of its picture's first pixel: the left one's alone is red.
        int red = Count(image, 312, 491, (r, g, b) => r > 150 && g < 90 && b < 90);
        int green = Count(image, 968, 491, (r, g, b) => g > 150 && r < 110 && b < 130);
        Assert.True(red == 1600, $"red pixels on the left block: {red} of 1600");
        Assert.True(green == 1600, $"green pixels on the right block: {green} of 1600");
    }

    [WindowFact]
    public void A_plane_mirrored_across_shows_its_face_to_the_eye()
    {
        var image = Shot();

        int grey = Count(image, 640, 173, (r, g, b) => r > 100 && Math.Abs(r - g) < 10 && Math.Abs(r - b) < 10);
        Assert.True(grey == 1600, $"grey pixels on the mirrored plane: {grey} of 1600");
    }

    [WindowFact]
    public void A_puff_of_smoke_wears_its_soft_round_spot()
    {
        var image = Shot();

        // Between the blocks, where nothing but the puff is drawn on the black.
        int lit = 0, brightest = 0, left = int.MaxValue, right = 0, top = int.MaxValue, bottom = 0;
        var levels = new HashSet<int>();
        for (int y = 300; y < 700; y++)
            for (int x = 480; x < 800; x++)
            {
                int i = (y * image.Width + x) * 3;
                int grey = image.Data[i];
                if (grey < 8) continue;
                lit++;
                brightest = Math.Max(brightest, grey);
                levels.Add(grey);
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        Assert.True(brightest > 150, $"the puff's middle: {brightest}");
        // A round spot fills about three quarters of the square it stands in; a hard square fills all of it.
        int square = (right - left + 1) * (bottom - top + 1);
        Assert.True(lit < square * 0.85, $"lit pixels: {lit} of the {square} about them");
        Assert.True(levels.Count > 40, $"shades across the puff: {levels.Count}");
        // Magnified, its sprite's texels blend into each other: across its middle the shade moves a little from one
        // pixel to the next, where a texel taken as it is would leave flat squares and steps between them.
        int steepest = 0, middleX = (left + right) / 2, middleY = (top + bottom) / 2;
        for (int x = left; x < right; x++) steepest = Math.Max(steepest, Math.Abs(Grey(image, x + 1, middleY) - Grey(image, x, middleY)));
        for (int y = top; y < bottom; y++) steepest = Math.Max(steepest, Math.Abs(Grey(image, middleX, y + 1) - Grey(image, middleX, y)));
        Assert.True(steepest <= 8, $"the steepest step between neighbouring pixels across the puff: {steepest}");
    }

    private static int Grey(ImageResult image, int x, int y) => image.Data[(y * image.Width + x) * 3];
}
