namespace KorvelPlugins;

/// <summary>The games-service achievements: score steps of one run and total-distance steps.</summary>
public enum RCAchievement
{
    HIGHSCORE15 = 0,
    HIGHSCORE30 = 1,
    HIGHSCORE50 = 2,
    HIGHSCORE60 = 3,
    HIGHSCORE70 = 4,
    HIGHSCORE80 = 5,
    HIGHSCORE90 = 6,
    HIGHSCORE100 = 7,
    TOTALDISTANCE100 = 8,
    TOTALDISTANCE500 = 9,
    TOTALDISTANCE2000 = 10,
    TOTALDISTANCE5000 = 11,
    TOTALDISTANCE20000 = 12,
    TOTALDISTANCE100000 = 13,
}
