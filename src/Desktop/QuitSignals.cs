using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The system's requests to end the program, taken as the player's close of the window: SIGTERM, sent at a logout or
/// a shutdown, SIGINT from the terminal and SIGHUP when the terminal goes. Left to the runtime each ends the process at
/// once, before the quit scripts and the last save; here each only asks the window's loop to end, and a second one
/// while the quit writes is taken the same way, so the writes still get down.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Taken = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool asked;

    public QuitSignals()
    {
        foreach (var signal in Taken) registrations.Add(PosixSignalRegistration.Create(signal, Take));
    }

    /// <summary>Whether a signal asked the program to end since it was taken.</summary>
    public bool quitAsked => asked;

    /// <summary>From here on a signal ends the process as the system means it to.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    private void Take(PosixSignalContext context)
    {
        context.Cancel = true;
        asked = true;
    }
}
