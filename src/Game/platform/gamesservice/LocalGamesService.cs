using Engine;

namespace GamesServicePlugin;

/// <summary>
/// A games service kept in memory on this device: signing in answers at once (as <see cref="SignInSucceeds"/>
/// says), the player is alone on every board, achievements are those defined here, and one store of snapshots
/// raises a conflict when a save is made over a version this device never loaded or saved. Tests script it.
/// </summary>
public class LocalGamesService : IGamesService
{
    public const int ACHIEVEMENT_STEPS = 100;

    private readonly Dictionary<string, PlayerScore> scores = new();
    private readonly Dictionary<string, Achievement> achievements = new();
    private readonly Dictionary<string, string> boardTitles = new();
    private bool achievementsLoaded;
    private Snapshot? pendingConflictSave;

    public event Action? PlayerConnected;
    public event Action? PlayerDisconnected;
    public event Action<ConnectionState>? ConnectionStateChanged;
    public event Action? ScoreSubmitted;
    public event Action? LeaderboardsLoaded;
    public event Action? ScoresListLoaded;
    public event Action? AchievementsLoaded;
    public event Action<IReadOnlyList<SnapshotMetadata>>? AvailableSavesLoaded;
    public event Action<bool, string, Snapshot?>? SnapshotLoaded;
    public event Action<bool, Snapshot?>? SaveResult;
    public event Action<Snapshot, Snapshot>? Conflict;

    /// <summary>A service of its own, or one more device on the snapshots of <paramref name="sharedSnapshots"/>.</summary>
    public LocalGamesService(Dictionary<string, Snapshot>? sharedSnapshots = null) => Snapshots = sharedSnapshots ?? new();

    public bool SignInSucceeds { get; set; } = true;

    public bool IsApiClientConnected { get; private set; }

    public string PlayerId { get; set; } = "local-player";

    /// <summary>The platform screens asked for, in order ("leaderboards", "leaderboard ID", "achievements").</summary>
    public List<string> ShownScreens { get; } = new();

    /// <summary>The snapshots on the service, by name.</summary>
    public Dictionary<string, Snapshot> Snapshots { get; }

    /// <summary>The revision of each snapshot as this device last loaded or saved it.</summary>
    protected Dictionary<string, long> KnownRevisions { get; } = new();

    public IReadOnlyList<Achievement>? Achievements => achievementsLoaded ? achievements.Values.ToList() : null;

    public void DefineAchievement(string id, AchievementState state, int steps = 0) => achievements[id] = new Achievement(id, state, steps);

    public void SetPlayerScore(string leaderboardId, long score, int rank) => scores[leaderboardId] = new PlayerScore(score, rank);

    public void Connect()
    {
        ConnectionStateChanged?.Invoke(ConnectionState.Connecting);
        IsApiClientConnected = SignInSucceeds;
        ConnectionStateChanged?.Invoke(SignInSucceeds ? ConnectionState.Connected : ConnectionState.Disconnected);
        if (SignInSucceeds) PlayerConnected?.Invoke();
        else PlayerDisconnected?.Invoke();
    }

    public void ForceConnect() => Connect();

    /// <summary>The service drops the connection, as when the network goes away.</summary>
    public void Disconnect()
    {
        IsApiClientConnected = false;
        ConnectionStateChanged?.Invoke(ConnectionState.Disconnected);
    }

    public void SubmitScore(string leaderboardId, long score, string tag)
    {
        long best = scores.TryGetValue(leaderboardId, out var held) ? Math.Max(held.Score, score) : score;
        scores[leaderboardId] = new PlayerScore(best, 1);
        ScoreSubmitted?.Invoke();
    }

    public virtual void ShowLeaderboard(string leaderboardId) => ShownScreens.Add("leaderboard " + leaderboardId);

    public virtual void ShowLeaderboardsUI() => ShownScreens.Add("leaderboards");

    public void TitleLeaderboard(string leaderboardId, string title) => boardTitles[leaderboardId] = title;

    /// <summary>The board's title, or its id where none was given.</summary>
    protected string BoardTitle(string leaderboardId) => boardTitles.GetValueOrDefault(leaderboardId) is { Length: > 0 } title ? title : leaderboardId;

    public void LoadPlayerCenteredScores(string leaderboardId)
    {
        LeaderboardsLoaded?.Invoke();
        ScoresListLoaded?.Invoke();
    }

