using System.Diagnostics;

namespace Desktop;

/// <summary>The page opener run as a process of its own, never through a shell, its output kept off the console.</summary>
public sealed class OpenerProcess : IOpenerProcess
{
    private readonly Process process;

    public OpenerProcess(ProcessStartInfo start)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        process = new Process { StartInfo = start, EnableRaisingEvents = true };
        // The opener's messages are its own; they are read and dropped.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        // The runtime tells the end while it holds the process's own lock: handed on, the end takes the opener's
        // lock without holding that one, which the start may take under the opener's.
        process.Exited += (_, _) => ThreadPool.QueueUserWorkItem(static opener => opener.Exited?.Invoke(opener, EventArgs.Empty), this, preferLocal: false);
    }

    public event EventHandler? Exited;

    public void Start() => process.Start();

    public void BeginReading()
    {
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int ExitCode => process.ExitCode;

    public void Dispose() => process.Dispose();
}
