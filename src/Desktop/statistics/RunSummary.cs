using System.Globalization;

namespace Desktop;

/// <summary>
/// Counts what the session played, from the game's own events: runs started, the best score, worlds entered during
/// runs (the reset to the start world between runs is not counted), crashes and the cash picked up. Attach it after
/// the runtime has started, since a runtime start clears the game's static events.
/// </summary>
public sealed class RunSummary : IDisposable
{
    private bool inRun;
    private int lastSessionCash;

    public int runs { get; private set; }
    public int best { get; private set; }
    public int worlds { get; private set; }
    public int crashes { get; private set; }
    public int cash { get; private set; }

    /// <summary>Levels completed; the line names them only when a level was asked for.</summary>
    public int levels { get; private set; }

    public bool countsLevels { get; init; }

    public void Attach()
    {
        GameplayManager.OnSessionStarted += CountRun;
        GameplayManager.OnPlayerCrash += CountCrash;
        GameplayManager.OnContinueUsed += ContinueRun;
        GameplayManager.OnSessionEnded += EndRun;
        PlayerSpeedManager.OnWorldChange += CountWorld;
        ScoreCounter.OnCashOrScoreChanged += ReadScoreAndCash;
        LevelModeController.OnLevelComplete += CountLevel;
    }

    public void Dispose()
    {
        GameplayManager.OnSessionStarted -= CountRun;
        GameplayManager.OnPlayerCrash -= CountCrash;
        GameplayManager.OnContinueUsed -= ContinueRun;
        GameplayManager.OnSessionEnded -= EndRun;
        PlayerSpeedManager.OnWorldChange -= CountWorld;
        ScoreCounter.OnCashOrScoreChanged -= ReadScoreAndCash;
        LevelModeController.OnLevelComplete -= CountLevel;
    }

    /// <summary>The last line of a headless run.</summary>
    public string Line(int frames) => string.Create(CultureInfo.InvariantCulture,
        $"frames={frames} runs={runs} best={best} worlds={worlds} crashes={crashes} cash={cash}") +
        (countsLevels ? string.Create(CultureInfo.InvariantCulture, $" levels={levels}") : "");

    private void CountLevel() => levels++;

    private void CountRun()
    {
        runs++;
        inRun = true;
    }

    private void CountCrash()
    {
        crashes++;
        inRun = false;
    }

    private void ContinueRun() => inRun = true;

    private void EndRun() => inRun = false;

    private void CountWorld()
    {
        if (inRun) worlds++;
    }

    // The run's cash only grows until the run ends, when it drops back to 0; each rise is cash picked up.
    private void ReadScoreAndCash()
    {
        best = Math.Max(best, ScoreCounter.CurrentScore);
        int now = ScoreCounter.SessionCash;
        if (now > lastSessionCash) cash = SaturatingSum.Clamp((long)cash + now - lastSessionCash);
        lastSessionCash = now;
    }
}
