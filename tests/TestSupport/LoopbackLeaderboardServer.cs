using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace TestSupport;

/// <summary>
/// A leaderboard server of the tiered boards on the loopback HTTP server: users, boards with rows and time left,
/// claims. It checks every request's three fields, their order, the messageId and the signature with its salt, and
/// answers a request that fails them with NOT_LEGIT (noted in <see cref="Rejections"/>). Tests script statuses,
/// raw bodies and HTTP failures per endpoint, end boards and take rows away.
/// </summary>
public sealed partial class LoopbackLeaderboardServer : IDisposable
{
    public static readonly string[] Endpoints = ["createuser", "updateuser", "joinleaderboard_v2", "readleaderboard", "reportscore", "claimreward"];

    private static readonly Dictionary<string, string[]> MessageKeys = new()
    {
        ["createuser"] = ["userId", "name"],
        ["updateuser"] = ["userId", "name"],
        ["joinleaderboard_v2"] = ["userId", "leaderboardType", "gameId"],
        ["readleaderboard"] = ["userId", "leaderboardId"],
        ["reportscore"] = ["leaderboardId", "userId", "score"],
        ["claimreward"] = ["userId", "leaderboardId"],
    };

    private readonly object gate = new();
    private readonly string salt;
    private readonly Dictionary<string, string> users = new();
    private readonly List<Board> boards = new();
    private int boardsMade;
    private readonly Dictionary<string, Queue<(int status, string body)>> scripted = new();
    private readonly Dictionary<string, (int status, string body)> failing = new();
    private string? joinsAnsweredWith;
    private readonly HashSet<string> messageIds = new();
    private readonly List<string> rejections = new();
    private readonly List<(string endpoint, Dictionary<string, string> message)> calls = new();

    public LoopbackLeaderboardServer(string salt)
    {
        this.salt = salt;
        Http = new LoopbackHttpServer();
        foreach (string endpoint in Endpoints) Http.Route("/" + endpoint, request => Answer(endpoint, request));
    }

    public LoopbackHttpServer Http { get; }

    /// <summary>The base address the client is given.</summary>
    public string BaseUrl => Http.Url("");

    /// <summary>How many rows a board takes before a join opens a new one.</summary>
    public int BoardSize { get; set; } = 10;

    /// <summary>The seconds left a new board starts with.</summary>
    public long NewBoardSeconds { get; set; } = 3600;

    public IReadOnlyList<string> Rejections { get { lock (gate) return rejections.ToList(); } }

    /// <summary>Every checked request: its endpoint and its message pairs.</summary>
    public IReadOnlyList<(string endpoint, Dictionary<string, string> message)> Calls { get { lock (gate) return calls.ToList(); } }

    public IEnumerable<string> CallsTo(string endpoint) => Calls.Where(c => c.endpoint == endpoint).Select(c => string.Join(",", c.message.Select(p => p.Key + ":" + p.Value)));

    public string? UserName(string userId) { lock (gate) return users.GetValueOrDefault(userId); }

    /// <summary>The next request to this endpoint is answered with this HTTP status and body, whatever it asks.</summary>
    public LoopbackLeaderboardServer Script(string endpoint, int httpStatus, string body)
    {
        lock (gate)
        {
            if (!scripted.TryGetValue(endpoint, out var queue)) scripted[endpoint] = queue = new();
            queue.Enqueue((httpStatus, body));
        }
        return this;
    }

    /// <summary>
    /// Every request to this endpoint from now on is answered with this HTTP status and body (with
    /// <see cref="LoopbackHttpServer.ClosedConnection"/>, a closed connection), until <see cref="Heal"/>.
    /// </summary>
    public LoopbackLeaderboardServer Fail(string endpoint, int httpStatus, string body)
    {
        lock (gate) failing[endpoint] = (httpStatus, body);
        return this;
    }

    public void Heal(string endpoint) { lock (gate) failing.Remove(endpoint); }

    /// <summary>
    /// Every join from now on, known user or not, is answered with this board as it stands and adds no row to it: a
    /// board that never lists the player. Null goes back to ordinary joins.
    /// </summary>
    public void AnswerJoinsWith(string? boardId) { lock (gate) joinsAnsweredWith = boardId; }

