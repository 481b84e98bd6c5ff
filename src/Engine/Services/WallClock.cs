namespace Engine;

/// <summary>The runtime's wall clock: local and UTC now.</summary>
public static class WallClock
{
    public static DateTime Now => EngineRuntime.Current.Clock.Now;

    public static DateTime UtcNow => EngineRuntime.Current.Clock.UtcNow;
}
