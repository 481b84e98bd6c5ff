namespace Engine;

/// <summary>The date and time of day; tests set and jump it, the game never reads the system clock directly.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
