namespace Engine.EventSystems;

/// <summary>An event in flight; a handler may mark it used.</summary>
public abstract class AbstractEventData
{
    private bool usedField;

    public virtual bool used => usedField;

    public virtual void Use() => usedField = true;

    public virtual void Reset() => usedField = false;
}
