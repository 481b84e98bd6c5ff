/// <summary>A direction of the car's heading or of one turn.</summary>
public enum TurnDirection
{
    Left = 0,
    Right = 1,
    Forward = 2,
    Back = 3,
}
