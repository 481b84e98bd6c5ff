/*
 * Tags what a routine waits for; Step and WaitFor set it, IsReady switches on it.
 */
namespace Engine;

internal enum WaitKind
{
    None,
    NextFrame,
    ScaledSeconds,
    RealtimeSeconds,
    Condition,
    Async,
    Routine,
    FixedStep,
    EndOfFrame,
}
