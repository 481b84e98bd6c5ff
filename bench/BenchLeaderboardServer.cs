using TestSupport;

namespace Bench;

/// <summary>The measurements' leaderboard: a loopback server holding one tier board of five players, and the remote values that point the game at it.</summary>
internal static class BenchLeaderboardServer
{
    public const string Salt = "bench-salt";

    /// <param name="newBoardSeconds">Time left on the board, when not the server's own.</param>
    public static LoopbackLeaderboardServer Start(long? newBoardSeconds = null)
    {
        var server = new LoopbackLeaderboardServer(Salt);
        if (newBoardSeconds is long seconds) server.NewBoardSeconds = seconds;
        server.AddBoard("tier1", ("r1", "Ann", 400), ("r2", "Bob", 200), ("r3", "Cid", 100), ("r4", "Dot", 50), ("r5", "Eve", 20));
        return server;
    }

    /// <summary>Writes the remote values that turn the tiered leaderboards on against <paramref name="server"/>, and gives the game the salt.</summary>
    public static void WriteContainer(string path, LoopbackLeaderboardServer server)
    {
        File.WriteAllText(path, "{ \"values\": { \"CustomLeaderboardsEnabled\": true, \"CustomLeaderboardsURL\": \"" + server.BaseUrl + "\" } }");
        KorvelLeaderboards.LeaderboardsFeature.Salt = Salt;
    }
}
