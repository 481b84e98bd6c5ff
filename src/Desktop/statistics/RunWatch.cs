namespace Desktop;

/// <summary>
/// Tells whether the game is in a run: from a run's start, or a continue, to its crash or its end. Attach it after
/// the runtime has started, since a runtime start clears the game's static events.
/// </summary>
public sealed class RunWatch : IDisposable
{
    public bool inRun { get; private set; }

    public void Attach()
    {
        GameplayManager.OnSessionStarted += Begin;
        GameplayManager.OnContinueUsed += Begin;
        GameplayManager.OnPlayerCrash += End;
        GameplayManager.OnSessionEnded += End;
    }

    public void Dispose()
    {
        GameplayManager.OnSessionStarted -= Begin;
        GameplayManager.OnContinueUsed -= Begin;
        GameplayManager.OnPlayerCrash -= End;
        GameplayManager.OnSessionEnded -= End;
    }

    private void Begin() => inRun = true;

    private void End() => inRun = false;
}
