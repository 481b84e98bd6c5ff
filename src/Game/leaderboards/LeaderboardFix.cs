using Engine;

/// <summary>Records when the leaderboards were last opened (unscaled time); bound to their opening in the scene.</summary>
public class LeaderboardFix : MonoBehaviour
{
    public float leaderboardOpenTime = -100f;

    public void OnLeaderboardsOpen() => leaderboardOpenTime = Time.unscaledTime;
}