    /// <summary>The next request to this endpoint gets this status with no board.</summary>
    public LoopbackLeaderboardServer ScriptStatus(string endpoint, string status) =>
        Script(endpoint, 200, "{\"responseStatus\":\"" + status + "\"}");

    /// <summary>A board of another player's making, with rows already on it.</summary>
    public string AddBoard(string type, params (string id, string name, int score)[] rows)
    {
        lock (gate)
        {
            var board = NewBoard(type);
            foreach (var row in rows) board.Rows.Add(new Row(row.id, row.name, row.score));
            return board.Id;
        }
    }

    public void SetSecondsLeft(string boardId, long seconds) { lock (gate) Find(boardId)!.SecondsLeft = seconds; }

    public void RemoveRow(string boardId, string userId) { lock (gate) Find(boardId)!.Rows.RemoveAll(r => r.Id == userId); }

    public void SetScore(string boardId, string userId, int score) { lock (gate) Find(boardId)!.Rows.First(r => r.Id == userId).Score = score; }

    public void ForgetBoard(string boardId) { lock (gate) boards.RemoveAll(b => b.Id == boardId); }

    /// <summary>The board the user last joined, if any.</summary>
    public string? BoardOf(string userId) { lock (gate) return boards.LastOrDefault(b => b.Rows.Any(r => r.Id == userId))?.Id; }

    public string? TypeOf(string boardId) { lock (gate) return Find(boardId)?.Type; }

    public bool IsClaimed(string boardId, string userId) { lock (gate) return Find(boardId)?.Claimed.Contains(userId) == true; }

    private (int status, string body) Answer(string endpoint, ReceivedRequest request)
    {
        lock (gate)
        {
            var message = Check(endpoint, request.BodyText);
            if (message is null) return (200, Status("NOT_LEGIT"));
            calls.Add((endpoint, message));
            if (scripted.TryGetValue(endpoint, out var queue) && queue.Count > 0) return queue.Dequeue();
            if (failing.TryGetValue(endpoint, out var failure)) return failure;
            return endpoint switch
            {
                "createuser" => CreateUser(message["userId"], message["name"]),
                "updateuser" => UpdateUser(message["userId"], message["name"]),
                "joinleaderboard_v2" when joinsAnsweredWith is { } board => (200, BoardAnswer(Find(board)!, message["userId"])),
                "joinleaderboard_v2" => Join(message["userId"], message["leaderboardType"]),
                "readleaderboard" => Read(message["userId"], message["leaderboardId"]),
                "reportscore" => Report(message["userId"], message["leaderboardId"], message["score"]),
                _ => Claim(message["userId"], message["leaderboardId"]),
            };
        }
    }

    private (int, string) CreateUser(string userId, string name)
    {
        if (users.ContainsKey(userId)) return (200, Status("USER_ALREADY_EXISTS"));
        users[userId] = name;
        return (200, Status("OK"));
    }

    private (int, string) UpdateUser(string userId, string name)
    {
        if (!users.ContainsKey(userId)) return (200, Status("DATA_RESPONSE_REQUEST_FAIL"));
        users[userId] = name;
        foreach (var board in boards)
            foreach (var row in board.Rows.Where(r => r.Id == userId)) row.Name = name;
        return (200, Status("OK"));
    }

    private (int, string) Join(string userId, string type)
    {
        if (!users.TryGetValue(userId, out string? name)) return (200, Status("DATA_RESPONSE_REQUEST_FAIL"));
        var board = boards.FirstOrDefault(b => b.Type == type && b.SecondsLeft > 0 && b.Rows.Count < BoardSize && b.Rows.All(r => r.Id != userId))
            ?? NewBoard(type);
        board.Rows.Add(new Row(userId, name, 0));
        return (200, BoardAnswer(board, userId));
    }

    private (int, string) Read(string userId, string boardId)
    {
        var board = Find(boardId);
        return board is null ? (200, Status("LEADERBOARD_NOT_FOUND")) : (200, BoardAnswer(board, userId));
    }

