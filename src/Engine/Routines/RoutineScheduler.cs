/*
 * Drives each routine by calling MoveNext and filing it under what it yielded. Step is the hub:
 * Start calls it for the first stretch, the passes for later ones, and Finish for routines that
 * waited on another. Frame, fixed and end-of-frame waits sit in queues, while a routine waiting
 * for another sits only in that one's waiters list. Stop marks a routine and takes it off its
 * owner's list; the queues drop it when a pass next meets it.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Runs routines. Those waiting for the same moment resume in the order they yielded; a yield made during a pass
/// waits for the next pass, so nothing resumes twice in one pass.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly EngineRuntime runtime;
    /// <summary>
    /// Each queue has an empty spare that takes its place during a pass, so yields made then land
    /// outside the list being walked.
    /// </summary>
    private List<Coroutine> frameQueue = new();
    private List<Coroutine> frameSpare = new();
    private List<Coroutine> fixedQueue = new();
    private List<Coroutine> fixedSpare = new();
    private List<Coroutine> endQueue = new();
    private List<Coroutine> endSpare = new();

    internal RoutineScheduler(EngineRuntime runtime) => this.runtime = runtime;

    internal Coroutine Start(MonoBehaviour owner, IEnumerator routine, string? methodName)
    {
        var c = new Coroutine(owner, routine, methodName);
        // A refused start still returns a Coroutine, already stopped, so a routine that yields it
        // goes on next frame.
        if (!owner.isActiveAndEnabled || !owner.IsLive())
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            c.stopped = true;
            return c;
        }
        (owner.routines ??= new List<Coroutine>()).Add(c);
        // Runs the routine up to its first yield inside this call. It is already on the owner's
        // list, so its own body can stop it.
        Step(c);
        return c;
    }

    internal void Stop(Coroutine c)
    {
        if (c.IsOver) return;
        c.stopped = true;
        c.owner.routines?.Remove(c);
        // A child started from a yielded IEnumerator stops with its parent; a Coroutine started on
        // its own and then yielded has no nestedIn and runs on.
        if (c.wait == WaitKind.Routine && c.waitTarget is Coroutine { nestedIn: not null } child && ReferenceEquals(child.nestedIn, c))
            Stop(child);
    }

    internal void Stop(MonoBehaviour owner, IEnumerator routine)
    {
        var list = owner.routines;
        if (list is null) return;
        // One Stop can remove nested children too, so the list may shrink by more than one and i
        // is checked again.
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && ReferenceEquals(list[i].routine, routine)) Stop(list[i]);
    }

    internal void Stop(MonoBehaviour owner, string methodName)
    {
        var list = owner.routines;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && NamedAs(list[i], methodName)) Stop(list[i]);
    }

    private static bool NamedAs(Coroutine c, string methodName)
    {
        if (c.methodName == methodName) return true;
        // Iterator classes the compiler makes are named "<Method>d__N".
        var typeName = c.routine.GetType().Name;
        // For "Fire", the type name "<Fire>d__3" matches because index 5 holds '>', while
        // "<FireAll>d__3" has 'A' there.
        return typeName.Length > methodName.Length + 2 && typeName[0] == '<'
            && string.CompareOrdinal(typeName, 1, methodName, 0, methodName.Length) == 0
            && typeName[methodName.Length + 1] == '>';
    }

    internal void StopAll(MonoBehaviour owner)
    {
        // The loop ends because Stop and Finish take a routine off this list as soon as it is
        // over.
        var list = owner.routines;
        if (list is null || list.Count == 0) return;
        while (list.Count > 0) Stop(list[^1]);
    }

    /// <summary>Advances a routine to its next yield and files it under what it waits for.</summary>
    private void Step(Coroutine c)
    {
        // RunAll hands over stopped routines as well; they are dropped here.
        if (c.IsOver) return;
        bool moved;
        try
        {
            moved = c.routine.MoveNext();
        }
        catch (Exception e)
        {
            // A routine that throws counts as finished, so those waiting for it resume.
            Debug.LogException(e, c.owner);
            Finish(c);
            return;
        }
        // The body may have stopped its own routine, which must then not be queued again.
        if (c.IsOver) return;
        if (!moved)
        {
            Finish(c);
            return;
        }

        var time = runtime.TimeState;
        // RunFramePass compares this with the current frame: a null yielded during Update of frame
        // 10 resumes in frame 11, not in the pass of frame 10.
        c.yieldFrame = time.frameCount;
        c.waitTarget = null;
        switch (c.routine.Current)
        {
            case null:
                c.wait = WaitKind.NextFrame;
                frameQueue.Add(c);
                break;
            case WaitForSeconds w:
                c.wait = WaitKind.ScaledSeconds;
                c.waitStart = time.time;
                c.waitDuration = w.seconds;
                frameQueue.Add(c);
                break;
            case WaitForSecondsRealtime r:
                c.wait = WaitKind.RealtimeSeconds;
                c.waitStart = time.realtimeSinceStartup;
                c.waitDuration = r.waitTime;
                frameQueue.Add(c);
                break;
            case WaitForFixedUpdate:
                c.wait = WaitKind.FixedStep;
                fixedQueue.Add(c);
                break;
            case WaitForEndOfFrame:
                c.wait = WaitKind.EndOfFrame;
                endQueue.Add(c);
                break;
            // Has to stand before the IEnumerator case, because CustomYieldInstruction implements
            // IEnumerator and would be started as a nested routine.
            case CustomYieldInstruction custom:
                c.wait = WaitKind.Condition;
                c.waitTarget = custom;
                frameQueue.Add(c);
                break;
            case AsyncOperation op:
                c.wait = WaitKind.Async;
                c.waitTarget = op;
                frameQueue.Add(c);
                break;
            case Coroutine child:
                WaitFor(c, child);
                break;
            case IEnumerator nested:
                // Runs the nested routine to its first yield at once; if it ends there, the parent
                // resumes next frame.
                var started = Start(c.owner, nested, null);
                started.nestedIn = c;
                WaitFor(c, started);
                break;
            default:
                c.wait = WaitKind.NextFrame;
                frameQueue.Add(c);
                break;
        }
    }

    private void WaitFor(Coroutine c, Coroutine child)
    {
        // A routine that is over will not go through its waiters again, so the caller is queued
        // for the next frame.
        if (child.IsOver)
        {
            c.wait = WaitKind.NextFrame;
            frameQueue.Add(c);
            return;
        }
        c.wait = WaitKind.Routine;
        c.waitTarget = child;
        (child.waiters ??= new List<Coroutine>()).Add(c);
    }

    private void Finish(Coroutine c)
    {
        // Set before the waiters run, so a waiter that yields this same routine again is not added
        // to it.
        c.finished = true;
        c.owner.routines?.Remove(c);
        var waiters = c.waiters;
        if (waiters is null) return;
        c.waiters = null;
        // The routine that waited for this one resumes in the same pass.
        foreach (var w in waiters)
            if (!w.IsOver && ReferenceEquals(w.waitTarget, c)) Step(w);
    }

    /// <summary>The pass after Update: next-frame, timed, conditional and async waits.</summary>
    internal void RunFramePass()
    {
        var processing = frameQueue;
        frameQueue = frameSpare;
        int frame = runtime.TimeState.frameCount;
        int write = 0;
        for (int i = 0; i < processing.Count; i++)
        {
            var c = processing[i];
            if (c.IsOver) continue;
            // Routines still waiting slide down in place and keep their order. With A waiting, B
            // resumed and yielding null again, and C stopped, [A, B, C] becomes [A, B].
            if (c.yieldFrame < frame && IsReady(c)) Step(c);
            else processing[write++] = c;
        }
        processing.RemoveRange(write, processing.Count - write);
        // Yields made during the pass go behind the older waits, and the emptied list becomes the
        // spare again.
        processing.AddRange(frameQueue);
        frameQueue.Clear();
        frameSpare = frameQueue;
        frameQueue = processing;
    }

    private bool IsReady(Coroutine c)
    {
        var time = runtime.TimeState;
        switch (c.wait)
        {
            case WaitKind.NextFrame: return true;
            // With waitStart 10.5 and waitDuration 2, this holds from the first pass where time
            // reaches 12.5.
            case WaitKind.ScaledSeconds: return time.time - c.waitStart >= c.waitDuration;
            case WaitKind.RealtimeSeconds: return time.realtimeSinceStartup - c.waitStart >= c.waitDuration;
            case WaitKind.Condition:
                try
                {
                    return !((CustomYieldInstruction)c.waitTarget!).keepWaiting;
                }
                catch (Exception e)
                {
                    Debug.LogException(e, c.owner);
                    // The routine is now over; returning false keeps it in the queue until the
                    // next pass drops it.
                    Stop(c);
                    return false;
                }
            case WaitKind.Async: return ((AsyncOperation)c.waitTarget!).isDone;
            default: return true;
        }
    }

    internal void RunFixedPass() => RunAll(ref fixedQueue, ref fixedSpare);

    internal void RunEndOfFramePass() => RunAll(ref endQueue, ref endSpare);

    /// <summary>
    /// The ref parameters replace the fields themselves, so a routine that yields the same wait
    /// inside the loop lands in the other list. There is no frame check: a wait yielded earlier in
    /// the same frame resumes in this pass.
    /// </summary>
    private void RunAll(ref List<Coroutine> queue, ref List<Coroutine> spare)
    {
        if (queue.Count == 0) return;
        var processing = queue;
        queue = spare;
        foreach (var c in processing) Step(c);
        processing.Clear();
        spare = processing;
    }
}
