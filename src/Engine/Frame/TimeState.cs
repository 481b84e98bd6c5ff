namespace Engine;

/// <summary>The clocks of one runtime, frozen for the whole frame. Single precision, as the game counts in floats.</summary>
internal sealed class TimeState
{
    internal float time;
    internal float deltaTime;
    internal float unscaledTime;
    internal float unscaledDeltaTime;
    internal float fixedTime;
    internal float fixedUnscaledTime;
    internal float fixedDeltaTime = 0.02f;
    internal float fixedAccumulator;
    internal readonly TimeScales scales = new();
    internal float maximumDeltaTime = 1f / 3f;
    internal float realtimeSinceStartup;
    internal float timeSinceLevelLoadStart;
    internal int frameCount;
    internal bool inFixedStep;

    internal float CurrentTime => inFixedStep ? fixedTime : time;

    internal float CurrentDelta => inFixedStep ? fixedDeltaTime : deltaTime;
}
