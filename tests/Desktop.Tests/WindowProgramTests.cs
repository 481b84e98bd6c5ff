using StbImageSharp;

namespace Desktop.Tests;

[Collection(nameof(WindowProgramTests))]
public sealed class WindowProgramTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-window-test-" + Guid.NewGuid().ToString("N"));

    public WindowProgramTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData(false, 1280, 720, DesktopProcess.LandscapeScreen)]
    [InlineData(true, 720, 1280, "-screen 0 1280x1280x24")]
    // A portrait window on a monitor less tall than the game's screen: scaled to fit, the game's resolution kept.
    [InlineData(true, 720, 1280, DesktopProcess.LandscapeScreen)]
    public void A_screenshot_after_180_frames_shows_the_road_the_car_and_the_hud(bool portrait, int width, int height, string screen)
    {
        string shot = Path.Combine(folder, "shot.png");
        var args = new List<string> { "--screenshot", shot, "--frames", "180", "--scene", StandInScene.Name };
        if (portrait) args.Add("--portrait");

        var run = RunWindow(args, screen);

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
        var seen = PixelCensus.Of(image.Data);
        Assert.True(seen.car > 500, $"car pixels: {seen}");
        Assert.True(seen.road > 2000, $"road pixels: {seen}");
        Assert.True(seen.turnBar > 2000, $"HUD turn-bar pixels: {seen}");
        Assert.True(seen.hudText > 30, $"HUD text pixels: {seen}");
        Assert.True(seen.sky > 2000, $"sky pixels: {seen}");
    }

    [WindowFact]
    public void The_game_itself_autoplayed_shows_its_road_and_its_paint_its_buildings_lit_windows_its_car_and_its_hud()
    {
        string shot = Path.Combine(folder, "game.png");

        // A long first world keeps the shot on its grey road.
        string container = Path.Combine(folder, "long_first_world.json");
        File.WriteAllText(container, """{ "values": { "CityStatsDB": "1000,25;20,26;20,27;25,28" } }""");

        // A second start of the app with today's gift taken: the first one's turning tutorial and a gift run hide the
        // pause key.
        string settings = Path.Combine(DataHome, UserDataFolder.GameFolderName, UserDataFolder.SettingsFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        string taken = DateTime.UtcNow.ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(settings, "{ \"TotalRunAppTimes\": 1, \"DAILY_GIFT_COLLECTED_TIME\": \"" + taken + "\" }");

        // A picture's frames move the game by 1/60 s each, so frame 750 is the same moment on any machine: past consent,
        // which the autopilot accepts, the three seconds of loading and the run's start, the car on a straight after
        // its third turn, and before the first lightning of this seed's rain lights the whole street.
        var run = RunWindow(new[] { "--autoplay", "--seed", "1", "--screenshot", shot, "--frames", "750", "--remote-config", container });

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int asphalt = 0, carYellow = 0, hudYellow = 0, hudWhite = 0, litWindows = 0, roadPaint = 0;
        int hudRows = image.Height * 15 / 100;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                int i = (y * image.Width + x) * 3;
                int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                bool yellow = r > 170 && g > 120 && g < 215 && b < 80;
                bool white = r > 240 && g > 240 && b > 240;
                if (y < hudRows)
                {
                    if (yellow) hudYellow++;
                    if (white) hudWhite++;
                }
                else if (yellow) carYellow++;
                if (r is > 30 and < 75 && Math.Abs(r - g) < 8 && b >= r && b - r < 15) asphalt++;
                // New York's walls' lit windows in the afternoon light, and the stripes' off-white of its road.
                if (Math.Abs(r - 188) < 20 && Math.Abs(g - 170) < 20 && Math.Abs(b - 98) < 20) litWindows++;
                if (r > 225 && g > 220 && b is > 190 and < 235) roadPaint++;
            }
        Assert.True(asphalt > 20000, $"road pixels: {asphalt}");
        Assert.True(carYellow > 300, $"car pixels: {carYellow}");
        Assert.True(hudYellow > 2000, $"pause key pixels: {hudYellow}");
        Assert.True(hudWhite > 100, $"score text pixels: {hudWhite}");
        Assert.True(litWindows > 300, $"lit window pixels: {litWindows}");
        // The dashed line and the crossroad's zebra crossings, over the solid line of a road drawn without its paint.
        Assert.True(roadPaint > 15000, $"road paint pixels: {roadPaint}");
    }

    [WindowFact]
    public void Two_windows_side_by_side_picture_the_same_moment_of_the_keys_intro_at_the_same_frame()
    {
        string container = Path.Combine(folder, "offline.json");
        File.WriteAllText(container, """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
        // Frame 30 is half way through the keys' intro, where a frame's length shows as a key's height.
        DesktopProcess Shoot(string name) => DesktopProcess.Run(
            ["--scene", "Scenes/StartGameScene", "--seed", "1", "--frames", "30", "--screenshot", Path.Combine(folder, name + ".png"), "--remote-config", container],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, name) }, DesktopProcess.LandscapeScreen);

        var runs = Task.WhenAll(Task.Run(() => Shoot("one")), Task.Run(() => Shoot("two"))).GetAwaiter().GetResult();

        Assert.All(runs, run => Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}"));
        var one = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, "one.png")), ColorComponents.RedGreenBlue);
        var two = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, "two.png")), ColorComponents.RedGreenBlue);
        int differing = 0;
        for (int i = 0; i < one.Data.Length; i++)
            if (one.Data[i] != two.Data[i]) differing++;
        Assert.True(differing == 0, $"{differing} colour values differ");
    }

    [WindowFact]
    public void The_first_frame_is_covered_by_the_faders_black()
    {
        string shot = Path.Combine(folder, "first.png");

        var run = RunWindow(new[] { "--screenshot", shot, "--frames", "1", "--scene", StandInScene.Name });

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int black = 0;
        for (int i = 0; i + 2 < image.Data.Length; i += 3)
            if (image.Data[i] < 20 && image.Data[i + 1] < 20 && image.Data[i + 2] < 20) black++;
        Assert.True(black > image.Width * image.Height * 95 / 100, $"{black} black pixels of {image.Width * image.Height}");
    }

    [WindowFact]
    public void The_first_start_makes_the_game_folder_in_the_users_data_home()
    {
        var run = RunWindow(new[] { "--frames", "5", "--scene", StandInScene.Name });

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        string data = Path.Combine(DataHome, UserDataFolder.GameFolderName, UserDataFolder.DataFolderName);
        Assert.True(Directory.Exists(data));
        // What the start compiled, for the next start to compile ahead.
        Assert.True(new FileInfo(Path.Combine(data, StartupProfile.FileName)) is { Length: > 0 and < StartupProfile.MaxBytes });
        // Without a sound device the console says so once, in the program's words; with one, it says nothing.
        Assert.All(run.ErrorLines.Concat(run.OutputLines), line => Assert.Equal(AudioPlayer.NoSoundLine, line));
        Assert.True(run.ErrorLines.Length <= 1, run.errors);
    }

    [WindowFact]
    public void A_screen_named_on_the_command_line_opens_over_the_game_scene_in_its_landscape_layout()
    {
        string shot = Path.Combine(folder, "pause.png");

        var run = RunWindow(new[] { "--scene", "Scenes/PauseScene", "--screenshot", shot, "--frames", "60" });

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int keys = 0, dimmedSky = 0;
        for (int i = 0; i + 2 < image.Data.Length; i += 3)
        {
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            bool key = r > 170 && g > 120 && g < 215 && b < 80;
            if (key) keys++;
            // The game's city and sky behind the pause screen's dark cover; alone, the screen covers a black window.
            else if (Math.Max(r, Math.Max(g, b)) > 15) dimmedSky++;
        }
        Assert.True(keys > 20000, $"resume and exit key pixels: {keys}");
        Assert.True(dimmedSky > 20000, $"city pixels under the cover: {dimmedSky}");
    }

    [WindowTheory]
    [InlineData("Scenes/PauseScene", false, 0.18f, 0.5f)]
    // Alone on its row, NEXT stands in the middle.
    [InlineData("Scenes/ResultScene", false, 0.34f, 0.66f)]
    [InlineData("Scenes/ContinueScene", false, 0.18f, 0.5f)]
    [InlineData("Scenes/PauseScene", true, 0f, 0f)]
    public void The_focus_frame_shows_around_the_default_key_in_landscape_and_nowhere_in_portrait(string scene, bool portrait, float left, float right)
    {
        string shot = Path.Combine(folder, "focus.png");
        var args = new List<string> { "--scene", scene, "--screenshot", shot, "--frames", "10" };
        if (portrait) args.Insert(0, "--portrait");

        var run = RunWindow(args);

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int focus = 0, minX = int.MaxValue, maxX = -1;
        for (int i = 0; i + 2 < image.Data.Length; i += 3)
        {
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            if (r >= 70 || g <= 200 || b <= 180) continue;
            focus++;
            int x = i / 3 % image.Width;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
        }
        if (portrait)
        {
            Assert.Equal(0, focus);
            return;
        }
        // The default key: the left one of two side by side, or one alone in the middle.
        Assert.True(focus > 1000, $"focus pixels: {focus}");
        Assert.InRange(minX, (int)(left * image.Width), (int)((left + 0.04f) * image.Width));
        Assert.InRange(maxX, (int)((right - 0.04f) * image.Width), (int)(right * image.Width));
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_screens_keys_stand_over_the_game_with_the_focus_frame_on_play_in_landscape(bool portrait)
    {
        string shot = Path.Combine(folder, "start.png");
        // 1.5 s of the game, as a picture's frames move it by 1/60 s each: past the keys' 0.9 s intro, and before the
        // first lightning a rainy start could bring (3 s at the soonest) lights the keys up.
        var args = new List<string> { "--scene", "Scenes/StartGameScene", "--screenshot", shot, "--frames", "90", "--seed", "1" };
        if (portrait) args.Insert(0, "--portrait");

        var run = RunWindow(args, portrait ? "-screen 0 1280x1280x24" : DesktopProcess.LandscapeScreen);

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int play = 0, shop = 0, focus = 0, city = 0, focusMinX = int.MaxValue, focusMaxX = -1;
        for (int i = 0; i + 2 < image.Data.Length; i += 3)
        {
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            int x = i / 3 % image.Width;
            if (r < 70 && g > 200 && b > 180)
            {
                focus++;
                focusMinX = Math.Min(focusMinX, x);
                focusMaxX = Math.Max(focusMaxX, x);
            }
            else if (g > 140 && g - r > 70 && g - b > 60) play++;
            else if (r > 170 && g > 120 && g < 215 && b < 80) shop++;
            else if (Math.Max(r, Math.Max(g, b)) > 15) city++;
        }
        Assert.True(play > 5000, $"PLAY key pixels: {play}");
        Assert.True(shop > 2000, $"SHOP key pixels: {shop}");
        Assert.True(city > 50000, $"city pixels around the keys: {city}");
        if (portrait)
        {
            Assert.Equal(0, focus);
            return;
        }
        // The frame rims the PLAY key in the middle of the row.
        Assert.True(focus > 1000, $"focus pixels: {focus}");
        Assert.InRange(focusMinX, (int)(0.35f * image.Width), (int)(0.45f * image.Width));
        Assert.InRange(focusMaxX, (int)(0.55f * image.Width), (int)(0.65f * image.Width));
    }

    [WindowFact]
    public void The_TV_store_shows_the_shown_cars_model_over_the_page_picture_and_the_page_still_reads()
    {
        string shot = Path.Combine(folder, "store.png");

        var run = RunWindow(new[] { "--scene", "Scenes/StoreScene", "--screenshot", shot, "--frames", "150" });

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // The car picture of the landscape page, in fractions of the window from its top left corner.
        int left = (int)(0.33f * image.Width), right = (int)(0.67f * image.Width);
        int top = (int)(0.27f * image.Height), bottom = (int)(0.48f * image.Height);
        var colours = new Dictionary<int, int>();
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                int key = Rgb(image, x, y);
                colours[key] = colours.GetValueOrDefault(key) + 1;
            }
        // The flat picture and the OWNED stamp are the two colours the page draws there; the model's shaded faces are all else.
        int picture = colours.MaxBy(c => c.Value).Key;
        int stamp = colours.Where(c => c.Key != picture).MaxBy(c => c.Value).Key;
        int area = (right - left) * (bottom - top);
        int model = area - colours[picture] - colours[stamp];
        Assert.True(model > area / 20, $"model pixels: {model} of {area}");
        Assert.True(colours[stamp] > 500, $"stamp pixels: {colours[stamp]}");

        int nameText = 0;
        for (int y = (int)(0.15f * image.Height); y < top; y++)
            for (int x = left; x < right; x++)
                if (Rgb(image, x, y) == 0xFFFFFF) nameText++;
        Assert.True(nameText > 1000, $"car name pixels above the picture: {nameText}");
    }

    [WindowFact]
    public void The_TV_store_shows_the_car_once_its_model_in_the_cars_paint_with_no_flat_picture_of_it_beside()
    {
        string shot = Path.Combine(folder, "store.png");

        var run = RunWindow(new[] { "--scene", "Scenes/StoreScene", "--screenshot", shot, "--frames", "60" });

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // The page picture's band, the same as above: the model's faces in the paint, and none of the flat picture's
        // black wheels, which would stand out at both ends, clear of the model.
        int paint = 0, wheels = 0;
        for (int y = (int)(0.27f * image.Height); y < (int)(0.48f * image.Height); y++)
            for (int x = (int)(0.33f * image.Width); x < (int)(0.67f * image.Width); x++)
            {
                int i = (y * image.Width + x) * 3;
                int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                if (r > 200 && g > 150 && b < 80) paint++;
                else if (Math.Max(r, Math.Max(g, b)) < 24 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 6) wheels++;
            }
        Assert.True(paint > 2000, $"paint pixels: {paint}");
        Assert.True(wheels < 100, $"wheel pixels: {wheels}");
    }

    [WindowTheory]
    // The video gift's box and ribbon; the checkpoint offer's world, over its road.
    [InlineData("Scenes/OffersScene", 0.4f, 0.24f, 0.6f, 0.42f)]
    [InlineData(OfferPreviews.Checkpoint, 0.35f, 0.28f, 0.65f, 0.5f)]
    public void An_offers_picture_shows_a_drawing_of_several_colours_not_one_block(string scene, float left, float top, float right, float bottom)
    {
        string shot = Path.Combine(folder, "offer.png");

        var run = RunWindow(new[] { "--scene", scene, "--seed", "1", "--screenshot", shot, "--frames", "90" });

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // Bright colours only, so the dark scene behind the panel does not count; each a good patch, not an edge.
        var patches = new Dictionary<int, int>();
        for (int y = (int)(top * image.Height); y < (int)(bottom * image.Height); y++)
            for (int x = (int)(left * image.Width); x < (int)(right * image.Width); x++)
            {
                int i = (y * image.Width + x) * 3;
                int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                if (Math.Max(r, Math.Max(g, b)) <= 120) continue;
                int colour = r >> 5 << 6 | g >> 5 << 3 | b >> 5;
                patches[colour] = patches.GetValueOrDefault(colour) + 1;
            }
        int colours = patches.Values.Count(n => n >= 200);
        Assert.True(colours >= 3, $"bright colours in the picture: {colours}");
    }

    private static int Rgb(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2];
    }

    [WindowTheory]
    [InlineData(false, " frames=0 ")]
    [InlineData(true, " frames=30 ")]
    public void The_window_reads_the_remote_configuration_it_is_given_instead_of_the_data_folders(bool named, string statsPart)
    {
        string data = Path.Combine(DataHome, UserDataFolder.GameFolderName, UserDataFolder.DataFolderName);
        Directory.CreateDirectory(data);
        // The data folder's container quits the app before its first frame; the named one lets it run.
        File.WriteAllText(Path.Combine(data, "remote_config_container.json"), """{ "values": { "DeathPill": true } }""");
        string outside = Path.Combine(folder, "outside.json");
        File.WriteAllText(outside, """{ "values": { "DeathPill": false, "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
        var args = new List<string> { "--frames", "30", "--stats" };
        if (named) args.AddRange(new[] { "--remote-config", outside });

        var run = RunWindow(args, offline: false);

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        Assert.Contains(statsPart, run.OutputLines[^1]);
    }

    [WindowFact]
    public void Autoplay_in_the_window_clicks_past_the_continue_screen_and_drives_the_next_run_whatever_the_pointer_does()
    {
        // The window's own pointer rests in the middle of the screen, between the continue screen's keys.
        var run = RunWindow(new[] { "--autoplay", "--uncapped", "--seed", "1", "--frames", "1500", "--scene", "Scenes/ContinueScene" });

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        Assert.Matches(@"^frames=1500 runs=1 best=[1-9]", run.OutputLines[^1]);
    }

    [WindowFact]
    public void The_portrait_stores_car_picture_shows_the_yellow_first_car_on_its_backdrop_with_its_lines_readable_below()
    {
        string shot = Path.Combine(folder, "store.png");

        var run = RunWindow(new[] { "--portrait", "--scene", "Scenes/StoreScene", "--screenshot", shot, "--frames", "60" }, "-screen 0 1280x1280x24");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // The picture's rectangle on the 720x1280 page, a few pixels inside its edges, and the band of text lines below.
        int paint = 0, backdrop = 0, pictureArea = 0, strayPaint = 0;
        for (int y = 365; y < 850; y++)
            for (int x = 160; x < 560; x++)
            {
                int i = (y * image.Width + x) * 3;
                int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                bool yellow = r > 100 && g > 70 && b < 60 && r > b + 60;
                bool backdropBlue = Math.Abs(r - 61) < 12 && Math.Abs(g - 69) < 12 && Math.Abs(b - 97) < 12;
                if (y < 572)
                {
                    pictureArea++;
                    if (yellow) paint++;
                    if (backdropBlue) backdrop++;
                }
                else if (yellow || r > 240 && g > 240 && b > 240 && y > 780) strayPaint++;
            }
        Assert.True(paint > pictureArea / 20, $"car paint pixels: {paint} of {pictureArea}");
        Assert.True(backdrop > pictureArea / 2, $"backdrop pixels: {backdrop} of {pictureArea}");
        Assert.True(strayPaint == 0, $"paint or text below the lines: {strayPaint}");
    }

    private string DataHome => Path.Combine(folder, "xdg");

    // The user's data home is the test's own, so the program never writes into the real one; unless a test names its
    // own container, the probe and the country lookup are switched off, so nothing leaves the machine.
    private DesktopProcess RunWindow(IEnumerable<string> args, string screen = DesktopProcess.LandscapeScreen, bool offline = true)
    {
        var all = args.ToList();
        if (offline && !all.Contains("--remote-config"))
        {
            string container = Path.Combine(folder, "offline.json");
            File.WriteAllText(container, """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
            all.AddRange(new[] { "--remote-config", container });
        }
        return DesktopProcess.Run(all, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = DataHome }, screen);
    }
}
