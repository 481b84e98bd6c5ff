using StbImageSharp;

namespace Desktop.Tests;

/// <summary>A flat sign under the pause screen's black see-through panel, as the window draws it.</summary>
[Collection(nameof(WindowProgramTests))]
public sealed class VeiledSignWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-veiled-sign-test-" + Guid.NewGuid().ToString("N"));

    public VeiledSignWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The pixels of a square of the given side about (x, y) within a level or two of the colour, darkened as the panel darkens it.
    private static int Matching(ImageResult image, int x, int y, int side, Engine.Color colour)
    {
        float kept = 1f - VeiledSignCheckScene.PanelAlpha;
        int n = 0;
        for (int row = y - side / 2; row < y + side / 2; row++)
            for (int column = x - side / 2; column < x + side / 2; column++)
            {
                int i = (row * image.Width + column) * 3;
                if (Math.Abs(image.Data[i] - colour.r * 255f * kept) <= 3 && Math.Abs(image.Data[i + 1] - colour.g * 255f * kept) <= 3
                    && Math.Abs(image.Data[i + 2] - colour.b * 255f * kept) <= 3) n++;
            }
        return n;
    }

    [WindowFact]
    public void Under_the_panel_a_signs_clear_texels_show_what_lies_behind_it_darkened_as_its_own_are()
    {
        string shot = Path.Combine(folder, "shot.png");
        var run = DesktopProcess.Run(new[] { "--scene", VeiledSignCheckScene.Name, "--seed", "1", "--screenshot", shot, "--frames", "5" },
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg") }, DesktopProcess.LandscapeScreen);
        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        // The sign is 250 pixels across the middle of the screen: its clear middle half, its frame the outer quarters.
        int middle = Matching(image, 640, 360, 40, VeiledSignCheckScene.Ground);
        int frame = Matching(image, 640 + 94, 360, 20, Engine.Color.white);
        Assert.True(middle == 1600, $"the ground through the sign's clear middle, darkened: {middle} of 1600 pixels");
        Assert.True(frame == 400, $"the sign's white frame, darkened: {frame} of 400 pixels");
    }
}
