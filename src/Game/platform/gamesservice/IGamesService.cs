using Engine;

namespace GamesServicePlugin;

/// <summary>
/// The platform games service as the ranking and cloud-save adapters use it: connection, board scores,
/// achievements and saved-game snapshots. Answers arrive as events on the main thread.
/// </summary>
public interface IGamesService
{
    event Action? PlayerConnected;
    event Action? PlayerDisconnected;
    event Action<ConnectionState>? ConnectionStateChanged;
    event Action? ScoreSubmitted;
    event Action? LeaderboardsLoaded;
    event Action? ScoresListLoaded;
    event Action? AchievementsLoaded;
    event Action<IReadOnlyList<SnapshotMetadata>>? AvailableSavesLoaded;
    event Action<bool, string, Snapshot?>? SnapshotLoaded;
    event Action<bool, Snapshot?>? SaveResult;
    event Action<Snapshot, Snapshot>? Conflict;

    bool IsApiClientConnected { get; }

    string PlayerId { get; }

    void Connect();

    void ForceConnect();

    void SubmitScore(string leaderboardId, long score, string tag);

    void ShowLeaderboard(string leaderboardId);

    void ShowLeaderboardsUI();

    /// <summary>The title the service's own screens show for a board, as its console names it.</summary>
    void TitleLeaderboard(string leaderboardId, string title) { }

    /// <summary>Loads the player's all-time, global score of a board (at most one row).</summary>
    void LoadPlayerCenteredScores(string leaderboardId);

    /// <summary>The player's all-time, global score and rank (-1 without one); none for a board not loaded.</summary>
    PlayerScore? GetPlayerScore(string leaderboardId);

    void IncrementAchievement(string achievementId, int steps);

    void UnlockAchievement(string achievementId);

    void RevealAchievement(string achievementId);

    void LoadAchievements();

    /// <summary>The loaded record of an achievement; none until the achievements are loaded.</summary>
    Achievement? GetAchievement(string achievementId);

    /// <summary>Every loaded achievement; none before the first load.</summary>
    IReadOnlyList<Achievement>? Achievements { get; }

    void ShowAchievements();

    void ListSnapshots();

    void LoadSnapshot(string name);

    void CreateSnapshot(string name, string description, Texture2D coverImage, string content, long playedTime);

    /// <summary>Keeps snapshot 0 (the first) or 1 (the conflicting one), with the content to store in it when given.</summary>
    void ResolveConflict(int keep, string? content);
}
