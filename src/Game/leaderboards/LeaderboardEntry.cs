namespace KorvelLeaderboards;

/// <summary>One row of a tiered board: the player's name, score, server id and 1-based place (0 until it is set).</summary>
[Serializable]
public class LeaderboardEntry
{
    public string name;
    public int score;
    public string userID;
    public int position;

    public LeaderboardEntry(string name, int score, string uuid)
    {
        this.name = name;
        this.score = score;
        userID = uuid;
    }

    public LeaderboardEntry(LeaderboardEntry other)
    {
        name = other.name;
        score = other.score;
        userID = other.userID;
        position = other.position;
    }

    public void SetScore(int newScore) => score = newScore;

    public void SetPosition(int newPosition) => position = newPosition;
}
