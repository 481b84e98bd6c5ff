/*
 * Carries a duration that RoutineScheduler copies at the yield; later changes affect only later
 * yields.
 */
namespace Engine;

/// <summary>Waits for unscaled time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float time) => waitTime = time;

    public float waitTime { get; set; }
}
