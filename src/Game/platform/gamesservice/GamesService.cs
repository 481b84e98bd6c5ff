namespace GamesServicePlugin;

/// <summary>Where the adapters find the games service; a host installs its own, otherwise one kept in memory serves.</summary>
public static class GamesService
{
    private static IGamesService? current;

    [InstalledBy("Desktop.DesktopBoot")]
    public static IGamesService Current
    {
        get => current ??= new LocalGamesService();
        set => current = value;
    }

    [Engine.ResetOnRuntimeStart]
    private static void Reset() => current = null;
}
