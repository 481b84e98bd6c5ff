/*
 * Covers what an Animator keeps for its callers: parameters reached by name or by hash, the state
 * last played, and that state's running time. The timing tests start a state, let the host run 30
 * frames and compare normalizedTime under a changed speed, a disabled component or a stopped game
 * clock.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class AnimatorTests
{
    [Fact]
    public void Parameters_set_by_name_read_back_by_hash_and_the_other_way_round()
    {
        using var host = new TestHost();
        var animator = new GameObject("door").AddComponent<Animator>();

        animator.SetBool("IsOpen", true);
        animator.SetFloat(Animator.StringToHash("Speed"), 2.5f);
        animator.SetInteger("Gear", 3);
        animator.SetTrigger("Crash");

        Assert.True(animator.GetBool(Animator.StringToHash("IsOpen")));
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger(Animator.StringToHash("Gear")));
        Assert.True(animator.GetBool("Crash"));
        // Reading a parameter as the wrong type neither converts nor throws: the float "Speed"
        // reads as false, and the bool "IsOpen", though true, reads as 0.
        Assert.False(animator.GetBool("Speed"));
        Assert.Equal(0f, animator.GetFloat("IsOpen"));

        animator.ResetTrigger(Animator.StringToHash("Crash"));
        animator.SetBool("IsOpen", false);
        Assert.False(animator.GetBool("Crash"));
        Assert.False(animator.GetBool("IsOpen"));
    }

    [Fact]
    public void Name_hashes_are_the_standard_CRC_32_so_they_stay_the_same_from_run_to_run()
    {
        // 0xCBF43926 is the well-known CRC-32 check value for the text "123456789". It exceeds
        // int.MaxValue, so the constant cast compiles only inside unchecked.
        Assert.Equal(unchecked((int)0xCBF43926), Animator.StringToHash("123456789"));
        Assert.Equal(0, Animator.StringToHash(""));
    }

    [Fact]
    public void A_played_state_is_recorded_and_its_time_runs_with_speed_while_enabled()
    {
        using var host = new TestHost();
        var animator = new GameObject("page").AddComponent<Animator>();
        animator.speed = 2f;

        animator.Play("Turn");
        host.RunFrames(30);
        var state = animator.GetCurrentAnimatorStateInfo(0);
        animator.enabled = false;
        host.RunFrames(30);

        Assert.True(state.IsName("Turn"));
        // A state answers to its bare name and to the name prefixed with its layer.
        Assert.True(state.IsName("Base Layer.Turn"));
        Assert.False(state.IsName("Idle"));
        // Thirty frames at speed 2 give 1, where the unscaled test below gets 0.5 at the default
        // speed, so a frame adds 1/60 times the speed. The second reading follows 30 disabled
        // frames and must not have advanced.
        Assert.Equal(1f, state.normalizedTime, 3);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void An_animator_on_unscaled_time_runs_while_the_game_time_stands_still()
    {
        using var host = new TestHost();
        var menu = new GameObject("menu").AddComponent<Animator>();
        menu.updateMode = AnimatorUpdateMode.UnscaledTime;
        var world = new GameObject("world").AddComponent<Animator>();
        menu.Play("Show");
        world.Play("Show");
        Time.timeScale = 0f;

        host.RunFrames(30);

        Assert.Equal(0.5f, menu.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        // With the time scale at 0 nothing is ever added, so this is compared exactly, without
        // rounding.
        Assert.Equal(0f, world.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }
}
