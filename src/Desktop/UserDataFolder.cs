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

    private UserDataFolder(string root)
    {
        this.root = root;
    }

    public string root { get; }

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

    /// <summary>Makes the folder and its data folder when missing.</summary>
    public void Create()
    {
        Directory.CreateDirectory(root);
        Directory.CreateDirectory(dataFolder);
    }
}
