using Engine;

namespace KorvelLeaderboards;

/// <summary>
/// Whether the tiered leaderboards are on: the remote switch and the server's signing salt, which the host hands over
/// at run time. The manager, the ranking card, the reward popup and the objects that remove themselves all ask here.
/// </summary>
public static class LeaderboardsFeature
{
    private static bool saltMissingTold;

    /// <summary>The signing salt shared with the server; never stored or logged. Empty keeps the feature off.</summary>
    [InstalledBy("Desktop.DesktopBoot")]
    public static string Salt { get; set; } = "";

    [ResetOnRuntimeStart]
    private static void ResetStatics()
    {
        Salt = "";
        saltMissingTold = false;
    }

    public static bool IsOn
    {
        get
        {
            if (!GTMParameters.CustomLeaderboardsEnabled) return false;
            if (Salt.Length > 0) return true;
            if (!saltMissingTold) Debug.LogWarning("Leaderboard salt is not set");
            saltMissingTold = true;
            return false;
        }
    }
}
