namespace Engine;

/// <summary>The frame's clocks. Inside FixedUpdate and contact callbacks deltaTime is the fixed step and time is fixedTime.</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Current.TimeState;

    public static float time => State.CurrentTime;

    public static float deltaTime => State.CurrentDelta;

    public static float unscaledTime => State.inFixedStep ? State.fixedUnscaledTime : State.unscaledTime;

    public static float unscaledDeltaTime => State.inFixedStep ? State.fixedDeltaTime : State.unscaledDeltaTime;

    public static float fixedTime => State.fixedTime;

    public static float fixedUnscaledTime => State.fixedUnscaledTime;

    public static float smoothDeltaTime => State.deltaTime;

    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => State.timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                Debug.LogError("Time.timeScale must be a positive number.");
                return;
            }
            State.timeScale = value;
        }
    }

    public static float maximumDeltaTime
    {
        get => State.maximumDeltaTime;
        set => State.maximumDeltaTime = value;
    }

    public static int frameCount => State.frameCount;

    public static float realtimeSinceStartup => State.realtimeSinceStartup;

    public static float timeSinceLevelLoad => State.time - State.timeSinceLevelLoadStart;

    public static bool inFixedTimeStep => State.inFixedStep;
}
