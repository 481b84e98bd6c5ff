namespace Engine;

/// <summary>Work that finishes in a later frame: a scene load, an unload, a resource load.</summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? completedHandlers;

    public bool isDone { get; private set; }

    public float progress { get; internal set; }

    public int priority { get; set; }

    public virtual bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation finishes; a handler added afterwards is called at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) Safe.Run(() => value(this));
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var handlers = completedHandlers;
        completedHandlers = null;
        if (handlers is null) return;
        foreach (Action<AsyncOperation> h in handlers.GetInvocationList())
            Safe.Run(() => h(this));
    }
}
