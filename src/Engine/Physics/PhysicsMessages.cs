namespace Engine;

/// <summary>
/// Calls trigger and collision callbacks on the scripts of an object. Like the engines we follow, disabled scripts
/// get them too (so a script can switch itself on in response); destroyed or marked scripts and inactive objects don't.
/// An exception is logged and the next script still gets its call.
/// </summary>
internal sealed class PhysicsMessages
{
    private static readonly Action<MonoBehaviour, Collider>[] TriggerCalls =
    {
        static (m, other) => m.OnTriggerEnter(other),
        static (m, other) => m.OnTriggerStay(other),
        static (m, other) => m.OnTriggerExit(other),
    };

    private static readonly Action<MonoBehaviour, Collision>[] CollisionCalls =
    {
        static (m, collision) => m.OnCollisionEnter(collision),
        static (m, collision) => m.OnCollisionStay(collision),
        static (m, collision) => m.OnCollisionExit(collision),
    };

    private readonly List<MonoBehaviour> scripts = new(16);

    internal void Send(GameObject go, ContactPhase phase, Collider other) => Send(go, TriggerCalls[(int)phase], other);

    internal void Send(GameObject go, ContactPhase phase, Collision collision) => Send(go, CollisionCalls[(int)phase], collision);

    /// <summary>Snapshots the scripts first, so one added or removed by a callback doesn't upset the others' calls.</summary>
    private void Send<T>(GameObject go, Action<MonoBehaviour, T> call, T argument)
    {
        scripts.Clear();
        if (!go.IsAliveAndUnmarked || !go.activeInHierarchyField) return;
        foreach (var c in go.components)
            if (c is MonoBehaviour { awoken: true } m && m.IsLive()) scripts.Add(m);
        foreach (var m in scripts)
        {
            if (!m.IsLive()) continue;
            try
            {
                call(m, argument);
            }
            catch (Exception e)
            {
                Debug.LogException(e, m);
            }
        }
        scripts.Clear();
    }
}
