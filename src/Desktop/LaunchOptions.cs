using System.Globalization;

namespace Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed class LaunchOptions
{
    public const int LandscapeWidth = 1280;
    public const int LandscapeHeight = 720;

    public bool headless { get; private set; }

    /// <summary>Frames to run before exiting; null runs until the window closes (a headless run needs a count).</summary>
    public int? frames { get; private set; }

    public bool autoplay { get; private set; }

    /// <summary>Fixes the road plan and traffic; null draws a seed from the clock.</summary>
    public int? seed { get; private set; }

    /// <summary>The level tile (from 1) that the autopilot picks on the first start screen.</summary>
    public int? level { get; private set; }

    public bool portrait { get; private set; }

    /// <summary>Where to write a PNG of the last frame.</summary>
    public string? screenshot { get; private set; }

    /// <summary>A scene to open instead of the game's first scenes, named as play names it; a screen opens over the game scene.</summary>
    public string? scene { get; private set; }

    /// <summary>A remote-configuration container file read instead of the one in the data folder.</summary>
    public string? remoteConfig { get; private set; }

    /// <summary>The folder that stands in for the games service's cloud; null: the data folder's for the window, none headless.</summary>
    public string? cloudFolder { get; private set; }

    /// <summary>Shows the TV remote's on-screen simulator along the top edge.</summary>
    public bool remote { get; private set; }

    /// <summary>Prints frames per second and draw times when the window closes.</summary>
    public bool stats { get; private set; }

    /// <summary>Lets the window run as fast as it can instead of at 60 frames a second (for measuring).</summary>
    public bool uncapped { get; private set; }

    /// <summary>Prints, for the last frame, each pair of texts drawn over each other and each text drawn out of its element.</summary>
    public bool layoutCheck { get; private set; }

    /// <summary>Seconds between lines on the heap and resident memory, each after a full collection; null writes none.</summary>
    public int? heapLogSeconds { get; private set; }

    /// <summary>
    /// Each frame moves the game by 1/60 s instead of by the time it took: in a run of a set number of frames (a
    /// picture, a layout check, a measurement) and in an autoplay, frame N shows the same moment of the game however
    /// busy the machine is, and whether the window is paced or measured changes nothing of what it shows.
    /// </summary>
    public bool fixedStep => frames is not null || screenshot is not null || layoutCheck || autoplay;

    public int screenWidth => portrait ? LandscapeHeight : LandscapeWidth;

    public int screenHeight => portrait ? LandscapeWidth : LandscapeHeight;

    public const string Usage =
        "usage: Desktop [--portrait] [--frames N] [--seed S] [--autoplay [--level N]] [--screenshot FILE] [--scene NAME] [--remote-config FILE] [--cloud-folder DIR] [--remote] [--stats] [--uncapped] [--layout-check] [--heap-log SECONDS] | --headless --frames N [--seed S] [--autoplay [--level N]] [--scene NAME] [--remote-config FILE] [--cloud-folder DIR] [--remote] [--heap-log SECONDS]";

    /// <summary>Reads the arguments; on a mistake, returns null and says what was wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count && error is null; i++)
        {
            switch (args[i])
            {
                case "--headless": o.headless = true; break;
                case "--autoplay": o.autoplay = true; break;
                case "--portrait": o.portrait = true; break;
                case "--stats": o.stats = true; break;
                case "--uncapped": o.uncapped = true; break;
                case "--layout-check": o.layoutCheck = true; break;
                case "--frames": o.frames = ReadInt(args, ref i, 1, ref error); break;
                case "--seed": o.seed = ReadInt(args, ref i, int.MinValue, ref error); break;
                case "--level": o.level = ReadInt(args, ref i, 1, ref error); break;
                case "--screenshot": o.screenshot = ReadText(args, ref i, ref error); break;
                case "--scene": o.scene = ReadText(args, ref i, ref error); break;
                case "--remote": o.remote = true; break;
                case "--remote-config": o.remoteConfig = ReadText(args, ref i, ref error); break;
                case "--cloud-folder": o.cloudFolder = ReadText(args, ref i, ref error); break;
                case "--heap-log": o.heapLogSeconds = ReadInt(args, ref i, 1, ref error); break;
                default: error = $"unknown argument '{args[i]}'"; break;
            }
        }
        if (error is null && o.headless && o.frames is null) error = "--headless needs --frames N";
        if (error is null && o.headless && o.screenshot is not null) error = "--screenshot needs a window; leave out --headless";
        if (error is null && o.headless && (o.stats || o.uncapped)) error = "--stats and --uncapped are for the window; leave out --headless";
        if (error is null && o.layoutCheck && (o.headless || o.frames is null)) error = "--layout-check needs a window and --frames N";
        if (error is null && o.screenshot is not null && o.frames is null) error = "--screenshot needs --frames N";
        if (error is null && o.level is not null && !o.autoplay) error = "--level needs --autoplay, which picks the level";
        return error is null ? o : null;
    }

    private static int? ReadInt(IReadOnlyList<string> args, ref int i, int min, ref string? error)
    {
        string name = args[i];
        if (++i >= args.Count)
        {
            error = $"{name} needs a number";
            return null;
        }
        if (int.TryParse(args[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min)
            return value;
        error = min > 0 ? $"{name} needs a whole number of at least {min}, not '{args[i]}'" : $"{name} needs a whole number, not '{args[i]}'";
        return null;
    }

    private static string? ReadText(IReadOnlyList<string> args, ref int i, ref string? error)
    {
        string name = args[i];
        if (++i < args.Count && args[i].Length > 0 && !args[i].StartsWith("--", StringComparison.Ordinal)) return args[i];
        error = $"{name} needs a value";
        return null;
    }
}