    private (int, string) Report(string userId, string boardId, string scoreText)
    {
        var board = Find(boardId);
        if (board is null) return (200, Status("LEADERBOARD_NOT_FOUND"));
        var row = board.Rows.FirstOrDefault(r => r.Id == userId);
        if (row is null || board.SecondsLeft <= 0) return (200, Status("DATA_RESPONSE_REQUEST_FAIL"));
        row.Score = Math.Max(row.Score, int.Parse(scoreText, CultureInfo.InvariantCulture));
        return (200, BoardAnswer(board, userId));
    }

    private (int, string) Claim(string userId, string boardId)
    {
        var board = Find(boardId);
        if (board is null) return (200, Status("LEADERBOARD_NOT_FOUND"));
        if (board.SecondsLeft > 0 || board.Rows.All(r => r.Id != userId) || !board.Claimed.Add(userId)) return (200, Status("NOT_CLAIM"));
        return (200, Status("OK"));
    }

    private Board NewBoard(string type)
    {
        var board = new Board("board-" + (++boardsMade).ToString(CultureInfo.InvariantCulture), type) { SecondsLeft = NewBoardSeconds };
        boards.Add(board);
        return board;
    }

    private Board? Find(string boardId) => boards.FirstOrDefault(b => b.Id == boardId);

    private static string Status(string status) => "{\"responseStatus\":\"" + status + "\"}";

    private static string BoardAnswer(Board board, string userId) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["responseStatus"] = "OK",
        ["leaderboardInfo"] = new Dictionary<string, object>
        {
            ["leaderboardEntries"] = board.Rows.Select(r => new Dictionary<string, object> { ["name"] = r.Name, ["score"] = r.Score, ["id"] = r.Id }).ToList(),
            ["leaderboardTimeLeft"] = board.SecondsLeft,
            ["leaderboardType"] = board.Type,
            ["claimed"] = board.Claimed.Contains(userId),
            ["leaderboardId"] = board.Id,
        },
    });

    /// <summary>The message pairs of a well-formed, correctly signed request; null (with a rejection noted) otherwise.</summary>
    private Dictionary<string, string>? Check(string endpoint, string body)
    {
        var fields = body.Split('&').Select(part => part.Split('=', 2)).ToList();
        string[] names = fields.Select(f => Decode(f[0])).ToArray();
        if (!names.SequenceEqual(["message", "messageId", "signature"])) return Reject(endpoint, "fields " + string.Join(",", names));
        string message = Decode(fields[0].ElementAtOrDefault(1) ?? "");
        string messageId = Decode(fields[1].ElementAtOrDefault(1) ?? "");
        string signature = Decode(fields[2].ElementAtOrDefault(1) ?? "");
        if (!MessageIdForm().IsMatch(messageId)) return Reject(endpoint, "messageId " + messageId);
        if (!messageIds.Add(messageId)) return Reject(endpoint, "messageId used twice");
        string expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(salt + message + messageId)));
        if (signature != expected) return Reject(endpoint, "signature");
        var pairs = Pairs(message, MessageKeys[endpoint]);
        return pairs ?? Reject(endpoint, "message " + message);
    }

    // Values go unescaped, so a value runs up to the next expected ",key:".
    private static Dictionary<string, string>? Pairs(string message, string[] keys)
    {
        var pairs = new Dictionary<string, string>();
        int at = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            string start = (i == 0 ? "" : ",") + keys[i] + ":";
            if (string.CompareOrdinal(message, at, start, 0, start.Length) != 0) return null;
            at += start.Length;
            int end = i + 1 < keys.Length ? message.IndexOf("," + keys[i + 1] + ":", at, StringComparison.Ordinal) : message.Length;
            if (end < 0) return null;
            pairs[keys[i]] = message[at..end];
            at = end;
        }
        return pairs;
    }

    private Dictionary<string, string>? Reject(string endpoint, string why)
    {
        rejections.Add(endpoint + ": " + why);
        return null;
    }

    private static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));

    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex MessageIdForm();

    public void Dispose() => Http.Dispose();

    private sealed class Board(string id, string type)
    {
        public string Id { get; } = id;
        public string Type { get; } = type;
        public List<Row> Rows { get; } = new();
        public HashSet<string> Claimed { get; } = new();
        public long SecondsLeft { get; set; }
    }

    private sealed class Row(string id, string name, int score)
    {
        public string Id { get; } = id;
        public string Name { get; set; } = name;
        public int Score { get; set; } = score;
    }
}
