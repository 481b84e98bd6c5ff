using System.Collections;

namespace Engine;

/// <summary>A running routine: a handle to stop it or to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly MonoBehaviour owner;
    internal readonly IEnumerator routine;
    internal readonly string? methodName;
    internal bool finished;
    internal bool stopped;
    internal List<Coroutine>? waiters;
    internal Coroutine? nestedIn;

    // What the routine waits for now.
    internal WaitKind wait;
    internal float waitStart;
    internal float waitDuration;
    internal object? waitTarget;
    internal int yieldFrame;
    internal int yieldStep;

    internal Coroutine(MonoBehaviour owner, IEnumerator routine, string? methodName)
    {
        this.owner = owner;
        this.routine = routine;
        this.methodName = methodName;
    }

    internal bool IsOver => finished || stopped;
}
