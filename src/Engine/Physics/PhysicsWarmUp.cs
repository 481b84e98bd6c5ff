using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Runs the physics library once, in a world of its own that leaves nothing behind, so its contact, solver, sleep,
/// overlap and ray code (much of it compiled fully optimised at once, and generic over its own structures, which no
/// list of methods reaches) is compiled before the first run touches it: a first contact otherwise costs a frame of 15 ms.
/// The library's numbering is put back, so the game's worlds number their bodies as they would have.
/// </summary>
public static class PhysicsWarmUp
{
    [NotResetOnRuntimeStart("compiled code outlives runtimes: the rehearsal is needed once per process")]
    private static bool done;

    public static void Run()
    {
        if (done) return;
        done = true;
        Rehearse();
    }

    internal static void Rehearse()
    {
        ulong next = LibraryIds.Next;
        var world = new World { SolveMode = SolveMode.Deterministic };
        try
        {
            var ground = Body(world, new BoxShape(20f, 1f, 20f), new JVector(0f, -0.5f, 0f), MotionType.Static);
            var box = Body(world, new BoxShape(1f), new JVector(0f, 0.45f, 0f), MotionType.Dynamic);
            Body(world, new SphereShape(0.5f), new JVector(1.2f, 0.45f, 0f), MotionType.Dynamic);
            Body(world, new BoxShape(1f), new JVector(-1.2f, 0.45f, 0f), MotionType.Kinematic);
            var fast = Body(world, new BoxShape(0.5f), new JVector(4f, 3f, 0f), MotionType.Dynamic);
            fast.EnableCcd = true;
            fast.Velocity = new JVector(0f, -200f, 0f);
            // Contacts made, solved, put to sleep with their bodies, then broken.
            for (int i = 0; i < 120; i++) world.Step(0.02f, multiThread: false);
            box.Position = new JVector(0f, 30f, 0f);
            box.SetActivationState(true);
            for (int i = 0; i < 5; i++) world.Step(0.02f, multiThread: false);

            var a = (TransformedShape)box.Shapes[0];
            var b = (TransformedShape)ground.Shapes[0];
            NarrowPhase.Overlap(a, b, box.Orientation, ground.Orientation, box.Position, ground.Position);
            var near = new List<IDynamicTreeProxy>();
            world.DynamicTree.Query(near, a.WorldBoundingBox);
            world.DynamicTree.RayCast(new JVector(0f, 10f, 0f), -JVector.UnitY, null, null, out _, out _, out _);
        }
        finally
        {
            world.Dispose();
            LibraryIds.Restore(next);
        }
    }

    private static RigidBody Body(World world, RigidBodyShape primitive, JVector position, MotionType motion)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new TransformedShape(primitive, JVector.Zero));
        body.Position = position;
        body.MotionType = motion;
        return body;
    }
}
