namespace Desktop;

/// <summary>
/// Scenes of the program's own, each a run started from the start screen with Space: a later start's run paused by
/// its key; the first start's run at its first hint tapped, and the bank robbery's popup that the turn brings; the
/// first start's run (the day's gift taken, so no robbery) with the "not yet" a tap before any hint shows, and that run
/// paused at its GOOD LUCK!; and a later start's run left without a tap, so that it ends in a crash at the first corner
/// and the crash photo's screen opens; that photo tapped, so that it zooms and freezes; and that run continued after
/// the video, to crash again onto the result screen; and that crash's continue and offer declined, back to the start
/// screen.
/// </summary>
public static class RunPreviews
{
    public const string Paused = "RunPausedPreview";
    public const string FirstHintRobbery = "RunFirstHintRobberyPreview";
    public const string NotYet = "RunNotYetPreview";
    /// <summary>The frame at which <see cref="NotYet"/> shows its "not yet".</summary>
    public const int NotYetFrame = 340;
    public const string PausedAtHint = "RunPausedAtHintPreview";

    // Space twice, since the window's first press after the start may go unread; the second is a tap in the run. Then
    // a tap every step frames.
    private static (int, string)[] Taps(int from, int to, int step)
    {
        var list = new List<(int, string)> { (40, "key:Space"), (55, "key:Space") };
        for (int f = from; f < to; f += step) list.Add((f, "key:Space"));
        return list.ToArray();
    }
    public const string Crash = "RunCrashPreview";
    public const string CrashPhoto = "RunCrashPhotoPreview";
    public const string CrashResult = "RunCrashResultPreview";
    public const string EndToStart = "RunEndStartPreview";

    public static void Register()
    {
        PreviewDriver.Register(Paused, SceneNames.START_SCENE, [(40, "key:Space"), (55, "key:Space"), (200, "PauseButton")], () =>
        {
            PlayerPrefsAdapter.TotalRunAppTimes = 2;
            PlayerPrefsAdapter.DailyGiftCollectedTime = Engine.WallClock.Now;
        });
        PreviewDriver.Register(Crash, SceneNames.START_SCENE, [(40, "key:Space"), (55, "key:Space")], LaterDay);
        PreviewDriver.Register(CrashPhoto, SceneNames.START_SCENE, [(40, "key:Space"), (55, "key:Space"), (680, "DefaultVariation")], LaterDay);
        // The continue screen's decline, then that of the offer shown after it: the start screen is back by frame 720.
        PreviewDriver.Register(EndToStart, SceneNames.START_SCENE, [(40, "key:Space"), (55, "key:Space"), (560, "await:ExitButton"), (700, "await:ExitButton")], LaterDay);
        PreviewDriver.Register(CrashResult, SceneNames.START_SCENE, [(40, "key:Space"), (55, "key:Space"), (680, "ContinueButton")], LaterDay);
        PreviewDriver.Register(FirstHintRobbery, SceneNames.START_SCENE, [(40, "key:Space"), (55, "key:Space"), (300, "key:Space")], () =>
            PlayerPrefsAdapter.TotalRunAppTimes = 0);
        // The first hint is taken at rest; the last tap comes on the way to the second, while time runs and the text
        // stays up for its half second over a picture of frame NotYetFrame.
        PreviewDriver.Register(NotYet, SceneNames.START_SCENE, [(40, "key:Space"), (55, "key:Space"), (280, "key:Space"), (NotYetFrame - 10, "key:Space")], () =>
        {
            PlayerPrefsAdapter.TotalRunAppTimes = 0;
            PlayerPrefsAdapter.DailyGiftCollectedTime = Engine.WallClock.Now;
        });
        // Taps every third of a second through the first two hints, then the back key while GOOD LUCK! shows (the pause
        // key stays hidden through the tutorial), so the pause screen opens over that hint.
        PreviewDriver.Register(PausedAtHint, SceneNames.START_SCENE, [.. Taps(250, 540, 20), (600, "key:Escape")], () =>
        {
            PlayerPrefsAdapter.TotalRunAppTimes = 0;
            PlayerPrefsAdapter.DailyGiftCollectedTime = Engine.WallClock.Now;
        });
    }

    // A later start: no tutorial, and the day's gift taken.
    private static void LaterDay()
    {
        PlayerPrefsAdapter.TotalRunAppTimes = 2;
        PlayerPrefsAdapter.DailyGiftCollectedTime = Engine.WallClock.Now;
    }
}
