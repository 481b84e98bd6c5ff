using KorvelLeaderboards;

namespace Game.Tests.foundation.gamerecord;

internal sealed class FakeLeaderboardRefresher : LeaderboardsRefresher
{
    public List<int> Reported { get; } = new();

    public void Initialize() { }

    public bool IsError() => false;

    public void ReportScore(int score) => Reported.Add(score);

    public void RefreshLeaderboard(bool forceJoinNew) { }
}
