namespace Desktop;

/// <summary>
/// One start of the system's page opener as <see cref="WebPageOpener"/> drives it: started, its output taken up, its
/// end told once on a thread of its own. Tests stand in for it to hand over the end between the start and the reading.
/// </summary>
public interface IOpenerProcess : IDisposable
{
    event EventHandler? Exited;

    /// <exception cref="System.ComponentModel.Win32Exception">No such program could be started.</exception>
    /// <exception cref="InvalidOperationException">No program is named.</exception>
    void Start();

    /// <summary>Takes up the opener's output and drops it, so that it never waits on a full pipe.</summary>
    void BeginReading();

    int ExitCode { get; }
}
