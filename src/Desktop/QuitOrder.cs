namespace Desktop;

/// <summary>
/// The last of a window's run, once the settings are written and the window closed: the data folder's lock is let go
/// before the sound device closes, since a device may take its time or hang there, and the next start must find the
/// folder free.
/// </summary>
public static class QuitOrder
{
    public static void LetGo(OpenedUserData data, AudioPlayer audio)
    {
        data.Dispose();
        audio.Dispose();
    }
}
