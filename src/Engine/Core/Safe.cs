namespace Engine;

/// <summary>Calls into scripts so that an exception is logged with its stack and the frame goes on.</summary>
internal static class Safe
{
    internal static void Call(MonoBehaviour m, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: m.Awake(); break;
                case Callback.OnEnable: m.OnEnable(); break;
                case Callback.Start: m.Start(); break;
                case Callback.FixedUpdate: m.FixedUpdate(); break;
                case Callback.Update: m.Update(); break;
                case Callback.LateUpdate: m.LateUpdate(); break;
                case Callback.OnDisable: m.OnDisable(); break;
                case Callback.OnDestroy: m.OnDestroy(); break;
                case Callback.OnApplicationQuit: m.OnApplicationQuit(); break;
                case Callback.OnBecameVisible: m.OnBecameVisible(); break;
                case Callback.OnBecameInvisible: m.OnBecameInvisible(); break;
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e, m);
        }
    }

    internal static void Pause(MonoBehaviour m, bool paused)
    {
        try { m.OnApplicationPause(paused); }
        catch (Exception e) { Debug.LogException(e, m); }
    }

    internal static void Focus(MonoBehaviour m, bool focused)
    {
        try { m.OnApplicationFocus(focused); }
        catch (Exception e) { Debug.LogException(e, m); }
    }

    internal static void Owner(Component c, bool active)
    {
        try { c.OnOwnerActivation(active); }
        catch (Exception e) { Debug.LogException(e, c); }
    }

    internal static void Enabled(Behaviour b, bool enabled)
    {
        try
        {
            if (enabled) b.OnBehaviourEnabled();
            else b.OnBehaviourDisabled();
        }
        catch (Exception e) { Debug.LogException(e, b); }
    }

    /// <summary>Runs a game callback (an event listener, a request completion) with the same guarantee.</summary>
    internal static void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
