using Engine;

namespace Desktop;

/// <summary>
/// The end of a window's run. The player's quit is answered at once: the window goes and the sound falls silent, and
/// only then does the quit wait for the disk, however slow, so that nothing written is lost. The data folder's lock
/// is let go once every write is down, and before the sound device closes, since a device may take its time or hang
/// there, and the next start must find the folder free.
/// </summary>
public static class QuitOrder
{
    /// <summary>
    /// The player's quit: the data folder marked as quitting, the window hidden and the sound silent, then the
    /// scripts' quit and the last save, written.
    /// </summary>
    public static void Quit(IQuittingWindow window, AudioPlayer audio, EngineRuntime runtime, OpenedUserData data)
    {
        data.MarkQuitting();
        window.Hide();
        audio.Silence();
        GameRuntime.End(runtime);
    }

    /// <summary>The last of any run, ended or failed: the runtime, the window's graphics and then the window, the lock, the device.</summary>
    public static void LetGo(EngineRuntime? runtime, IQuittingWindow window, OpenedUserData data, AudioPlayer audio)
    {
        runtime?.Dispose();
        window.FreeGraphics();
        window.Close();
        data.Dispose();
        audio.Dispose();
    }
}