    public PlayerScore? GetPlayerScore(string leaderboardId) => scores.GetValueOrDefault(leaderboardId);

    /// <summary>The player's score on every board it has one on.</summary>
    protected IReadOnlyDictionary<string, PlayerScore> PlayerScores => scores;

    /// <summary>Every defined achievement, loaded or not.</summary>
    protected IEnumerable<Achievement> DefinedAchievements => achievements.Values;

    public void IncrementAchievement(string achievementId, int steps)
    {
        if (!achievements.TryGetValue(achievementId, out var held) || held.State == AchievementState.Unlocked) return;
        int reached = Math.Min(ACHIEVEMENT_STEPS, held.CurrentSteps + steps);
        achievements[achievementId] = held with { CurrentSteps = reached, State = reached >= ACHIEVEMENT_STEPS ? AchievementState.Unlocked : held.State };
    }

    public void UnlockAchievement(string achievementId)
    {
        if (achievements.TryGetValue(achievementId, out var held)) achievements[achievementId] = held with { State = AchievementState.Unlocked };
    }

    public void RevealAchievement(string achievementId)
    {
        if (achievements.TryGetValue(achievementId, out var held) && held.State == AchievementState.Hidden)
            achievements[achievementId] = held with { State = AchievementState.Revealed };
    }

    public void LoadAchievements()
    {
        achievementsLoaded = true;
        AchievementsLoaded?.Invoke();
    }

    public Achievement? GetAchievement(string achievementId) =>
        achievementsLoaded ? achievements.GetValueOrDefault(achievementId) : null;

    public virtual void ShowAchievements() => ShownScreens.Add("achievements");

    public void ListSnapshots() =>
        AvailableSavesLoaded?.Invoke(ReadSnapshots().Values.Select(s => s.Metadata).ToList());

    public void LoadSnapshot(string name)
    {
        if (ReadSnapshots().TryGetValue(name, out var snapshot))
        {
            RememberRevision(name, snapshot.Metadata.LastModified);
            SnapshotLoaded?.Invoke(true, "", snapshot);
        }
        else
        {
            SnapshotLoaded?.Invoke(false, "No snapshot named " + name, null);
        }
    }

    public void CreateSnapshot(string name, string description, Texture2D coverImage, string content, long playedTime)
    {
        var made = new Snapshot(new SnapshotMetadata(name, description, playedTime, Now()), content);
        var stored = ReadSnapshots();
        if (stored.TryGetValue(name, out var cloud) && !Knows(cloud))
        {
            pendingConflictSave = made;
            Conflict?.Invoke(cloud, made);
            return;
        }
        Store(made);
    }

    public void ResolveConflict(int keep, string? content)
    {
        if (pendingConflictSave is not { } made) return;
        pendingConflictSave = null;
        var cloud = ReadSnapshots()[made.Metadata.Title];
        var kept = keep == 0 ? cloud : made;
        kept = new Snapshot(kept.Metadata with { LastModified = Math.Max(Now(), cloud.Metadata.LastModified + 1) }, content ?? kept.Content);
        Store(kept);
    }

    /// <summary>The snapshots as the service holds them now.</summary>
    protected virtual Dictionary<string, Snapshot> ReadSnapshots() => Snapshots;

    protected virtual void RememberRevision(string name, long revision) => KnownRevisions[name] = revision;

    /// <summary>Whether this device loaded or saved <paramref name="stored"/> last, so a save over it is no conflict.</summary>
    protected virtual bool Knows(Snapshot stored) =>
        KnownRevisions.GetValueOrDefault(stored.Metadata.Title, long.MinValue) == stored.Metadata.LastModified;

    /// <summary>Stores the snapshot; <paramref name="stored"/> is told whether it is, at once here, in a later frame where a disk holds it.</summary>
    protected virtual void WriteSnapshot(Snapshot snapshot, Action<bool> stored)
    {
        Snapshots[snapshot.Metadata.Title] = snapshot;
        stored(true);
    }

    private void Store(Snapshot snapshot) => WriteSnapshot(snapshot, stored =>
    {
        if (stored) RememberRevision(snapshot.Metadata.Title, snapshot.Metadata.LastModified);
        SaveResult?.Invoke(stored, snapshot);
    });

    private static long Now() => (long)(WallClock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
}
