/*
 * Starts the desktop program as a real process to check how headless runs clean up data folders.
 * One run is killed so that its folder stays behind, a second folder is held by a lock, and a
 * further short run must remove the first and spare the second.
 */
using System.Diagnostics;

namespace Desktop.Tests.data;

[Collection(nameof(HeadlessDataFolderTests))]
public sealed class HeadlessDataFolderTests : IDisposable
{
    private readonly string temporary = Path.Combine(Path.GetTempPath(), "headless-folders-" + Guid.NewGuid().ToString("N"));

    public HeadlessDataFolderTests() => Directory.CreateDirectory(temporary);

    public void Dispose() => Directory.Delete(temporary, recursive: true);

    [Fact]
    public void A_headless_run_removes_the_folder_a_killed_run_left_and_keeps_the_folder_of_a_live_one()
    {
        string parent = HeadlessDataFolder.ParentIn(temporary);
        // The child process takes its temporary folder from this variable, which keeps its data
        // inside the test's own directory.
        var environment = new Dictionary<string, string?> { ["TMPDIR"] = temporary };
        KillALongRunOnceItsFolderIsThere(parent, environment);
        string live = Path.Combine(parent, "live");
        Directory.CreateDirectory(live);
        // Held until the test method ends, so the folder counts as live throughout the run below.
        using var liveLock = InstanceLock.TryTake(live);

        var run = DesktopProcess.Run(["--headless", "--frames", "3"], environment);

        Assert.True(run.exitCode == 0, run.errors);
        Assert.Equal([live], Directory.GetFileSystemEntries(parent));
    }

    private static void KillALongRunOnceItsFolderIsThere(string parent, Dictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("dotnet", [DesktopProcess.ProgramPath, "--headless", "--frames", "100000000"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        try
        {
            var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
            // Waits for the lock file and not just the folder, so the kill hits a run that had
            // already claimed it.
            while (!(Directory.Exists(parent) && Directory.EnumerateFiles(parent, InstanceLock.FileName, SearchOption.AllDirectories).Any()))
            {
                Assert.True(DateTime.UtcNow < deadline && !process.HasExited, $"no locked run folder appeared under {parent}");
                Thread.Sleep(50);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        // Confirms that the killed run did leave its folder; otherwise the caller would have
        // nothing to see removed.
        Assert.Single(Directory.GetDirectories(parent));
    }
}
