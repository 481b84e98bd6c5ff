/*
 * Checks that WindowStateFollower turns a window's minimised state into the game's pause: a local
 * flag plays the window's state, and a probe component in a test host records each pause message
 * it hears.
 */
using Engine;

namespace Desktop.Tests;

public class WindowStateFollowerTests
{
    [Fact]
    public void A_minimised_window_sends_the_game_to_the_background_and_a_shown_one_brings_it_back()
    {
        using var host = new TestHost();
        var probe = new GameObject("Pause probe").AddComponent<PauseProbe>();
        host.RunFrame();
        bool minimised = false;
        var window = new WindowStateFollower(() => true, () => minimised);
        Assert.False(window.Follow(host.Runtime));

        minimised = true;
        Assert.True(window.Follow(host.Runtime), "the game runs its frames behind a minimised window");
        // Following again in an unchanged state still returns true but sends no second message, so
        // the probe has heard one entry, not two.
        Assert.True(window.Follow(host.Runtime));
        Assert.Equal([true], probe.heard);
        Assert.True(host.App.isPaused);

        minimised = false;
        Assert.False(window.Follow(host.Runtime));
        Assert.Equal([true, false], probe.heard);
        Assert.False(host.App.isPaused);
    }

    private sealed class PauseProbe : MonoBehaviour
    {
        public readonly List<bool> heard = new();

        protected override void OnApplicationPause(bool pauseStatus) => heard.Add(pauseStatus);
    }
}
