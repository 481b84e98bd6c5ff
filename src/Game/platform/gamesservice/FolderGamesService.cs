using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

namespace GamesServicePlugin;

/// <summary>
/// The desktop's games service: the snapshot lives in a cloud folder as SaveGame.json (title, description,
/// playedTime, lastModified in ms since 1970 UTC, revision) and SaveGame.content (UTF-16LE), each written new and
/// then renamed over the old by the engine's writer, so no frame waits on the disk; the save result comes in a later
/// frame. Another data folder on the same cloud folder is another device; a device remembers the revision it last
/// loaded or saved, and saving over a newer one raises the conflict. A copy that does not read is moved aside before
/// a save replaces it.
/// </summary>
public sealed class FolderGamesService : LocalGamesService
{
    public const string KNOWN_REVISION_KEY = "CLOUD_FOLDER_REVISION_";
    public const int MAX_CONTENT_BYTES = 2 * 1024 * 1024;
    public const int MAX_META_BYTES = 64 * 1024;
    public const string SnapshotName = "SaveGame";

    // Not Base64, so a load of an unreadable copy ends as a failed load and the local record stays.
    private const string Unreadable = "!unreadable";

    private readonly string folder;

    // The latest snapshot handed to the writer and not yet on the disk: what a read finds until it lands.
    private Snapshot? writing;

    public FolderGamesService(string folder)
    {
        this.folder = folder;
    }

    // The platform's own screens: an overlay of the player's scores and achievements, closed by its key or Back.
    public override void ShowLeaderboard(string leaderboardId)
    {
        base.ShowLeaderboard(leaderboardId);
        GamesServiceOverlay.Show("LEADERBOARD", ScoreLines(leaderboardId));
    }

    public override void ShowLeaderboardsUI()
    {
        base.ShowLeaderboardsUI();
        GamesServiceOverlay.Show("LEADERBOARDS", ScoreLines(null));
    }

    public override void ShowAchievements()
    {
        base.ShowAchievements();
        var lines = new List<string>();
        foreach (var a in DefinedAchievements.OrderBy(a => a.Id, StringComparer.Ordinal))
            lines.Add(a.State == AchievementState.Hidden ? "Hidden achievement"
                : string.Format(CultureInfo.InvariantCulture, "{0}   {1}", a.Id, a.State == AchievementState.Unlocked ? "UNLOCKED" : a.CurrentSteps + "/" + ACHIEVEMENT_STEPS));
        if (lines.Count == 0) lines.Add("No achievements yet");
        GamesServiceOverlay.Show("ACHIEVEMENTS", lines);
    }

    private List<string> ScoreLines(string? onlyBoard)
    {
        var lines = new List<string>();
        foreach (var (board, score) in PlayerScores.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (onlyBoard is null || board == onlyBoard)
                // In words: the game's font draws "#" as a cup.
                lines.Add(string.Format(CultureInfo.InvariantCulture, "{0}: {1}   rank {2}", BoardTitle(board), score.Score, score.Rank));
        if (lines.Count == 0) lines.Add("No scores yet");
        return lines;
    }

    protected override Dictionary<string, Snapshot> ReadSnapshots()
    {
        var found = new Dictionary<string, Snapshot>();
        if (Read(SnapshotName) is { } snapshot)
        {
            found[snapshot.Metadata.Title] = snapshot;
            if (long.TryParse(PlayerPrefs.GetString(KNOWN_REVISION_KEY + snapshot.Metadata.Title, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long known))
                KnownRevisions[snapshot.Metadata.Title] = known;
        }
        return found;
    }

    // The content goes first, then the description that names its revision; the result comes once both are down.
    protected override void WriteSnapshot(Snapshot snapshot, Action<bool> stored)
    {
        Directory.CreateDirectory(folder);
        string name = snapshot.Metadata.Title;
        if (Read(name) is { Content: Unreadable }) MoveAside(name);
        writing = snapshot;
        var files = new[] { (ContentPath(name), Encoding.Unicode.GetBytes(snapshot.Content)), (MetaPath(name), MetaBytes(name, snapshot.Metadata)) };
        AtomicFile.WriteInBackground(files, failure =>
        {
            if (ReferenceEquals(writing, snapshot)) writing = null;
            if (failure is not null) Debug.LogWarning("Cloud folder: the snapshot could not be written: " + failure.Message);
            stored(failure is null);
        });
    }

    // The snapshot on its way to the disk is this device's own.
    protected override bool Knows(Snapshot stored) => ReferenceEquals(stored, writing) || base.Knows(stored);

    // Written field by field: the serialiser's first use compiles a hundred methods in the frame of the first save.
    private static byte[] MetaBytes(string name, SnapshotMetadata metadata)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("title", name);
            json.WriteString("description", metadata.Description);
            json.WriteNumber("playedTime", metadata.PlayedTime);
            json.WriteNumber("lastModified", metadata.LastModified);
            json.WriteNumber("revision", metadata.LastModified);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // The device's data folder keeps what it last saw, so a restart is still the same device.
    protected override void RememberRevision(string name, long revision)
    {
        base.RememberRevision(name, revision);
        PlayerPrefs.SetString(KNOWN_REVISION_KEY + name, revision.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The stored snapshot; one whose files do not read (no regular files, too long, content of an odd length) comes
    /// back with content that no load accepts.
    /// </summary>
    private Snapshot? Read(string name)
    {
        if (writing is not null && writing.Metadata.Title == name) return writing;
        try
        {
            byte[]? metaBytes = RegularFile.Read(MetaPath(name), MAX_META_BYTES, out string? refusal);
            if (metaBytes is null && refusal is null) return null;
            if (metaBytes is null) throw new InvalidDataException(MetaPath(name) + ": " + refusal);
            using var meta = JsonDocument.Parse(metaBytes);
            var root = meta.RootElement;
            var metadata = new SnapshotMetadata(root.GetProperty("title").GetString() ?? name, root.GetProperty("description").GetString() ?? "",
                root.GetProperty("playedTime").GetInt64(), root.GetProperty("lastModified").GetInt64());
            byte[] content = RegularFile.Read(ContentPath(name), MAX_CONTENT_BYTES, out refusal)
                ?? throw new InvalidDataException(ContentPath(name) + ": " + (refusal ?? "it is missing"));
            if (content.Length % 2 != 0) throw new InvalidDataException("the content is not UTF-16: it has an odd length");
            return new Snapshot(metadata, Encoding.Unicode.GetString(content));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException or InvalidOperationException or KeyNotFoundException or FormatException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Cloud folder: the stored snapshot does not read: " + e.Message);
            return new Snapshot(new SnapshotMetadata(name, "", 0, 0), Unreadable);
        }
    }

    private void MoveAside(string name)
    {
        foreach (string path in new[] { MetaPath(name), ContentPath(name) })
        {
            FileKind kind = RegularFile.KindOf(path, out _);
            if (kind is FileKind.Regular or FileKind.Other) RegularFile.MoveAside(path, WallClock.UtcNow);
        }
        Debug.LogWarning("Cloud folder: the unreadable snapshot was moved aside.");
    }

    private string MetaPath(string name) => Path.Combine(folder, name + ".json");

    private string ContentPath(string name) => Path.Combine(folder, name + ".content");
}
