namespace KorvelLeaderboards;

/// <summary>The rewards of ended boards that wait for their claim.</summary>
public interface LeaderboardsPendingRewardsManager
{
    /// <summary>A fresh list each call that finds rewards; callers never add to the list they get.</summary>
    List<PendingReward> GetPendingRewards();
}
