/// <summary>What a key of the start screen does.</summary>
public enum StartScreenButtonType
{
    None = 0,
    Options = 1,
    Leaderboards = 2,
    Achievements = 3,
    Shop = 4,
    StartGame = 5,
    Vip = 6,
    RateMe = 7,
    GameCenter = 8,
}
