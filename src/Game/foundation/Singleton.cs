using Engine;

/// <summary>
/// Base of scene components of which exactly one may exist: the first to wake takes the slot, every later one
/// destroys its own object. Derived classes finish their set-up in <see cref="Awakened"/>, which only the registered
/// instance runs.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour where T : MonoBehaviour
{
    private static T? instance;

    static Singleton() => SingletonSlots.Register(() => instance = null);

    /// <summary>The registered instance, or null before one woke or after its object was destroyed.</summary>
    public static T? Instance => instance == null ? null : instance;

    protected override void Awake()
    {
        if (instance != null)
        {
            Destroy(gameObject);
            return;
        }
        if (this is not T) Debug.LogError("Error type");
        instance = GetComponent<T>();
        Awakened();
    }

    protected virtual void Awakened() { }
}
