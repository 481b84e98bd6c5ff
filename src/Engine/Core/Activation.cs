/*
 * Brings an object's cached active state in line with its own switch, its parent and its scene,
 * and runs the callbacks that follow from a change. Refresh compares the cached state with
 * ShouldBeActive and walks the tree only when they differ, an object's components before its
 * children. Callbacks can change the tree while it is walked, so the state flags are set before
 * each call and read again after it.
 */
namespace Engine;

/// <summary>Keeps activeInHierarchy true to the tree and calls Awake, OnEnable and OnDisable in tree order.</summary>
internal static class Activation
{
    internal static bool ShouldBeActive(GameObject go)
    {
        if (!go.activeSelfField || go.isDestroyed) return false;
        var parent = go.transformField.parentField;
        if (parent is not null) return parent.gameObject.activeInHierarchyField;
        // A root has no parent to ask: it is active only once its scene is activated, and inactive
        // while it has no scene.
        return go.sceneData is { isActivated: true };
    }

    internal static void Refresh(GameObject go)
    {
        bool should = ShouldBeActive(go);
        if (should == go.activeInHierarchyField) return;
        if (should) Activate(go);
        else Deactivate(go);
    }

    private static void Activate(GameObject go)
    {
        go.activeInHierarchyField = true;
        go.hasBeenActive = true;
        var comps = go.components;
        // Goes by index and reads Count each time, because an Awake may add components to the list
        // during the walk.
        for (int i = 0; i < comps.Count; i++)
        {
            // A callback may have switched the object off again; the rest must then not wake.
            if (!go.activeInHierarchyField) return;
            WakeComponent(comps[i]);
        }
        var children = go.transformField.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!go.activeInHierarchyField) return;
            var child = children[i].gameObject;
            // A callback may already have activated this child, so its cached state is checked
            // too.
            if (ShouldBeActive(child) && !child.activeInHierarchyField) Activate(child);
        }
    }

    private static void Deactivate(GameObject go)
    {
        go.activeInHierarchyField = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.isDestroyed) continue;
            // Only running behaviours are disabled, so one that was never enabled gets no
            // OnDisable.
            if (c is Behaviour b && b.running) DisableBehaviour(b);
            Safe.Owner(c, false);
        }
        var children = go.transformField.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeInHierarchyField) Deactivate(child);
        }
    }

    /// <summary>Wakes one component of an active object: Awake once, then OnEnable if enabled.</summary>
    internal static void WakeComponent(Component c)
    {
        if (!c.IsLive()) return;
        Safe.Owner(c, true);
        if (c is MonoBehaviour m && !m.awoken)
        {
            // Set before the call, so that a nested wake during Awake can not run Awake twice.
            m.awoken = true;
            Safe.Call(m, Callback.Awake);
        }
        // Everything is checked again here because Awake may have disabled or destroyed the
        // component, or switched its object off.
        if (c is Behaviour b && b.enabledField && !b.running && c.IsLive() && c.owner.activeInHierarchyField)
            EnableBehaviour(b);
    }

    internal static void OnEnabledChanged(Behaviour b)
    {
        // Under an inactive object only the enabled flag changes; WakeComponent reads it when the
        // object becomes active.
        if (b.isDestroyed || b.owner is null || !b.owner.activeInHierarchyField) return;
        if (b.enabledField && !b.running) EnableBehaviour(b);
        else if (!b.enabledField && b.running) DisableBehaviour(b);
    }

    private static void EnableBehaviour(Behaviour b)
    {
        b.running = true;
        if (b is MonoBehaviour m)
        {
            Safe.Call(m, Callback.OnEnable);
            // OnEnable may have disabled the script. Registering it then would leave a stopped
            // script among the running ones.
            if (!m.running) return;
            var runtime = EngineRuntime.Current;
            runtime.Behaviours.Register(m);
            if (!m.started) runtime.Behaviours.QueueStart(m);
        }
        else
        {
            Safe.Enabled(b, true);
        }
    }

    internal static void DisableBehaviour(Behaviour b)
    {
        // Cleared first, so that disabling it again from within OnDisable finds nothing to do. The
        // script has also left the frame's lists and lost its routines before OnDisable runs.
        b.running = false;
        if (b is MonoBehaviour m)
        {
            var runtime = EngineRuntime.Current;
            runtime.Behaviours.Unregister(m);
            runtime.Routines.StopAll(m);
            Safe.Call(m, Callback.OnDisable);
        }
        else
        {
            Safe.Enabled(b, false);
        }
    }
}
