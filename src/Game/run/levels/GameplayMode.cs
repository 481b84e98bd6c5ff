/// <summary>The game modes besides the endless run.</summary>
public enum GameplayMode
{
    NormalLevels = 0,
}
