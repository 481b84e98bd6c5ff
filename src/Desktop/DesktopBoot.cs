using Autopilot;

namespace Desktop;

/// <summary>
/// Where the program meets the game, for the window and the headless run alike: the program's own stand-in scene
/// beside the game's, the game started through its boot as the options ask and, with --autoplay, the turn-point
/// autopilot that plays it.
/// </summary>
public static class DesktopBoot
{
    /// <summary>Starts the game; null when it started, otherwise what stopped it.</summary>
    /// <param name="autopilot">The player to ask before every frame, when --autoplay asked for one.</param>
    public static string? Start(LaunchOptions options, out TurnPointAutopilot? autopilot) =>
        Start(options, Environment.GetEnvironmentVariable, out autopilot);

    /// <param name="environment">Reads the program's environment variables.</param>
    public static string? Start(LaunchOptions options, Func<string, string?> environment, out TurnPointAutopilot? autopilot)
    {
        autopilot = null;
        StandInScene.Register();
        PicturesCheckScene.Register();
        GrazingPicturesCheckScene.Register();
        VeiledSignCheckScene.Register();
        Previews.RegisterAll();
        // The game's seams, each a property the runtime's start has put back to the game's own.
        // A secret shared with the server: read at run time, never logged or kept.
        KorvelLeaderboards.LeaderboardsFeature.Salt = environment("ENDLESS_DRIFT_LEADERBOARD_SALT") ?? "";
        string? cloud = options.cloudFolder
            ?? (options.headless ? null : Path.Combine(UserDataFolder.FromEnvironment(environment).root, "cloud"));
        if (cloud is not null) GamesServicePlugin.GamesService.Current = new GamesServicePlugin.FolderGamesService(cloud);
        TVDeviceChecks.Factory = owner => owner.AddComponent<DesktopTVDeviceCheck>();
        if (!options.headless) StoreAdapters.Factory = PurchaseSceneData.StandInStore;
        AdMediationSdks.Factory = StandInAdverts.AttachTo;
        MenuInputSceneData.RemoteSimulator = options.remote;
        string? problem = GameBoot.Start(options.scene, options.remoteConfig);
        if (problem is null && options.autoplay) autopilot = new TurnPointAutopilot { startsRuns = true, level = options.level };
        return problem;
    }
}
