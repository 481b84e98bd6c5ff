/*
 * Calls script methods by name on one object, on its active subtree, or on it and its ancestors.
 * The three entry points choose the objects, and Deliver finds the method through MethodCache and
 * invokes it on each script. They log an error if no script had the method and a receiver was
 * required.
 */
namespace Engine;

/// <summary>SendMessage and BroadcastMessage: calls a method by name on every script of an object.</summary>
internal static class Messages
{
    internal static void Send(GameObject go, string methodName, object? value, SendMessageOptions options)
    {
        if (!Deliver(go, methodName, value) && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver!");
    }

    internal static void Broadcast(GameObject go, string methodName, object? value, SendMessageOptions options)
    {
        var tree = new List<GameObject>();
        Hierarchy.CollectTree(go, tree);
        bool any = false;
        // The tree was listed beforehand, but the active flag is read at each object's turn, so
        // one switched off by an earlier receiver is skipped.
        foreach (var g in tree)
            if (g.activeInHierarchy) any |= Deliver(g, methodName, value);
        if (!any && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"BroadcastMessage {methodName} has no receiver!");
    }

    internal static void Upwards(GameObject go, string methodName, object? value, SendMessageOptions options)
    {
        bool any = false;
        // The |= doesn't short-circuit, so the climb goes on past the first receiver. Active state
        // isn't tested here.
        for (var t = go.transform; t is not null; t = t.parentField) any |= Deliver(t.gameObject, methodName, value);
        if (!any && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessageUpwards {methodName} has no receiver!");
    }

    private static bool Deliver(GameObject go, string methodName, object? value)
    {
        bool delivered = false;
        // A receiver may add components, which would break a foreach over the live list, so a copy
        // is walked. The isDestroyed test then skips scripts destroyed by an earlier receiver.
        var scripts = go.components.ToArray();
        foreach (var c in scripts)
        {
            if (c is not MonoBehaviour m || m.isDestroyed) continue;
            // A method with one parameter is preferred; failing that, one without parameters is
            // called and the value is dropped.
            var withArg = MethodCache.Find(m.GetType(), methodName, 1);
            var method = withArg ?? MethodCache.Find(m.GetType(), methodName, 0);
            if (method is null) continue;
            // Set before the call, so a method that throws still counts as a receiver.
            delivered = true;
            try
            {
                method.Invoke(m, method.GetParameters().Length == 1 ? new[] { value } : null);
            }
            catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps what the method throws, so the inner exception is logged, and
                // the next script still gets its turn.
                Debug.LogException(e.InnerException, m);
            }
            catch (Exception e)
            {
                Debug.LogException(e, m);
            }
        }
        return delivered;
    }
}
