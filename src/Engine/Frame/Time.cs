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

    /// <summary>The scale in force. Writing it overrides every earlier writer; a share still multiplies it.</summary>
    public static float timeScale
    {
        get => State.scales.InForce;
        set
        {
            if (IsScale(value)) State.scales.Write(value);
        }
    }

    /// <summary>
    /// Multiplies the scale the writers of <see cref="timeScale"/> ask for by <paramref name="factor"/>, now and after
    /// their later writes, until <paramref name="owner"/> lets it stand or leaves.
    /// </summary>
    public static void ShareTimeScale(object owner, float factor)
    {
        if (IsScale(factor)) State.scales.Multiply(owner, factor);
    }

    /// <summary>
    /// The owner's factor stays in force until the next write of <see cref="timeScale"/> overrides it; sharing again
    /// multiplies what the writers asked for then.
    /// </summary>
    public static void LetTimeScaleStand(object owner) => State.scales.LetStand(owner);

    /// <summary>Ends the owner's share: the scale now in force becomes the writers' own.</summary>
    public static void LeaveTimeScale(object owner) => State.scales.Leave(owner);

    /// <summary>
    /// No fixed steps (no FixedUpdate, no physics) while any owner holds them, whatever the scale and step; a hold
    /// taken inside a fixed step ends the frame's steps after it. The fixed step keeps its length.
    /// </summary>
    public static void HoldFixedSteps(object owner) => State.scales.Hold(owner);

    public static void ReleaseFixedSteps(object owner) => State.scales.Release(owner);

    public static float maximumDeltaTime
    {
        get => State.maximumDeltaTime;
        set => State.maximumDeltaTime = value;
    }

    private static bool IsScale(float value)
    {
        if (value >= 0f) return true;
        Debug.LogError("Time.timeScale must be a positive number.");
        return false;
    }

    public static int frameCount => State.frameCount;

    public static float realtimeSinceStartup => State.realtimeSinceStartup;

    public static float timeSinceLevelLoad => State.time - State.timeSinceLevelLoadStart;

    public static bool inFixedTimeStep => State.inFixedStep;
}
