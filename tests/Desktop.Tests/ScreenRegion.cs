namespace Desktop.Tests;

/// <summary>
/// A rectangle of a virtual display's picture, in pixels from its top-left corner, watched as a player watches the
/// screen before the next key: until it shows what is awaited and has stood still over three looks, so that nothing
/// is still fading or moving in.
/// </summary>
internal sealed record ScreenRegion(int x, int y, int width, int height)
{
    /// <summary>A band across the middle of the landscape screen, where every screen draws something.</summary>
    public static readonly ScreenRegion MiddleStrip = new(0, 300, 1280, 120);

    public byte[] WaitUntil(RunningWindow game, Func<byte[], bool> shows, string what)
    {
        byte[]? last = null;
        int stillLooks = 0;
        return game.WaitWhileRunning(() =>
        {
            byte[]? now = game.Display is { } display ? XWindows.Grab(display, x, y, width, height) : null;
            stillLooks = now is not null && last is not null && now.AsSpan().SequenceEqual(last) ? stillLooks + 1 : 0;
            last = now;
            return stillLooks >= 2 && shows(now!) ? now : null;
        }, what + " to stand still on screen");
    }

    /// <summary>Until anything bright shows in it: the name of the display it shows on.</summary>
    public string WaitUntilLit(RunningWindow game, string what) =>
        game.WaitWhileRunning(() => game.Display is { } display && XWindows.Grab(display, x, y, width, height) is { } now && now.Any(b => b > 40) ? display : null, what);

    /// <summary>Until it shows something other than <paramref name="before"/>, and stands still.</summary>
    public byte[] WaitForChange(RunningWindow game, byte[] before, string what) =>
        WaitUntil(game, now => !now.AsSpan().SequenceEqual(before), what);

    /// <summary>The share of the region's pixels near the colour.</summary>
    public static double Share(byte[] rgb, (int r, int g, int b) colour)
    {
        int near = 0;
        for (int i = 0; i + 2 < rgb.Length; i += 3)
            if (Math.Abs(rgb[i] - colour.r) < 12 && Math.Abs(rgb[i + 1] - colour.g) < 12 && Math.Abs(rgb[i + 2] - colour.b) < 12) near++;
        return near / (rgb.Length / 3.0);
    }
}
