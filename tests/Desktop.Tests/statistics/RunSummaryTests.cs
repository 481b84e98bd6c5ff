/*
 * Checks the totals RunSummary gathers over several runs by listening to the game's events. Attach
 * starts the listening and Dispose ends it, so anything to be counted must happen between the two.
 * The tests raise the session events by hand and drive a real score counter and speed manager
 * through the Run helper.
 */
using Engine;

namespace Desktop.Tests.statistics;

public sealed class RunSummaryTests
{
    /// <summary>The run's score counter and speed manager as the game scene holds them; worlds three turns long.</summary>
    private sealed class Run
    {
        public readonly ScoreCounter score = new GameObject("ScoreCounter").AddComponent<ScoreCounter>();
        public readonly PlayerSpeedManager speed;

        public Run()
        {
            // The speed manager reads its worlds from the remote table when it is enabled.
            var remote = new GameObject("GoogleTagManagerPlugin");
            // The object stays inactive until the plugin has its container, so that nothing runs
            // on enabling before the table is there. The speed manager is added last because it
            // reads the table as soon as it is enabled.
            remote.SetActive(false);
            remote.AddComponent<GoogleTagManagerPlugin>().GTMPlugin =
                new ContainerGTMPlugin(static () => new RemoteConfigContainer().Set("CityStatsDB", "3,20;3,22;3,24;3,26"));
            remote.SetActive(true);
            speed = new GameObject("Player").AddComponent<PlayerSpeedManager>();
        }

        /// <summary>
        /// Each turn adds a point and moves the speed manager on; with worlds three turns long, 7
        /// turns enter two new worlds, after turns 3 and 6.
        /// </summary>
        public void Turns(int count)
        {
            for (int i = 0; i < count; i++)
            {
                score.AddScore();
                speed.OnPlayerTurnEnd();
            }
        }
    }

    [Fact]
    public void The_summary_counts_runs_crashes_worlds_entered_in_runs_the_best_score_and_the_cash_picked_up()
    {
        using var host = new TestHost();
        using var summary = new RunSummary();
        summary.Attach();
        var run = new Run();

        run.speed.Restart(0);                 // the world set before the first run is no world reached
        GameplayManager.RaiseSessionStarted();
        run.Turns(7);                          // worlds 2 and 3
        run.score.AddCash(30);
        run.score.AddCash(15);
        GameplayManager.RaisePlayerCrash();
        GameplayManager.RaiseSessionEnded();   // the run's cash moves to the total
        run.speed.Restart(0);
        GameplayManager.RaiseSessionStarted();
        run.Turns(2);
        run.score.AddCash(10);
        GameplayManager.RaisePlayerCrash();
        GameplayManager.RaiseContinueUsed();
        // The third turn of this run enters its second world, so worlds is 2 + 1 = 3. The run's
        // score is only 3, so best stays 7, and using the continue does not count as another run.
        run.Turns(1);                          // a world reached after the continue

        // Cash is 30 + 15 from the ended run and 10 from the one still going. The frame count is
        // simply the argument given to Line.
        Assert.Equal("frames=5 runs=2 best=7 worlds=3 crashes=2 cash=55", summary.Line(5));
    }

    [Fact]
    public void Cash_of_runs_that_together_pass_the_largest_value_stays_at_it()
    {
        using var host = new TestHost();
        using var summary = new RunSummary();
        summary.Attach();
        var run = new Run();

        GameplayManager.RaiseSessionStarted();
        run.score.AddCash(int.MaxValue - 5);
        GameplayManager.RaiseSessionEnded();
        GameplayManager.RaiseSessionStarted();
        // The sum would be 5 beyond the largest int and wrap to a negative number if it were not
        // held at the limit. This second run has not ended, so its cash is added to the total when
        // the line is made.
        run.score.AddCash(10);

        Assert.EndsWith("cash=" + int.MaxValue, summary.Line(1));
    }

    [Fact]
    public void Events_after_the_summary_is_disposed_are_not_counted()
    {
        using var host = new TestHost();
        var summary = new RunSummary();
        summary.Attach();
        summary.Dispose();

        GameplayManager.RaiseSessionStarted();
        GameplayManager.RaisePlayerCrash();

        Assert.Equal("frames=0 runs=0 best=0 worlds=0 crashes=0 cash=0", summary.Line(0));
    }
}
