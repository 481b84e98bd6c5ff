namespace KorvelPlugins.Internal.RC;

/// <summary>A games-service board and its id (scene data).</summary>
[Serializable]
public sealed class LeaderboardCfg
{
    public RCLeaderboard leaderboardEnum;
    public string leaderboardName = "";
    public string leaderboardId = "";
}
