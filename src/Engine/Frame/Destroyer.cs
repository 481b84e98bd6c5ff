namespace Engine;

/// <summary>
/// Destroy marks at once (no more callbacks, routines stop) and finishes at the end of the frame;
/// DestroyImmediate does all of it inside the call.
/// </summary>
internal sealed class Destroyer
{
    private readonly EngineRuntime runtime;
    private readonly List<Object> pending = new();
    private readonly List<(Object target, float due)> timed = new();
    private readonly List<Object> buffer = new();
    private readonly Stack<List<GameObject>> treeLists = new();
    private readonly Stack<List<Component>> componentLists = new();

    internal Destroyer(EngineRuntime runtime) => this.runtime = runtime;

    internal void Destroy(Object obj, float delay)
    {
        if (delay > 0f)
        {
            timed.Add((obj, runtime.TimeState.time + delay));
            return;
        }
        Mark(obj);
    }

    private void Mark(Object obj)
    {
        if (obj.isMarkedForDestroy || obj.isDestroyed) return;
        if (obj is Transform)
        {
            Debug.LogError("Destroying the transform component is not permitted; destroy the game object instead.");
            return;
        }
        pending.Add(obj);
        switch (obj)
        {
            case GameObject go:
                MarkTree(go);
                break;
            case MonoBehaviour m:
                m.isMarkedForDestroy = true;
                StopCalling(m);
                break;
            default:
                obj.isMarkedForDestroy = true;
                break;
        }
    }

    private void MarkTree(GameObject g)
    {
        g.isMarkedForDestroy = true;
        var components = g.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.isMarkedForDestroy = true;
            if (c is MonoBehaviour m) StopCalling(m);
        }
        var children = g.transformField.children;
        for (int i = 0; i < children.Count; i++) MarkTree(children[i].gameObject);
    }

    // A marked script leaves the frame's lists at once, so a pass calls only what is in them.
    private void StopCalling(MonoBehaviour m)
    {
        runtime.Routines.StopAll(m);
        runtime.Behaviours.Unregister(m);
    }

    /// <summary>End of frame: timed destroys that are due are marked, then everything marked is destroyed.</summary>
    internal void Flush()
    {
        float now = runtime.TimeState.time;
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            if (timed[i].due > now) continue;
            var target = timed[i].target;
            timed.RemoveAt(i);
            Mark(target);
        }
        while (pending.Count > 0)
        {
            buffer.Clear();
            buffer.AddRange(pending);
            pending.Clear();
            foreach (var obj in buffer) DestroyNow(obj);
        }
        buffer.Clear();
    }

    internal void DestroyNow(Object obj)
    {
        if (obj.isDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform:
                Debug.LogError("Destroying the transform component is not permitted; destroy the game object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                c.owner.components.Remove(c);
                break;
            default:
                // A renderer drawing a mesh or sprite that goes has no box any more.
                if (obj is Mesh or Sprite) Renderer.shapeChanges++;
                obj.isMarkedForDestroy = true;
                obj.isDestroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        // Leave the tree first so that the deactivation below reaches exactly this subtree.
        var parent = go.transformField.parentField;
        var wasActive = go.activeInHierarchyField;
        if (wasActive)
        {
            go.activeSelfField = false;
            Activation.Refresh(go);
        }
        if (parent is not null) parent.children.Remove(go.transformField);
        else runtime.Scenes.RemoveRoot(go);
        go.transformField.parentField = null;

        // Lists from a small stock, as a script's OnDestroy may destroy another tree inside this one.
        var tree = treeLists.Count > 0 ? treeLists.Pop() : new List<GameObject>();
        var components = componentLists.Count > 0 ? componentLists.Pop() : new List<Component>();
        Hierarchy.CollectTree(go, tree);
        foreach (var g in tree)
        {
            g.isMarkedForDestroy = true;
            components.AddRange(g.components);
            foreach (var c in components) DestroyComponent(c);
            components.Clear();
            g.components.Clear();
            g.isDestroyed = true;
        }
        tree.Clear();
        treeLists.Push(tree);
        componentLists.Push(components);
    }

    private void DestroyComponent(Component c)
    {
        if (c.isDestroyed) return;
        if (c is not MonoBehaviour) Renderer.shapeChanges++;
        c.isMarkedForDestroy = true;
        if (c is Behaviour { running: true } b) Activation.DisableBehaviour(b);
        if (c is MonoBehaviour m)
        {
            runtime.Routines.StopAll(m);
            runtime.Behaviours.Unregister(m);
            if (m.awoken) Safe.Call(m, Callback.OnDestroy);
        }
        try { c.OnComponentDestroyed(); }
        catch (Exception e) { Debug.LogException(e, c); }
        c.isDestroyed = true;
    }
}
