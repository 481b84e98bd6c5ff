/*
 * Walks the subtree below an object by recursion, taking the object itself first. The two
 * component searches leave out inactive branches unless told otherwise, while ForEachInTree and
 * CollectTree take objects whatever their active state.
 */
namespace Engine;

/// <summary>Depth-first searches of a subtree: parents before children, siblings in order.</summary>
internal static class Hierarchy
{
    internal static T? FirstInChildren<T>(Transform t, bool includeInactive) where T : class
    {
        var go = t.gameObject;
        // An inactive object ends the search of its whole branch; its children are not looked at.
        if (!includeInactive && !go.activeInHierarchyField) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FirstInChildren<T>(children[i], includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal static void CollectInChildren<T>(Transform t, bool includeInactive, List<T> results) where T : class
    {
        var go = t.gameObject;
        if (!includeInactive && !go.activeInHierarchyField) return;
        go.CollectOwnComponents(results);
        var children = t.children;
        for (int i = 0; i < children.Count; i++) CollectInChildren(children[i], includeInactive, results);
    }

    internal static void ForEachInTree(GameObject go, Action<GameObject> visit)
    {
        visit(go);
        // Children are fetched only after visit has run, so those that visit adds to this object
        // are walked too.
        var children = go.transformField.children;
        for (int i = 0; i < children.Count; i++) ForEachInTree(children[i].gameObject, visit);
    }

    internal static void CollectTree(GameObject go, List<GameObject> results)
    {
        // Fills a list before anyone acts on it, so a caller such as Messages.Broadcast can run
        // code that changes the tree.
        results.Add(go);
        var children = go.transformField.children;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i].gameObject, results);
    }
}
