namespace Engine;

/// <summary>The chain of pose listeners on an object.</summary>
internal static class PoseListeners
{
    internal static void Listen(GameObject go, IPoseListener listener)
    {
        for (var l = go.firstPoseListener; l is not null; l = l.NextPoseListener)
            if (ReferenceEquals(l, listener)) return;
        listener.NextPoseListener = go.firstPoseListener;
        go.firstPoseListener = listener;
    }

    internal static void Unlisten(GameObject go, IPoseListener listener)
    {
        IPoseListener? before = null;
        for (var l = go.firstPoseListener; l is not null; before = l, l = l.NextPoseListener)
        {
            if (!ReferenceEquals(l, listener)) continue;
            if (before is null) go.firstPoseListener = l.NextPoseListener;
            else before.NextPoseListener = l.NextPoseListener;
            listener.NextPoseListener = null;
            return;
        }
    }

    internal static void Tell(GameObject go)
    {
        for (var l = go.firstPoseListener; l is not null; l = l.NextPoseListener) l.PoseChanged();
    }
}
