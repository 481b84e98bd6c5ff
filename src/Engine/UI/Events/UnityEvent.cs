namespace Engine.Events;

/// <summary>An event without an argument that scene data and scripts attach listeners to (a button's click).</summary>
[Serializable]
public class UnityEvent : UnityEventBase
{
    public void AddListener(UnityAction call) => AddCall(call);

    public void RemoveListener(UnityAction call) => RemoveCall(call);

    /// <summary>Calls every listener in order; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        var calls = PrepareInvoke();
        for (int i = 0; i < calls.Length; i++)
        {
            try { ((UnityAction)calls[i])(); }
            catch (Exception e) { Report(e); }
        }
    }
}
