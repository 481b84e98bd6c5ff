/*
 * Drives particle systems frame by frame inside a TestHost and checks where particles are, how
 * fast they move, how many live and which random start values they get. Most tests take a bare
 * system from Still, change its modules, give birth by Emit or by bursts, run frames and read
 * liveParticles or particleCount. A frame lasts 1/60 s, so 60 frames make one second in the sums
 * below. The host is made before the objects, which live in its runtime. The last test goes
 * through Positions instead, to compare whole runs by seed.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class ParticleMotionTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A system that bears only what it is told to, from one point, flying along its forward axis.</summary>
    private static ParticleSystem Still(float speed, float lifetime)
    {
        // Modules are taken into locals and written there; the writes reach the system itself, so
        // nothing is assigned back.
        var ps = new GameObject("still").AddComponent<ParticleSystem>();
        var main = ps.main;
        main.startSpeed = speed;
        main.startLifetime = lifetime;
        var emission = ps.emission;
        // With no steady rate, particles come only from Emit or bursts, so tests can expect exact
        // counts.
        emission.rateOverTime = 0f;
        var shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Box;
        // A box of no size puts births at the origin, so a later position shows motion alone.
        shape.scale = Vector3.zero;
        return ps;
    }

    [Fact]
    public void A_particle_flies_its_speed_times_the_time_it_lived_and_dies_at_its_lifetime()
    {
        using var host = new TestHost();
        var ps = Still(speed: 4f, lifetime: 1f);
        ps.Emit(1);

        // Thirty frames are 0.5 s: 4 x 0.5 = 2 along z, with 1 - 0.5 = 0.5 s left to live.
        host.RunFrames(30);
        var p = ps.liveParticles[0];
        Assert.Equal(2f, p.position.z, 3);
        Assert.Equal(4f, p.velocity.z, 4);
        Assert.Equal(0.5f, p.remainingLifetime, 3);
        // Frame 58 (0.967 s) must still show the particle and frame 61 (1.017 s) must not. Frame
        // 60 is left out because float rounding could tip it either way.
        host.RunFrames(28);
        Assert.Equal(1, ps.particleCount);
        host.RunFrames(3);

        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Gravity_times_its_modifier_pulls_the_particles_down()
    {
        using var host = new TestHost();
        var falling = Still(speed: 0f, lifetime: 5f);
        var main = falling.main;
        main.gravityModifier = 1f;
        // Keeps the default gravity modifier, so it shows that gravity does not act unless asked
        // for.
        var floating = Still(speed: 0f, lifetime: 5f);
        falling.Emit(1);
        floating.Emit(1);

        host.RunFrames(60);

        // After one second the speed is 9.81. Half of that is 4.905; stepping gives 4.99 if
        // velocity is updated before position and 4.82 if after, and the range admits both.
        var p = falling.liveParticles[0];
        Assert.Equal(-9.81f, p.velocity.y, 2);
        // Half of g t squared, near enough with 1/60 s steps.
        Assert.InRange(p.position.y, -5.1f, -4.8f);
        Assert.Equal(Vector3.zero, floating.liveParticles[0].position);
    }

    [Fact]
    public void World_particles_stay_where_they_were_born_and_local_ones_move_with_their_object()
    {
        using var host = new TestHost();
        var world = Still(speed: 2f, lifetime: 5f);
        var worldMain = world.main;
        worldMain.simulationSpace = ParticleSystemSimulationSpace.World;
        world.transform.SetPositionAndRotation(new Vector3(5f, 0f, 0f), Quaternion.Euler(0f, 90f, 0f));
        var local = Still(speed: 2f, lifetime: 5f);
        local.transform.position = new Vector3(5f, 0f, 0f);
        world.Emit(1);
        local.Emit(1);

        // The objects move after the births but before any frame. A world particle that wrongly
        // followed its object would end near x = 52 instead of 5 + 2 = 7.
        world.transform.position = new Vector3(50f, 0f, 0f);
        local.transform.position = new Vector3(50f, 0f, 0f);
        host.RunFrames(60);

        // Born at the object, flying along its forward axis, which the turn points along +x.
        var w = world.liveParticles[0];
        Assert.Equal(7f, w.position.x, 2);
        Assert.Equal(2f, w.velocity.x, 3);
        Assert.Equal(0f, w.velocity.z, 3);
        // Kept in the object's space: the host draws it 2 ahead of wherever the object now is.
        var l = local.liveParticles[0];
        // The stored position leaves out the object's own: x stays 0, and TransformPoint adds the
        // 50.
        Assert.Equal(0f, l.position.x, 3);
        Assert.Equal(2f, l.position.z, 2);
        Assert.Equal(50f, local.transform.TransformPoint(l.position).x, 3);
    }

    /// <summary>
    /// Without looping, 1.5 s gives 25 + 10 = 35. Looping adds the next cycle's 25 at 1 s, making
    /// 60; its 10, due at 1.5 s, are not yet out at frame 90. At 0.25 s only the first burst has
    /// come. The 10 s lifetime keeps deaths out of the count.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, 35)]
    [InlineData(true, 1.5f, 60)]
    [InlineData(false, 0.25f, 25)]
    public void Bursts_bear_their_counts_at_their_times_in_each_cycle(bool loop, float seconds, int expected)
    {
        using var host = new TestHost();
        var ps = Still(speed: 1f, lifetime: 10f);
        var main = ps.main;
        main.loop = loop;
        main.duration = 1f;
        var emission = ps.emission;
        emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 25), new ParticleSystem.Burst(0.5f, 10) });
        // The system has been playing since its object woke, so it is stopped, emptied and started
        // again to run the new bursts and duration from time zero.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.Play();

        // Rounding keeps a product that falls just under a whole number from losing a frame.
        host.RunFrames((int)MathF.Round(seconds * 60f));

        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void A_burst_is_held_to_max_particles_and_a_stopped_system_bursts_no_more()
    {
        using var host = new TestHost();
        var ps = Still(speed: 1f, lifetime: 10f);
        var main = ps.main;
        main.maxParticles = 20;
        main.duration = 1f;
        var emission = ps.emission;
        emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 50) });
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.Play();
        host.RunFrames(1);
        Assert.Equal(20, ps.particleCount);

        // The cap now leaves room for 80 more and 120 frames cover the 1 s duration twice, so any
        // burst after Stop would raise the count. The 20 live for 10 s and cannot hide one by
        // dying.
        main.maxParticles = 100;
        ps.Stop();
        host.RunFrames(120);

        Assert.Equal(20, ps.particleCount);
        Assert.False(ps.isEmitting);
    }

    [Fact]
    public void Particles_are_born_inside_their_shape_with_sizes_speeds_and_colours_from_their_ranges()
    {
        using var host = new TestHost();
        var box = Still(speed: 0f, lifetime: 10f);
        var boxShape = box.shape;
        // The scale is the full size, so births reach half of it either way: 2, 1 and 3.
        boxShape.scale = new Vector3(4f, 2f, 6f);
        var boxMain = box.main;
        boxMain.startSize = new ParticleSystem.MinMaxCurve(0.5f, 1f);
        boxMain.startColor = new ParticleSystem.MinMaxGradient(Color.red, Color.blue);
        var cone = Still(speed: 3f, lifetime: 10f);
        var coneShape = cone.shape;
        coneShape.shapeType = ParticleSystemShapeType.Cone;
        coneShape.angle = 30f;
        coneShape.radius = 1f;
        box.Emit(200);
        cone.Emit(200);

        // No frame is run after Emit, so the values read below are those at birth.
        float smallest = float.MaxValue, largest = 0f, leastRed = 1f, mostRed = 0f;
        foreach (var p in box.liveParticles)
        {
            Assert.InRange(p.position.x, -2f, 2f);
            Assert.InRange(p.position.y, -1f, 1f);
            Assert.InRange(p.position.z, -3f, 3f);
            Assert.InRange(p.startSize, 0.5f, 1f);
            Assert.Equal(0f, p.startColor.g);
            // One random step blends all channels together: a quarter of the way from red to blue
            // gives r 0.75 and b 0.25, which add up to 1. Separate draws per channel would break
            // the sum.
            Assert.Equal(1f, p.startColor.r + p.startColor.b, 4);
            smallest = Math.Min(smallest, p.startSize);
            largest = Math.Max(largest, p.startSize);
            leastRed = Math.Min(leastRed, p.startColor.r);
            mostRed = Math.Max(mostRed, p.startColor.r);
        }
        // The ranges alone would also pass if all particles were alike; the spread over 200 births
        // shows that values really vary.
        Assert.True(largest - smallest > 0.3f);
        Assert.True(mostRed - leastRed > 0.6f);
        foreach (var p in cone.liveParticles)
        {
            // The limits for radius and angle sit a hair above 1 and 30 to allow for float
            // rounding.
            Assert.True(new Vector2(p.position.x, p.position.y).magnitude <= 1.0001f);
            Assert.Equal(3f, p.velocity.magnitude, 3);
            Assert.True(Vector3.Angle(Vector3.forward, p.velocity) <= 30.01f);
        }
    }

    [Fact]
    public void The_same_seed_bears_the_same_particles_and_the_shared_random_is_left_alone()
    {
        var first = Positions(7, out float sharedAfter);
        var again = Positions(7, out float sharedAgain);
        var other = Positions(8, out _);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(sharedAfter, sharedAgain);
        // A fresh host with the same seed and no particles must give the same first shared value
        // as the run that bore particles. That holds only if births draw nothing from
        // Engine.Random.
        using var host = new TestHost(o => o.randomSeed = 7);
        Assert.Equal(Engine.Random.value, sharedAfter);
    }

    /// <summary>
    /// Runs 1.5 s of a system in its own host and copies the positions out, so that they can be
    /// compared once that host is disposed. The shared random value is read last, after all births,
    /// so that any draw they made would show.
    /// </summary>
    private static Vector3[] Positions(int seed, out float sharedNext)
    {
        using var host = new TestHost(o => o.randomSeed = seed);
        var ps = new GameObject("rain").AddComponent<ParticleSystem>();
        var shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Box;
        shape.scale = new Vector3(10f, 10f, 10f);
        var main = ps.main;
        main.startSpeed = new ParticleSystem.MinMaxCurve(1f, 5f);
        host.RunFrames(90);
        var positions = new Vector3[ps.particleCount];
        for (int i = 0; i < positions.Length; i++) positions[i] = ps.liveParticles[i].position;
        sharedNext = Engine.Random.value;
        return positions;
    }
}
