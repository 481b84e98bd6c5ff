/*
 * Checks the life cycle of a particle system: playing, pausing, stopping, clearing, waking, and
 * how these pass to child systems. Tests take a system from Sparks, which is already playing when
 * returned, run 1/60 s frames in a TestHost and compare particleCount with rate times time.
 * Emission and playing are separate states here: a stopped system counts as playing until its last
 * particle dies. Counts are mostly given as ranges, since a birth or death may fall a frame to
 * either side.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>Ten particles a second that live two seconds: about twenty alive once it has run two seconds.</summary>
    private static ParticleSystem Sparks(string name = "sparks")
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        var main = ps.main;
        main.startLifetime = 2f;
        var emission = ps.emission;
        emission.rateOverTime = 10f;
        return ps;
    }

    [Fact]
    public void A_playing_system_fills_up_to_rate_times_lifetime_and_no_further()
    {
        using var host = new TestHost();
        var ps = Sparks();

        // One second at ten a second gives about 10. After five seconds births and deaths balance
        // at 10 x 2 = 20.
        host.RunFrames(60);
        int afterOneSecond = ps.particleCount;
        host.RunFrames(240);

        Assert.True(ps.isPlaying && ps.isEmitting);
        Assert.InRange(afterOneSecond, 9, 11);
        Assert.InRange(ps.particleCount, 18, 21);
    }

    [Fact]
    public void Stopping_ends_emission_at_once_and_the_particles_run_out_within_their_lifetime()
    {
        using var host = new TestHost();
        var ps = Sparks();
        host.RunFrames(180);

        ps.Stop();
        Assert.False(ps.isEmitting);
        // Still playing, because living particles remain to be moved and aged.
        Assert.True(ps.isPlaying);
        int atStop = ps.particleCount;
        // One second on, about half of the twenty have passed their 2 s. In all 121 frames run
        // after the stop, just over one lifetime, so even a particle born right before it is gone.
        host.RunFrames(60);
        Assert.InRange(ps.particleCount, 1, atStop - 1);
        host.RunFrames(61);

        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stopping_with_clear_and_clearing_remove_the_particles_at_once()
    {
        using var host = new TestHost();
        var ps = Sparks();
        host.RunFrames(60);

        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        // Clear takes only the particles; emission goes on and refills the system.
        Assert.True(ps.isEmitting);
        host.RunFrames(30);
        Assert.True(ps.particleCount > 0);

        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Emission_switched_off_through_a_copy_of_the_module_stops_births_while_it_plays()
    {
        using var host = new TestHost();
        var ps = Sparks();
        var emission = ps.emission;
        emission.enabled = false;

        host.RunFrames(120);

        // The module is read afresh from the system, which shows that the write through the local
        // reached it.
        Assert.False(ps.emission.enabled);
        Assert.True(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_emits_for_its_duration_then_dies_out()
    {
        using var host = new TestHost();
        var ps = Sparks();
        var main = ps.main;
        main.loop = false;
        main.duration = 1f;
        // Starts the system over, so that the 1 s duration is counted from zero with looping off.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.Play();

        // At 1.1 s emission has ended with about ten born and none yet 2 s old. By 3.1 s even the
        // last of them has died.
        host.RunFrames(66);
        Assert.False(ps.isEmitting);
        Assert.InRange(ps.particleCount, 9, 11);
        host.RunFrames(120);

        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void A_paused_system_stands_still_and_play_resumes_it()
    {
        using var host = new TestHost();
        var ps = Sparks();
        host.RunFrames(60);

        ps.Pause();
        int paused = ps.particleCount;
        // Five seconds outlast the 2 s lifetime, so an unchanged count means that ageing stands
        // still too, not just births.
        host.RunFrames(300);
        Assert.Equal(paused, ps.particleCount);
        Assert.True(ps.isPaused);
        Assert.False(ps.isPlaying);

        ps.Play();
        host.RunFrames(30);
        Assert.True(ps.particleCount > paused);
    }

    [Fact]
    public void Play_and_stop_reach_the_child_systems_unless_told_not_to()
    {
        using var host = new TestHost();
        var parent = Sparks("parent");
        var child = Sparks("child");
        child.transform.SetParent(parent.transform);
        // Both systems play from waking; this one call stops and empties the child as well, so
        // both start from rest.
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);

        parent.Play(false);
        Assert.True(parent.isPlaying);
        Assert.False(child.isPlaying);

        // The parent is already playing, yet the call must still reach the child.
        parent.Play();
        Assert.True(child.isPlaying);
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(child.isStopped);
    }

    [Fact]
    public void A_system_plays_when_its_object_wakes_and_deactivation_stops_and_clears_it()
    {
        using var host = new TestHost();
        var ps = Sparks();
        Assert.True(ps.isPlaying);
        host.RunFrames(60);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.gameObject.SetActive(true);

        // Waking again starts from time zero instead of resuming the second already played.
        Assert.True(ps.isEmitting);
        Assert.Equal(0f, ps.time);
    }

    [Fact]
    public void A_system_on_unscaled_time_runs_on_while_the_game_time_stands_still()
    {
        using var host = new TestHost();
        var scaled = Sparks("scaled");
        var unscaled = Sparks("unscaled");
        var main = unscaled.main;
        main.useUnscaledTime = true;
        Time.timeScale = 0f;

        host.RunFrames(60);

        Assert.Equal(0, scaled.particleCount);
        // Sixty frames still count as one second of unscaled time, hence about ten births.
        Assert.InRange(unscaled.particleCount, 9, 11);
    }

    [Fact]
    public void A_system_brings_a_particle_renderer_whose_material_each_system_can_recolour_alone()
    {
        using var host = new TestHost();
        var a = Sparks("a");
        var b = Sparks("b");
        var ra = a.GetComponent<Renderer>()!;

        // Writing through material must affect this system alone; the shared material that b shows
        // has to stay white.
        ra.material!.SetColor("_Color", Color.red);

        Assert.IsType<ParticleSystemRenderer>(ra);
        Assert.Equal(Color.red, ra.material!.GetColor("_Color"));
        Assert.Equal(Color.white, b.GetComponent<Renderer>()!.sharedMaterial!.GetColor("_Color"));
    }
}
