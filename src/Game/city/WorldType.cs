/// <summary>The themed worlds a run passes through.</summary>
public enum WorldType
{
    Miami = 0,
    China = 1,
    IceCity = 2,
    NewYork = 3,
    SinCity = 4,
    Surreal = 5,
    Modern = 6,
    Cyber = 7,
    Psycho = 8,
    London = 9,
    ChristmasCity = 10,
    Mexico = 11,
}
