using Engine;

namespace Engine.Tests.Physics;

/// <summary>Building blocks for physics tests: a host stepping once per frame at 0.02 s, ground, boxes and balls.</summary>
internal static class PhysicsWorld
{
    internal const float Step = 0.02f;

    internal static TestHost Host()
    {
        var host = new TestHost { FrameDelta = Step };
        Time.fixedDeltaTime = Step;
        return host;
    }

    /// <summary>A static slab whose top face is at y = <paramref name="top"/>.</summary>
    internal static BoxCollider Ground(float top = 0f, float width = 40f)
    {
        var go = new GameObject("ground");
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 1f, width);
        return box;
    }

    internal static Rigidbody Box(string name, Vector3 position, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size ?? Vector3.one;
        return go.AddComponent<Rigidbody>();
    }

    internal static Rigidbody FreeBody(string name, Vector3 position)
    {
        var body = Box(name, position);
        body.useGravity = false;
        body.angularDrag = 0f;
        return body;
    }
}
