using System.Collections.Concurrent;
using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Opens the pages the game asks for (privacy policy, terms) with the system's opener: only http and https
/// addresses, each handed over as one argument, never through a shell. The opener's own output is kept off the
/// console: a page that could not be opened gives one warning line, and its address waits in
/// <see cref="TryTakeFailure"/> for the screen to say so.
/// </summary>
public sealed class WebPageOpener
{
    private readonly string opener;
    private readonly TextWriter log;
    private readonly ConcurrentQueue<string> failed = new();

    public WebPageOpener(string? opener = null, TextWriter? log = null)
    {
        this.opener = opener ?? SystemOpener();
        this.log = log ?? Console.Error;
    }

    public void OpenAll(List<string> requested)
    {
        foreach (string url in requested) Open(url);
        requested.Clear();
    }

    /// <summary>A page that could not be opened since the last call, once each.</summary>
    public bool TryTakeFailure(out string url) => failed.TryDequeue(out url!);

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private void Open(string url)
    {
        if (!IsWebAddress(url))
        {
            log.WriteLine("Not opened, not a web address: " + url);
            return;
        }
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (OperatingSystem.IsWindows()) start.ArgumentList.Add("url.dll,FileProtocolHandler");
        start.ArgumentList.Add(url);
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        // The opener's messages are its own; they are read and dropped so that it never waits on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.Exited += (_, _) => Ended(process, url);
        // An opener that fails at once can end before its output is taken up: its end waits for that, so it is
        // not let go of under the reading, which would then count as a second failure.
        lock (process)
        {
            try
            {
                process.Start();
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                process.Dispose();
                Fail(url, "no page opener (" + opener + ") could be started");
                return;
            }
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
    }

    private void Ended(Process process, string url)
    {
        int code;
        lock (process)
        {
            code = process.ExitCode;
            process.Dispose();
        }
        if (code != 0) Fail(url, opener + " ended with code " + code);
    }

    private void Fail(string url, string why)
    {
        lock (log) log.WriteLine("Warning: could not open " + url + ": " + why);
        failed.Enqueue(url);
    }

    private static string SystemOpener() =>
        OperatingSystem.IsWindows() ? "rundll32" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
