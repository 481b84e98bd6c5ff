namespace Engine.Events;

/// <summary>An event with one argument (a toggle's state, a slider's value, a text).</summary>
[Serializable]
public class UnityEvent<T0> : UnityEventBase
{
    public void AddListener(UnityAction<T0> call) => AddCall(call);

    public void RemoveListener(UnityAction<T0> call) => RemoveCall(call);

    /// <summary>Calls every listener in order with the argument; one that throws is logged and the others still run.</summary>
    public void Invoke(T0 arg0)
    {
        var calls = PrepareInvoke();
        for (int i = 0; i < calls.Length; i++)
        {
            try { ((UnityAction<T0>)calls[i])(arg0); }
            catch (Exception e) { Report(e); }
        }
    }
}
