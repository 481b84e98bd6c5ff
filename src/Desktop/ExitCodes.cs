namespace Desktop;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    public const int BadArguments = 1;
    public const int NoDisplay = 2;
    public const int ScreenshotFailed = 3;
}
