namespace Engine;

/// <summary>
/// Calls trigger and collision callbacks on the scripts of an object. Like the engines we follow, disabled scripts
/// get them too (so a script can switch itself on in response); destroyed or marked scripts and inactive objects don't.
/// An exception is logged and the next script still gets its call.
/// </summary>
internal sealed class PhysicsMessages
{
    private readonly List<MonoBehaviour> scripts = new();

    internal void Send(GameObject go, ContactPhase phase, Collider other)
    {
        if (!Collect(go)) return;
        foreach (var m in scripts)
        {
            if (!m.IsLive()) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: m.OnTriggerEnter(other); break;
                    case ContactPhase.Stay: m.OnTriggerStay(other); break;
                    default: m.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, m);
            }
        }
        scripts.Clear();
    }

    internal void Send(GameObject go, ContactPhase phase, Collision collision)
    {
        if (!Collect(go)) return;
        foreach (var m in scripts)
        {
            if (!m.IsLive()) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: m.OnCollisionEnter(collision); break;
                    case ContactPhase.Stay: m.OnCollisionStay(collision); break;
                    default: m.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, m);
            }
        }
        scripts.Clear();
    }

    /// <summary>Snapshots the scripts first, so one added or removed by a callback doesn't upset the others' calls.</summary>
    private bool Collect(GameObject go)
    {
        scripts.Clear();
        if (!go.IsAliveAndUnmarked || !go.activeInHierarchyField) return false;
        foreach (var c in go.components)
            if (c is MonoBehaviour { awoken: true } m && m.IsLive()) scripts.Add(m);
        return scripts.Count > 0;
    }
}
