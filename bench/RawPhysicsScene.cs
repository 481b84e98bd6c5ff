using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench;

/// <summary>
/// The physics benchmark's street built straight in the physics library, with no triggers and no engine around it:
/// 100 road tiles and 50 buildings static, 50 cars pushed every step by a slowly turning force, stepped
/// single-threaded in the engine's solver mode. The floor of the engine's physics step.
/// </summary>
internal sealed class RawPhysicsScene : IDisposable
{
    private readonly World world = new() { SolveMode = SolveMode.Deterministic };
    private readonly List<(RigidBody body, float phase)> cars = new();
    private float time;

    public RawPhysicsScene()
    {
        world.Gravity = new JVector(0f, -9.81f, 0f);
        for (int i = 0; i < 100; i++) Static(new JVector(i % 10 * 6f, -0.5f, i / 10 * 6f), new JVector(6f, 1f, 6f));
        for (int i = 0; i < 50; i++) Static(new JVector(i % 10 * 6f + 1.5f, 4f, i / 10 * 12f + 1.5f), new JVector(2f, 8f, 2f));
        for (int i = 0; i < 50; i++)
        {
            var car = world.CreateRigidBody();
            car.AddShape(new BoxShape(1f, 1f, 2f));
            car.Position = new JVector(i % 10 * 6f - 1.5f, 0.6f, i / 10 * 12f - 1.5f);
            car.Damping = (0f, 0f);
            car.Friction = 0.6f;
            // The engine's rigid bodies weigh 1 unless told otherwise.
            car.SetMassInertia(1f);
            cars.Add((car, i * 37f));
        }
        for (int i = 0; i < 10; i++) Step(0.02f);
    }

    private void Static(JVector position, JVector size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size.X, size.Y, size.Z));
        body.Position = position;
        body.MotionType = MotionType.Static;
    }

    public void Step(float dt)
    {
        foreach (var (body, phase) in cars)
        {
            float angle = (phase + time * 45f) * MathF.PI / 180f;
            // 12 N along the turned forward axis, as the engine scene's pushers apply each step.
            body.AddForce(new JVector(MathF.Sin(angle) * 12f, 0f, MathF.Cos(angle) * 12f));
        }
        world.Step(dt, multiThread: false);
        time += dt;
    }

    public void Dispose() => world.Dispose();
}
