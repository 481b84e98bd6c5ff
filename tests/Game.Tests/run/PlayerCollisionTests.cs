/*
 * Checks what does and does not crash the car: deadly contacts, tilting, leaving from pause, and
 * the periods in which it is harmless. A test puts walls, a trailer or a falling box near a
 * CarRig, advances the host's physics and reads the number of crash events together with IsDead.
 * The count matters as much as the flag, since a repeated crash would leave IsDead unchanged. Run
 * events such as session end and continue are raised by hand to move the car between its states.
 */
using Engine;

namespace Game.Tests.run;

public class PlayerCollisionTests
{
    /// <summary>
    /// Counts the static crash event for one test. Dispose has to unsubscribe, or the counter would
    /// stay attached to the event during the tests that follow.
    /// </summary>
    private sealed class Crashes : IDisposable
    {
        public int Count;
        public Crashes() => GameplayManager.OnPlayerCrash += Add;
        private void Add() => Count++;
        public void Dispose() => GameplayManager.OnPlayerCrash -= Add;
    }

    /// <summary>A static wall tagged deadly across the road ahead, spanning the given heights.</summary>
    private static GameObject Wall(float z, float bottom, float top, string tag = PlayerCollision.PLAYER_KILLER_TAG)
    {
        var wall = new GameObject("Wall") { tag = tag };
        // The box is centred on its object, so heights 0.2 to 1.2 give a middle at 0.7 and a size
        // of 1.
        wall.transform.position = new Vector3(0f, (bottom + top) / 2f, z);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, top - bottom, 1f);
        return wall;
    }

    [Fact]
    public void A_deadly_contact_on_the_cars_root_collider_crashes_it()
    {
        using var host = new TestHost();
        using var crashes = new Crashes();
        Wall(30f, 0.2f, 1.2f);
        var rig = new CarRig(host, 20f).Drive(30);

        host.RunUntil(() => crashes.Count > 0, 120, "the crash at the wall");

        Assert.Equal(1, crashes.Count);
        Assert.True(rig.Collision.IsDead());
        Assert.False(rig.Controller.Working);
        Assert.Equal(GlobalParameters.carDragAfterCrash, rig.Body.drag);
        Assert.Equal(GlobalParameters.carDragAfterCrash, rig.Body.angularDrag);
        // The wreck may keep touching the wall for a while, and those contacts must not raise the
        // event again.
        host.RunFrames(60);
        Assert.Equal(1, crashes.Count);
    }

    /// <summary>The trailer with a hole, heading +z with its middle at <paramref name="z"/>, driving at <paramref name="speed"/>.</summary>
    private static GameObject HoleTrailer(float z, float speed)
    {
        var trailer = Engine.Object.Instantiate(TrafficTemplates.Build().holeTrailer, new Vector3(0f, 0f, z), Quaternion.identity);
        // Gives the trailer its speed at once, so in the gap case it moves along with the car
        // instead of being caught up with.
        trailer.GetComponent<Rigidbody>()!.velocity = Vector3.forward * speed;
        return trailer;
    }

    // The trailer's solid ends hang under its body, whose own collider is the open gap (a trigger): running into an
    // end must crash the car as any traffic does, while the car driving level inside the gap stays unharmed.
    [Theory]
    [InlineData(40f, 0f, 1)]
    [InlineData(0f, 20f, 0)]
    public void Running_into_an_end_of_the_trailer_with_a_hole_crashes_the_car_driving_in_its_gap_does_not(float trailerAt, float trailerSpeed, int expected)
    {
        using var host = new TestHost();
        using var crashes = new Crashes();
        var rig = new CarRig(host, 20f);
        // In one row the trailer stands 40 ahead and is run into. In the other it surrounds the
        // car and drives at the car's target speed of 20.
        var trailer = HoleTrailer(trailerAt, trailerSpeed);

        rig.Drive(120);

        Assert.Equal(expected, crashes.Count);
        // The ends are 14 apart, so the car, 4.4 long, has 4.8 either way.
        if (expected == 0) Assert.InRange(rig.Position.z - trailer.transform.position.z, -4.8f, 4.8f);
        Assert.Equal(expected == 1, rig.Collision.IsDead());
    }

    /// <summary>A small deadly box dropped onto the standing car at a point of its top, in the car's frame.</summary>
    private static GameObject DropDeadlyBox(Vector3 above)
    {
        var box = new GameObject("Falling") { tag = PlayerCollision.PLAYER_KILLER_TAG };
        box.transform.position = above;
        box.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
        box.AddComponent<Rigidbody>().mass = 5f;
        return box;
    }

    /// <summary>
    /// A box of edge 0.6 rests with its middle 0.3 above the surface, so 1.7 means a hood at 1.4
    /// and 2.3 a cabin roof at 2.0. The resting height proves which collider was hit.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1.7f, 1)]
    [InlineData(-0.3f, 2.3f, 0)]
    public void Only_a_deadly_contact_on_the_root_collider_crashes_the_car_not_one_on_a_child_collider(float alongCar, float restsAt, int expected)
    {
        using var host = new TestHost();
        using var crashes = new Crashes();
        var rig = new CarRig(host, 20f);
        // The hood (front of the body box) is the root's collider; above the middle sits the cabin, a child's.
        var box = DropDeadlyBox(new Vector3(0f, 3.5f, alongCar));

        // Long enough for the box to fall and settle, so its height is read at rest and not in
        // passing.
        host.RunFrames(90);

        Assert.Equal(restsAt, box.transform.position.y, 1);
        Assert.Equal(expected, crashes.Count);
        Assert.Equal(expected == 1, rig.Collision.IsDead());
    }

    [Fact]
    public void A_contact_with_an_object_that_is_not_deadly_is_no_crash()
    {
        using var host = new TestHost();
        using var crashes = new Crashes();
        // The wall matches the one in the crash test except for its tag, so the tag alone decides.
        Wall(30f, 0.2f, 1.2f, tag: "Untagged");
        new CarRig(host, 20f).Drive(30);

        host.RunFrames(120);

        Assert.Equal(0, crashes.Count);
    }

    /// <summary>
    /// The rows lie on both sides of the limit of 60. The last one shows that untouchable covers
    /// contacts but not tilting.
    /// </summary>
    [Theory]
    [InlineData(55f, false, 0)]
    [InlineData(65f, false, 1)]
    [InlineData(65f, true, 1)]
    public void Tilting_past_sixty_degrees_crashes_the_car_even_when_untouchable(float roll, bool untouchable, int expected)
    {
        using var host = new TestHost();
        using var crashes = new Crashes();
        var rig = new CarRig(host, 20f);
        rig.Collision.untouchable = untouchable;
        // A kinematic body keeps the roll it is given, where gravity and the road would otherwise
        // tip the car over or right it.
        rig.Body.isKinematic = true;

        rig.Car.transform.rotation = Quaternion.Euler(0f, 0f, roll);
        host.RunFrames(3);

        Assert.Equal(expected, crashes.Count);
    }

    [Fact]
    public void An_untouchable_car_ignores_deadly_contacts()
    {
        using var host = new TestHost();
        using var crashes = new Crashes();
        Wall(30f, 0.2f, 1.2f);
        var rig = new CarRig(host, 20f);
        rig.Collision.untouchable = true;
        rig.Drive(30);

        host.RunFrames(120);

        Assert.Equal(0, crashes.Count);
    }

    [Fact]
    public void After_a_continue_the_car_is_harmless_for_one_second()
    {
        using var host = new TestHost();
        using var crashes = new Crashes();
        var rig = new CarRig(host, 20f);
        rig.Body.isKinematic = true;
        GameplayManager.RaisePlayerCrash();
        // The crash raised by hand is counted too, so the count starts again from zero before the
        // part under test.
        crashes.Count = 0;

        GameplayManager.RaiseContinueUsed();
        // With the next frame this makes 58 frames, just short of the second. The car is tilted
        // only now, so the tilt meets the very end of the harmless time.
        host.RunFrames(57);
        rig.Car.transform.rotation = Quaternion.Euler(0f, 0f, 70f);
        host.RunFrame();
        Assert.Equal(0, crashes.Count);
        // The car still counts as dead during the harmless second, which is why the tilt raises no
        // crash.
        Assert.True(rig.Collision.IsDead());

        // Four more frames carry the count to 62, past the second. The car is still tilted, so it
        // crashes as soon as it can.
        host.RunFrames(4);
        Assert.Equal(1, crashes.Count);
    }

    [Fact]
    public void After_the_levels_finish_contacts_do_nothing_until_the_next_run()
    {
        using var host = new TestHost();
        using var crashes = new Crashes();
        Wall(30f, 0.2f, 1.2f);
        var rig = new CarRig(host, 20f).Drive(30);
        rig.Collision.OnLevelComplete();

        host.RunFrames(120);
        Assert.Equal(0, crashes.Count);

        // The end and start of a run lift the block set by the level's finish. The wall is still
        // there, so the car now crashes into what it passed unharmed before.
        GameplayManager.RaiseSessionEnded();
        GameplayManager.RaiseSessionStarted();
        host.RunUntil(() => crashes.Count > 0, 200, "the crash in the next run");
    }

    [Fact]
    public void Leaving_from_the_pause_screen_crashes_the_car_even_when_it_is_already_crashed()
    {
        using var host = new TestHost();
        using var crashes = new Crashes();
        var rig = new CarRig(host, 20f).Drive(10);

        // Called twice on purpose: the second call finds the car already dead and must still raise
        // the event, unlike a second contact.
        rig.Collision.CrashAfterExitFromPause();
        rig.Collision.CrashAfterExitFromPause();

        Assert.Equal(2, crashes.Count);
    }

    [Fact]
    public void A_crash_without_a_collision_ends_the_run_without_a_kick()
    {
        using var host = new TestHost();
        using var crashes = new Crashes();
        var rig = new CarRig(host, 20f).Drive(10);
        Vector3 spin = rig.Body.angularVelocity;

        // Without a collision there is no contact point to derive a kick from, so null must end
        // the run and leave the spin alone.
        rig.Collision.Crash(null);
        host.RunFrames(2);

        Assert.Equal(1, crashes.Count);
        Assert.True(rig.Collision.IsDead());
        // The spin may fall through drag but not rise. The small margin absorbs rounding.
        Assert.True(rig.Body.angularVelocity.magnitude <= spin.magnitude + 1e-3f, $"spin {rig.Body.angularVelocity}");
    }

    [Fact]
    public void The_crash_kick_lifts_the_car_on_the_side_away_from_the_contact()
    {
        using var host = new TestHost();
        Wall(30f, 0.2f, 1.2f);
        var rig = new CarRig(host, 20f).Drive(30);
        float pitchBefore = 0f;
        // Takes the pitch rate at the moment the crash is announced, as the baseline against which
        // the kick is measured.
        GameplayManager.OnPlayerCrash += () => pitchBefore = rig.Body.angularVelocity.x;

        host.RunUntil(() => rig.Collision.IsDead(), 120, "the crash at the wall");
        host.RunFrames(2);

        // A front contact: the kick at the point as far behind the centre lifts the rear, pitching the nose down.
        Assert.True(rig.Body.angularVelocity.x > pitchBefore + 0.2f, $"pitch rate {rig.Body.angularVelocity.x}");
    }

    [Fact]
    public void The_explosion_plays_at_the_crash_and_is_cleared_when_the_run_ends()
    {
        using var host = new TestHost();
        var rig = new CarRig(host, 20f).Drive(10);
        var explosion = rig.Car.GetComponent<PlayerParticles>()!.Explosions[0];
        // A silent system before the crash makes the later emission attributable to it.
        Assert.False(explosion.isEmitting);

        rig.Collision.CrashAfterExitFromPause();
        // Emission needs some frames before particles exist to be counted.
        host.RunFrames(10);
        Assert.True(explosion.isEmitting);
        Assert.True(explosion.particleCount > 0);

        GameplayManager.RaiseSessionEnded();
        Assert.False(explosion.isEmitting);
        // Stopping alone would let living particles fade out during the next run, so they have to
        // be removed as well.
        Assert.Equal(0, explosion.particleCount);
        Assert.False(rig.Collision.IsDead());
        // The high drag set by the crash has to go, or the car would be braked in its next run.
        Assert.Equal(0f, rig.Body.drag);
    }
}
