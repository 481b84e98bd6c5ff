using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The system's requests to end the program, taken as the player's close of the window: SIGTERM, sent at a logout or
/// a shutdown, SIGINT from the terminal and SIGHUP when the terminal goes. Left to the runtime each ends the process at
/// once, before the quit scripts and the last save; here each only asks the window's loop to end. They are taken from
/// the window's run to the process's end: a second one while the quit writes, or after the loop while the program
/// lets go of the player's data, is taken the same way, so the writes still get down and the program ends as it means to.
/// </summary>
public sealed class QuitSignals
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    // Held for the process's life: a registration let go, or collected, hands its signal back to the system.
    private static QuitSignals? held;

    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool asked;

    private QuitSignals()
    {
        foreach (var signal in Signals) registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>The process's signals, taken at the first call until the process ends.</summary>
    public static QuitSignals Take() => held ??= new QuitSignals();

    /// <summary>Whether a signal asked the program to end since they were taken.</summary>
    public bool quitAsked => asked;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        asked = true;
    }
}
