using System.Diagnostics;
using System.Text;

namespace Desktop.Tests;

/// <summary>
/// The program started in its window on a virtual X display that lets the test in (-ac), while the test acts on the
/// display; started with frames to spare, it ends with the test.
/// </summary>
internal sealed class RunningWindow : IDisposable
{
    // Far beyond any wait of a program that draws, however busy the machine.
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(15);

    private readonly ProcessStartInfo start;
    private readonly string displayFile;
    private readonly StringBuilder errors = new();
    private readonly List<string> output = new();
    private Process process;
    private int starts;

    private RunningWindow(ProcessStartInfo start, string displayFile)
    {
        this.start = start;
        this.displayFile = displayFile;
        process = Launch();
    }

    /// <summary>
    /// The display's name (":99") once the display is up, else null. Read it afresh for each look: a program that lost
    /// its display is started again on another, and a name kept from before points at nothing, or at another test's.
    /// </summary>
    public string? Display => File.Exists(displayFile) && File.ReadAllText(displayFile).Trim() is { Length: > 0 } name ? name : null;

    /// <param name="program">The assembly started: the desktop program's unless given.</param>
    public static RunningWindow Start(string folder, string screen, IEnumerable<string> arguments, IDictionary<string, string> environment,
        string? program = null)
    {
        string displayFile = Path.Combine(folder, "display");
        var start = new ProcessStartInfo("xvfb-run")
        {
            UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        // The display's name is written where the test reads it. The program has the system's signals as a start
        // from a terminal has them, whatever this run inherited (nohup and a background job leave some ignored).
        foreach (var a in new[] { "-a", "-s", screen + " -ac", "sh", "-c", "echo \"$DISPLAY\" > \"$0\"; exec \"$@\"", displayFile,
            "env", "--default-signal=HUP,INT,TERM", "dotnet", program ?? DesktopProcess.ProgramPath })
            start.ArgumentList.Add(a);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new RunningWindow(start, displayFile);
    }

    private Process Launch()
    {
        starts++;
        File.Delete(displayFile);
        lock (errors) errors.Clear();
        lock (output) output.Clear();
        var started = Process.Start(start)!;
        started.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text) lock (output) output.Add(text);
        };
        started.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text) lock (errors) errors.AppendLine(text);
        };
        started.BeginOutputReadLine();
        started.BeginErrorReadLine();
        return started;
    }

    // A program that lost its display to another start ran no frame, so it is started again.
    private bool RestartedAfterALostDisplay()
    {
        process.WaitForExit();
        string said;
        lock (errors) said = errors.ToString();
        if (starts >= VirtualDisplay.Starts || !VirtualDisplay.LostItsDisplay(said)) return false;
        process.Dispose();
        process = Launch();
        return true;
    }

    /// <summary>What the program has written to its error output so far.</summary>
    public string Errors
    {
        get
        {
            lock (errors) return errors.ToString();
        }
    }

    /// <summary>The lines the program has written to its standard output so far.</summary>
    public IReadOnlyList<string> OutputLines
    {
        get
        {
            lock (output) return output.ToArray();
        }
    }

    /// <summary>Writes a line to the program's standard input.</summary>
    public void Tell(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>Whether the program has ended.</summary>
    public bool HasEnded => process.HasExited;

    /// <summary>
    /// Until <paramref name="found"/> gives something, for as long as the program runs: its frames end the wait, not
    /// the clock, so a busy machine only makes the wait longer. <see cref="HangLimit"/> catches a program that stopped.
    /// </summary>
    public T WaitWhileRunning<T>(Func<T?> found, string what) where T : class
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < HangLimit)
        {
            if (found() is T value) return value;
            if (process.HasExited && !RestartedAfterALostDisplay())
            {
                string said;
                lock (errors) said = errors.ToString();
                return found() ?? throw new TimeoutException($"the program ended its frames (exit code {process.ExitCode}) before {what}: {said}");
            }
            Thread.Sleep(100);
        }
        // What the program said tells where a program that runs on without drawing stands.
        string lines = string.Join('\n', OutputLines.TakeLast(20));
        throw new TimeoutException($"waited {HangLimit} for {what} while the program ran on; it said:\n{lines}\n{Errors}");
    }

    /// <summary>Until the program ends, however long it takes; <see cref="HangLimit"/> catches one that runs on. Its exit code.</summary>
    public int WaitForEnd(string what)
    {
        if (!process.WaitForExit(HangLimit)) throw new TimeoutException($"waited {HangLimit} for the program to end after {what}");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
