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
    private readonly Func<ProcessStartInfo, IOpenerProcess> processes;
    private readonly ConcurrentQueue<string> failed = new();

    public WebPageOpener(string? opener = null, TextWriter? log = null)
        : this(opener, log, static start => new OpenerProcess(start))
    {
    }

    /// <param name="processes">Makes the opener's process for its start; tests stand in for it.</param>
    public WebPageOpener(string? opener, TextWriter? log, Func<ProcessStartInfo, IOpenerProcess> processes)
    {
        this.opener = opener ?? SystemOpener();
        this.log = log ?? Console.Error;
        this.processes = processes;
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
        var start = new ProcessStartInfo(opener);
        if (OperatingSystem.IsWindows()) start.ArgumentList.Add("url.dll,FileProtocolHandler");
        start.ArgumentList.Add(url);
        IOpenerProcess process = processes(start);
        process.Exited += (_, _) => Ended(process, url);
        // An opener that fails at once can end before its output is taken up: its end waits for that, so it is
        // not let go of under the reading.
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
            process.BeginReading();
        }
    }

    private void Ended(IOpenerProcess process, string url)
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
