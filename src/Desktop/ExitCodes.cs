namespace Desktop;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    public const int BadArguments = 1;
    public const int NoDisplay = 2;
    public const int ScreenshotFailed = 3;

    /// <summary>The level asked for with --level is locked or does not exist (shares its number with NoDisplay).</summary>
    public const int LevelUnavailable = 2;

    /// <summary>Another copy of the game runs on the same data folder.</summary>
    public const int AlreadyRunning = 4;

    /// <summary>The settings file exists but cannot be read; the game does not start on empty settings over it.</summary>
    public const int SettingsUnreadable = 5;
}
