using Engine;
using KorvelPlugins;

/// <summary>
/// A games-service achievement of the run with the score or total distance it needs. Once earned it is remembered in
/// the settings store under its name followed by "Earned"; the key's presence is what counts.
/// </summary>
public sealed class RunAchievement
{
    public readonly RCAchievement achievement;
    public readonly int needs;

    private readonly string earnedKey;

    private RunAchievement(RCAchievement achievement, int needs)
    {
        this.achievement = achievement;
        this.needs = needs;
        earnedKey = achievement + "Earned";
    }

    /// <summary>Score achievements in report order; from HIGHSCORE50 on the thresholds differ from the names.</summary>
    public static readonly IReadOnlyList<RunAchievement> ByScore = new RunAchievement[]
    {
        new(RCAchievement.HIGHSCORE15, 15),
        new(RCAchievement.HIGHSCORE30, 30),
        new(RCAchievement.HIGHSCORE50, 60),
        new(RCAchievement.HIGHSCORE60, 90),
        new(RCAchievement.HIGHSCORE70, 120),
        new(RCAchievement.HIGHSCORE80, 160),
        new(RCAchievement.HIGHSCORE90, 200),
        new(RCAchievement.HIGHSCORE100, 300),
    };

    public static readonly IReadOnlyList<RunAchievement> ByTotalDistance = new RunAchievement[]
    {
        new(RCAchievement.TOTALDISTANCE100, 100),
        new(RCAchievement.TOTALDISTANCE500, 500),
        new(RCAchievement.TOTALDISTANCE2000, 2000),
        new(RCAchievement.TOTALDISTANCE5000, 5000),
        new(RCAchievement.TOTALDISTANCE20000, 20000),
        new(RCAchievement.TOTALDISTANCE100000, 100000),
    };

    public string EarnedKey => earnedKey;

    public bool IsEarned => PlayerPrefs.HasKey(earnedKey);

    public void MarkEarned() => PlayerPrefs.SetInt(earnedKey, 1);
}
