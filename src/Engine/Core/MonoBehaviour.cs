/*
 * Gives scripts their overridable callbacks and hands their coroutines and delayed calls to the
 * current runtime's schedulers. Each request passes this script along as the owner, so stopping or
 * cancelling concerns its own routines and calls. The flags and slots are bookkeeping for engine
 * code and are not changed here after construction; the constructor fills in the callback mask and
 * execution order.
 */
using System.Collections;

namespace Engine;

/// <summary>Base of game scripts: the engine calls the overridden callbacks at their points in the frame.</summary>
public class MonoBehaviour : Behaviour
{
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool startQueued;
    [NonSerialized] internal CallbackMask callbacks;
    [NonSerialized] internal List<Coroutine>? routines;
    [NonSerialized] internal readonly int[] listSlots = { -1, -1, -1, -1, -1, -1, -1 };
    [NonSerialized] internal int executionOrder;

    protected MonoBehaviour()
    {
        // GetType gives the concrete script class even in this base constructor, so both values
        // describe the derived type and are set before its own constructor body runs.
        callbacks = CallbackMasks.For(GetType());
        executionOrder = CallbackMasks.OrderOf(GetType());
    }

    /// <summary>
    /// The empty bodies mean a class deriving directly from this one loses nothing by not calling
    /// base. Being protected internal, they can be called by engine code in this assembly, while a
    /// script in another assembly overrides them as protected.
    /// </summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    /// <summary>
    /// Passes no name; only routines started through the string overloads hand their method name to
    /// the scheduler.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Current.Routines.Start(this, routine, null);

    public Coroutine? StartCoroutine(string methodName) => StartCoroutine(methodName, null);

    public Coroutine? StartCoroutine(string methodName, object? value)
    {
        // The value decides which method is looked for. StartCoroutine("Fade", 2f) needs a Fade
        // with one parameter; with a null value only a Fade without parameters will do.
        var method = MethodCache.Find(GetType(), methodName, value is null ? 0 : 1);
        // A missing method and one that doesn't return an IEnumerator end alike: an error is
        // logged and the caller gets null.
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Debug.LogError($"Coroutine '{methodName}' couldn't be started!");
            return null;
        }
        // For an iterator method this call only creates the enumerator; its body first runs when
        // the enumerator is advanced. An exception thrown by the call itself is not caught here
        // and reaches the caller wrapped by reflection.
        var enumerator = (IEnumerator)method.Invoke(this, value is null ? null : new[] { value })!;
        return EngineRuntime.Current.Routines.Start(this, enumerator, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        // Null is ignored, so a caller can pass a field that never held a routine.
        if (routine is not null) EngineRuntime.Current.Routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine) => EngineRuntime.Current.Routines.Stop(this, routine);

    public void StopCoroutine(string methodName) => EngineRuntime.Current.Routines.Stop(this, methodName);

    public void StopAllCoroutines() => EngineRuntime.Current.Routines.StopAll(this);

    /// <summary>
    /// Shares Add with InvokeRepeating, passing -1f where that method passes its repeat rate.
    /// </summary>
    public void Invoke(string methodName, float time) => EngineRuntime.Current.DelayedCalls.Add(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        EngineRuntime.Current.DelayedCalls.Add(this, methodName, time, repeatRate);

    /// <summary>
    /// Null stands where the overload passes a method name, so the request isn't narrowed to one
    /// method.
    /// </summary>
    public void CancelInvoke() => EngineRuntime.Current.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => EngineRuntime.Current.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => EngineRuntime.Current.DelayedCalls.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => EngineRuntime.Current.DelayedCalls.IsInvoking(this, methodName);

    public static void print(object message) => Debug.Log(message);
}
