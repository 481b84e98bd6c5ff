using System.Diagnostics;
using Engine;

namespace Desktop;

/// <summary>
/// Where the game keeps its settings store and data files on a desktop: a folder of its own in the user's data home
/// (XDG_DATA_HOME, or ~/.local/share when that is unset), made on first start. The data folder is the game's
/// persistent data path, so files such as the remote-configuration container can be put there.
/// </summary>
public sealed class UserDataFolder
{
    public const string GameFolderName = "endless-drift";
    public const string SettingsFileName = "settings.json";
    public const string DataFolderName = "data";

    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(50);

    private UserDataFolder(string root)
    {
        this.root = root;
    }

    public string root { get; }

    /// <summary>How long a start waits for a game that quits on the same folder to let its lock go.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(5);

    public string settingsFile => Path.Combine(root, SettingsFileName);

    public string dataFolder => Path.Combine(root, DataFolderName);

    /// <summary>The folder for this user, from the environment as given; nothing is made yet.</summary>
    public static UserDataFolder FromEnvironment(Func<string, string?> environment)
    {
        string? dataHome = environment("XDG_DATA_HOME");
        // Relative values are to be ignored, so a stray setting never scatters files into the working folder.
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = Path.Combine(home, ".local", "share");
        }
        return new UserDataFolder(Path.Combine(dataHome, GameFolderName));
    }

    /// <summary>Makes the folder and its data folder when missing; null when they are there, otherwise why they cannot be.</summary>
    public string? Create()
    {
        foreach (string folder in new[] { Path.GetDirectoryName(root)!, root, dataFolder })
        {
            if (File.Exists(folder)) return $"{folder} is a file, not a folder; the game keeps its data in a folder there.";
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"{folder} cannot be made: {e.Message}";
            }
        }
        return null;
    }

    /// <summary>
    /// Makes the folder, takes its lock and reads its settings store: what the window needs before it opens. Null
    /// when the game cannot start on this folder; then <paramref name="errors"/> was told why, in one line, and
    /// <paramref name="exitCode"/> is the program's exit code for it. Nothing in the folder is changed then. A lock
    /// held by a game that is quitting is waited for, up to <paramref name="quitWait"/> (<see cref="QuitWait"/>
    /// unless given); <paramref name="waitingForQuit"/> is told when that wait starts.
    /// </summary>
    public OpenedUserData? Open(TextWriter errors, out int exitCode, TimeSpan? quitWait = null, Action? waitingForQuit = null)
    {
        exitCode = ExitCodes.Success;
        string? problem = Create();
        if (problem is not null)
        {
            errors.WriteLine(problem);
            exitCode = ExitCodes.BadArguments;
            return null;
        }

        InstanceLock? held = null;
        try
        {
            held = InstanceLock.TryTake(root);
            if (held is null && InstanceLock.IsQuitting(root))
            {
                waitingForQuit?.Invoke();
                held = TakeOnceQuit(quitWait ?? QuitWait);
            }
            if (held is null)
            {
                // A game that is only writing its last save has no window left to close.
                errors.WriteLine(InstanceLock.IsQuitting(root)
                    ? $"The game is still saving its data on {root}; start it again in a moment."
                    : $"The game is already running on {root}; close it before starting it again.");
                exitCode = ExitCodes.AlreadyRunning;
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Warning: {InstanceLock.PathIn(root)} cannot be taken ({e.Message}); a second copy of the game would not be stopped.");
        }

        try
        {
            return new OpenedUserData(new FileSettingsStore(settingsFile, errors.WriteLine), dataFolder, held);
        }
        catch (SettingsStoreAccessException e)
        {
            held?.Dispose();
            errors.WriteLine($"{e.Message} The game does not start, so that it cannot save over the settings; make the file readable or move it away.");
            exitCode = ExitCodes.SettingsUnreadable;
            return null;
        }
    }

    // The quitting game lets go once its writes are down, which a slow disk can take seconds over.
    private InstanceLock? TakeOnceQuit(TimeSpan limit)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            if (InstanceLock.TryTake(root) is { } taken) return taken;
            // Held and no longer marked: another start took it meanwhile, and is playing.
            if (!InstanceLock.IsQuitting(root) || waited.Elapsed >= limit) return null;
            Thread.Sleep(PollInterval);
        }
    }
}
