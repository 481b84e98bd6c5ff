namespace Engine;

/// <summary>Invoke and InvokeRepeating: methods called by name after a delay in scaled time.</summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        internal MonoBehaviour owner = null!;
        internal string method = "";
        internal float due;
        internal float repeat;
        internal int addedInPass;
        internal bool cancelled;
    }

    private readonly EngineRuntime runtime;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> pool = new();
    private int pass;

    internal DelayedCalls(EngineRuntime runtime) => this.runtime = runtime;

    internal void Add(MonoBehaviour owner, string method, float delay, float repeat)
    {
        if (repeat == 0f || float.IsNaN(repeat))
        {
            Debug.LogError($"InvokeRepeating of {method} needs a repeat rate above 0.");
            return;
        }
        var e = pool.Count > 0 ? pool[^1] : new Entry();
        if (pool.Count > 0) pool.RemoveAt(pool.Count - 1);
        e.owner = owner;
        e.method = method;
        e.due = runtime.TimeState.time + Math.Max(0f, delay);
        e.repeat = repeat;
        e.addedInPass = pass;
        e.cancelled = false;
        entries.Add(e);
    }

    internal void Cancel(MonoBehaviour owner, string? method)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.owner, owner) && (method is null || e.method == method)) e.cancelled = true;
    }

    internal bool IsInvoking(MonoBehaviour owner, string? method)
    {
        foreach (var e in entries)
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && (method is null || e.method == method)) return true;
        return false;
    }

    /// <summary>Runs the calls that are due, in the order they were asked for; those asked during the pass wait.</summary>
    internal void RunPass()
    {
        pass++;
        float now = runtime.TimeState.time;
        int n = entries.Count;
        for (int i = 0; i < n && i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.cancelled || e.addedInPass == pass || e.due > now) continue;
            if (e.owner.isDestroyed)
            {
                e.cancelled = true;
                continue;
            }
            if (e.repeat > 0f) e.due += e.repeat;
            else e.cancelled = true;
            Call(e.owner, e.method);
        }
        int write = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.cancelled) pool.Add(e);
            else entries[write++] = e;
        }
        entries.RemoveRange(write, entries.Count - write);
    }

    private static void Call(MonoBehaviour owner, string method)
    {
        var m = MethodCache.Find(owner.GetType(), method, 0);
        if (m is null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        try
        {
            m.Invoke(owner, null);
        }
        catch (System.Reflection.TargetInvocationException ex) when (ex.InnerException is not null)
        {
            Debug.LogException(ex.InnerException, owner);
        }
    }
}
