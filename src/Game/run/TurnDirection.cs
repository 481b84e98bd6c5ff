/// <summary>Direction of a turn; the car's drifts raise only <see cref="Left"/> and <see cref="Right"/>.</summary>
public enum TurnDirection
{
    Left = 0,
    Right = 1,
    Forward = 2,
    Back = 3,
}
