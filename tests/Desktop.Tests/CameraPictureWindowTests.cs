using StbImageSharp;

namespace Desktop.Tests;

/// <summary>
/// What a camera drew, read back and shown by the window: the store page's curling picture (on a TV with the turning
/// car on it, and turning back with the car it names), the start screen's blur, also after a run; and the live city
/// and a run's HUD under a menu's darkening panel.
/// </summary>
// Beside the other screenshot runs, not alongside them: each window brings up a display of its own.
[Collection(nameof(WindowProgramTests))]
public sealed class CameraPictureWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-camera-picture-test-" + Guid.NewGuid().ToString("N"));

    public CameraPictureWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private ImageResult Shot(string scene, int frames, bool portrait = false)
    {
        string shot = Path.Combine(folder, "shot.png");
        string container = Path.Combine(folder, "offline.json");
        File.WriteAllText(container, """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
        var args = new List<string> { "--scene", scene, "--seed", "1", "--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--remote-config", container };
        if (portrait) args.Add("--portrait");
        var run = DesktopProcess.Run(args, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg") },
            portrait ? "-screen 0 1280x1280x24" : DesktopProcess.LandscapeScreen);
        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    [WindowFact]
    public void Mid_turn_the_store_pages_flat_part_shows_the_old_pages_picture_with_its_yellow_buy_key()
    {
        // Frame 70: the turn the first right arrow started at frame 60 has curled a third of the page away.
        var image = Shot(StorePreviews.ForSale, 70);

        // Under the buy key's band, on the part of the page still flat: a flat curtain would be page-coloured there.
        int yellow = 0, all = 0;
        for (int y = 570; y < 620; y++)
            for (int x = 440; x < 700; x++)
            {
                int i = (y * image.Width + x) * 3;
                all++;
                if (image.Data[i] > 200 && image.Data[i + 1] > 150 && image.Data[i + 2] < 80) yellow++;
            }
        Assert.True(yellow > all * 0.6, $"yellow pixels: {yellow} of {all}");
    }

    [WindowFact]
    public void On_a_tv_the_page_that_starts_to_curl_carries_the_turning_car_it_showed()
    {
        // The right arrow at frame 60 takes the page's picture; by frame 62 the next car, one not yet reached, stands
        // under the nearly flat curl, so the old car there is the picture's own.
        int before = CarPixels(Shot(StorePreviews.ForSale, 60)), turning = CarPixels(Shot(StorePreviews.ForSale, 62));

        Assert.True(before > 8000, $"the car's yellow pixels before the turn: {before}");
        Assert.True(turning > before * 0.9, $"the car's yellow pixels on the curling page: {turning} of {before}");
    }

    // The yellow starter's lit sides in the car picture's place, below the bought stamp.
    private static int CarPixels(ImageResult image, bool portrait = false)
    {
        var (left, top, right, bottom) = portrait ? (130, 310, 530, 530) : (420, 250, 860, 345);
        int yellow = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                int i = (y * image.Width + x) * 3;
                if (image.Data[i] > 120 && image.Data[i + 2] < 60) yellow++;
            }
        return yellow;
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_page_that_turns_back_lies_down_with_the_yellow_starter_its_name_carries(bool portrait)
    {
        // The left arrow takes the starter's page; 30 frames on, it lies flat over the page that still shows the car
        // turned to, which it becomes only when the turn ends.
        int flat = CarPixels(Shot(StorePreviews.BackwardTurn, StorePreviews.BackwardTurnFrame + 30, portrait), portrait);
        int settled = CarPixels(Shot(StorePreviews.BackwardTurn, StorePreviews.BackwardTurnFrame + 60, portrait), portrait);

        Assert.True(settled > 8000, $"the starter's yellow pixels once it is the page: {settled}");
        Assert.True(flat > settled / 2, $"the starter's yellow pixels on the page laid down: {flat}, against {settled}");
    }

    [WindowFact]
    public void The_back_of_the_curl_shows_the_pages_plain_colour_without_its_texts()
    {
        // Frame 80: the rolled band stands between x 430 and 510, over the title and the lines of the old page.
        var image = Shot(StorePreviews.ForSale, 80);

        int white = 0, shades = 0;
        var seen = new HashSet<int>();
        for (int y = 120; y < 500; y++)
            for (int x = 435; x < 505; x++)
            {
                int i = (y * image.Width + x) * 3;
                if (image.Data[i] > 180 && image.Data[i + 1] > 180 && image.Data[i + 2] > 180) white++;
                if (seen.Add(image.Data[i] / 8 * 1024 + image.Data[i + 1] / 8 * 32 + image.Data[i + 2] / 8)) shades++;
            }
        Assert.True(white == 0, $"text-white pixels on the back: {white}");
        // Shaded across as a curved sheet, and nothing else.
        Assert.InRange(shades, 2, 24);
    }

    [WindowFact]
    public void The_start_screens_background_is_a_smooth_darkened_still_of_the_city()
    {
        var image = Shot("Scenes/StartGameScene", 120);

        // The band above the title: only the background shows there, the street's buildings in it.
        int steps = 0, brightest = 0, pairs = 0;
        var shades = new HashSet<int>();
        for (int y = 0; y < 70; y++)
            for (int x = 0; x < 1279; x++)
            {
                int i = (y * image.Width + x) * 3;
                int grey = image.Data[i] + image.Data[i + 1] + image.Data[i + 2];
                int right = image.Data[i + 3] + image.Data[i + 4] + image.Data[i + 5];
                brightest = Math.Max(brightest, Math.Max(image.Data[i], Math.Max(image.Data[i + 1], image.Data[i + 2])));
                shades.Add(grey);
                pairs++;
                if (Math.Abs(grey - right) > 30) steps++;
            }
        Assert.True(brightest <= 164, $"brightest channel {brightest}: the tint keeps it at 163 of 255");
        Assert.True(shades.Count >= 8, $"shades: {shades.Count}, a flat fill rather than the city");
        // The lit windows' stripes keep a few soft edges steep; a sharp still has thousands of steps here.
        Assert.True(steps < pairs / 400, $"sharp steps: {steps} of {pairs}, not blurred");
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_runs_end_the_start_screens_background_holds_the_city_not_black(bool portrait)
    {
        var image = Shot(RunPreviews.EndToStart, 800, portrait);

        // Below the left-hand panels on a TV, below the keys on a phone: only the background shows there, the street's
        // buildings at the start in it, where the black backing alone would keep every channel under 20.
        var (left, top, right, bottom) = portrait ? (0, 1200, 720, 1280) : (0, 420, 180, 720);
        int brightest = Brightest(image, left, top, right, bottom);
        Assert.True(brightest > 30, $"brightest channel {brightest}: the backing's black, not the city");
    }

    [WindowFact]
    public void The_pause_screens_city_shows_darkened_once_by_its_panel()
    {
        var image = Shot("Scenes/PauseScene", 400);

        // The band above the title, where only the city shows: its road stripes' brightest 234 of 255 keep 94 under
        // the panel's 0.6 of black, and darkened twice they would keep 38.
        int brightest = 0;
        var shades = new HashSet<int>();
        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 1280; x++)
            {
                int i = (y * image.Width + x) * 3;
                brightest = Math.Max(brightest, Math.Max(image.Data[i], Math.Max(image.Data[i + 1], image.Data[i + 2])));
                shades.Add(image.Data[i] + image.Data[i + 1] + image.Data[i + 2]);
            }
        Assert.True(brightest is > 60 and <= 102, $"brightest channel {brightest}: the panel keeps at most 102 of 255");
        Assert.True(shades.Count >= 8, $"shades: {shades.Count}, a flat fill rather than the city");
    }

    [WindowFact]
    public void A_paused_runs_hud_shows_darkened_once_by_the_pause_panel_and_the_menu_over_it_not_at_all()
    {
        var image = Shot(RunPreviews.Paused, 300);

        // The white "TOTAL" under the panel's 0.6 of black keeps 102 of 255 (41 darkened twice), and the world's
        // picture its share of its colours; the white title over the panel keeps all.
        Assert.Equal(102, Brightest(image, 135, 75, 280, 102));
        int picture = Brightest(image, 575, 570, 705, 640);
        Assert.True(picture is > 60 and <= 102, $"the world's picture's brightest channel {picture}: the panel keeps at most 102 of 255");
        Assert.Equal(255, Brightest(image, 490, 310, 790, 365));
    }

    private static int Brightest(ImageResult image, int left, int top, int right, int bottom)
    {
        int brightest = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                int i = (y * image.Width + x) * 3;
                brightest = Math.Max(brightest, Math.Max(image.Data[i], Math.Max(image.Data[i + 1], image.Data[i + 2])));
            }
        return brightest;
    }
}
