using Engine;

namespace Engine.Tests.Physics;

public class DeterminismTests
{
    private sealed class Shove : MonoBehaviour
    {
        protected internal override void FixedUpdate() =>
            GetComponent<Rigidbody>()!.AddForceAtPosition(new Vector3(40f, 0f, 10f), transform.position + Vector3.up * 0.3f);
    }

    private static List<(Vector3, Quaternion)> Run()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
            bodies.Add(PhysicsWorld.Box("box " + i, new Vector3(i % 3 * 1.1f, 0.5f + i / 3 * 1.05f, i * 0.07f)));
        bodies[0].gameObject.AddComponent<Shove>();
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(-4f, 1f, 0f);
        ball.AddComponent<SphereCollider>();
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.velocity = new Vector3(8f, 0f, 0f);
        bodies.Add(ballBody);

        host.RunFrames(150);

        return bodies.ConvertAll(b => (b.position, b.rotation));
    }

    // Another world made bodies in between, as earlier tests or runs in the same process do.
    private static void OtherWorld()
    {
        using var host = PhysicsWorld.Host();
        for (int i = 0; i < 37; i++) PhysicsWorld.Box("other " + i, new Vector3(i * 3f, 0.5f, 0f));
        host.RunFrames(3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_runs_with_the_same_inputs_end_in_identical_poses(bool otherWorldBetween)
    {
        var first = Run();
        if (otherWorldBetween) OtherWorld();
        var second = Run();

        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(first[i].Item1.Equals(second[i].Item1), $"body {i}: {first[i].Item1:F6} vs {second[i].Item1:F6}");
            Assert.True(first[i].Item2.Equals(second[i].Item2), $"body {i} rotation differs");
        }
        Assert.True(first[0].Item1.x > 0.1f, "the shoved box should have moved");
        Assert.True(first[^1].Item1.x > -3f, "the ball should have rolled into the stack");
    }
}
