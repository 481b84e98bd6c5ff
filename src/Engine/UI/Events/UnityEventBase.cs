namespace Engine.Events;

/// <summary>
/// The listener lists shared by <see cref="UnityEvent"/> and <see cref="UnityEvent{T0}"/>. Listeners added while a
/// template is built are persistent: Instantiate copies them, rebinding those whose target lies inside the copied tree
/// to the copy's counterpart. Listeners added at run time stay with the event they were added to. Persistent
/// listeners run first, then run-time ones, each list in the order the listeners were added.
/// </summary>
[Serializable]
public abstract class UnityEventBase
{
    private List<PersistentCall> persistentCalls = new();
    [NonSerialized] private List<Delegate>? runtimeCalls;
    [NonSerialized] private Delegate[]? prepared;

    /// <summary>The number of listeners that Instantiate copies.</summary>
    public int GetPersistentEventCount() => persistentCalls.Count;

    /// <summary>Removes the listeners added at run time; persistent ones stay, as in every component engine.</summary>
    public void RemoveAllListeners()
    {
        if (runtimeCalls is null || runtimeCalls.Count == 0) return;
        runtimeCalls.Clear();
        prepared = null;
    }

    private protected void AddCall(Delegate call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (IsBuildingTemplate())
        {
            foreach (var single in call.GetInvocationList())
            {
                var persistent = PersistentCall.TryCreate(single);
                if (persistent is null) (runtimeCalls ??= new()).Add(single);
                else persistentCalls.Add(persistent);
            }
        }
        else
        {
            (runtimeCalls ??= new()).Add(call);
        }
        prepared = null;
    }

    /// <summary>Removes the last run-time listener equal to the call, or else the last matching persistent one.</summary>
    private protected void RemoveCall(Delegate? call)
    {
        if (call is null) return;
        if (runtimeCalls is not null)
        {
            int i = runtimeCalls.LastIndexOf(call);
            if (i >= 0)
            {
                runtimeCalls.RemoveAt(i);
                prepared = null;
                return;
            }
        }
        for (int i = persistentCalls.Count - 1; i >= 0; i--)
        {
            if (!persistentCalls[i].Matches(call)) continue;
            persistentCalls.RemoveAt(i);
            prepared = null;
            return;
        }
    }

    /// <summary>
    /// The listeners to call, as one array that is rebuilt only after a change, so invoking allocates nothing and a
    /// listener that adds or removes listeners affects the next invocation, not the running one.
    /// </summary>
    private protected Delegate[] PrepareInvoke()
    {
        if (prepared is not null) return prepared;
        int count = persistentCalls.Count + (runtimeCalls?.Count ?? 0);
        var calls = count == 0 ? Array.Empty<Delegate>() : new Delegate[count];
        int n = 0;
        foreach (var p in persistentCalls) calls[n++] = p.Delegate;
        if (runtimeCalls is not null)
            foreach (var r in runtimeCalls) calls[n++] = r;
        prepared = calls;
        return calls;
    }

    private protected static void Report(Exception e) => Debug.LogException(e);

    private static bool IsBuildingTemplate() => EngineRuntime.CurrentOrNull?.Scenes.BuildingTemplate == true;
}
