namespace Desktop;

/// <summary>
/// A scene of the program's own: a later start (no tutorial, the day's gift already taken), a run started from the
/// start screen with Space, then paused by its key.
/// </summary>
public static class RunPreviews
{
    public const string Paused = "RunPausedPreview";

    // Space twice, since the window's first press after the start may go unread; the second is a tap in the run.
    public static void Register() =>
        PreviewDriver.Register(Paused, SceneNames.START_SCENE, [(40, "key:Space"), (55, "key:Space"), (200, "PauseButton")], () =>
        {
            PlayerPrefsAdapter.TotalRunAppTimes = 2;
            PlayerPrefsAdapter.DailyGiftCollectedTime = Engine.WallClock.Now;
        });
}
