/*
 * Checks that a headless run answers a background write in the same frame whether the disk is
 * quick or slow. Answers plays the probe scene through the host, DiskProbe asks for the writes and
 * notes when each callback comes, and SlowWrite, given to the host, holds them back. They share
 * DiskProbe's static fields, so the runs must follow one another.
 */
using System.Diagnostics;
using Engine;
using Engine.SceneManagement;

namespace Desktop.Tests;

public class HeadlessHostTests
{
    private const string ProbeScene = "HeadlessDiskProbe";

    [Fact]
    public void A_file_written_in_a_headless_run_is_answered_in_the_next_frame_however_slow_the_disk()
    {
        SceneRegistry.Register(ProbeScene, () => new GameObject("Disk probe").AddComponent<DiskProbe>());
        var options = LaunchOptions.Parse(new[] { "--headless", "--frames", "70", "--scene", ProbeScene }, out string? error)!;
        Assert.Null(error);

        var quick = Answers(options, slowDisk: false);
        var slow = Answers(options, slowDisk: true);

        Assert.Equal(new[] { (20, 21), (40, 41), (60, 61) }, quick);
        Assert.Equal(quick, slow);
    }

    private static List<(int written, int answered)> Answers(LaunchOptions options, bool slowDisk)
    {
        DiskProbe.answers.Clear();
        var output = new StringWriter();
        var problems = new StringWriter();
        TextWriter console = Console.Error;
        // The error stream belongs to the whole process, so it is put back even when the run
        // throws.
        Console.SetError(problems);
        try
        {
            Assert.Equal(ExitCodes.Success, HeadlessHost.Run(options, output, slowDisk ? SlowWrite : null));
        }
        finally
        {
            Console.SetError(console);
        }
        Assert.Equal("", problems.ToString());
        Assert.StartsWith("frames=70 ", output.ToString());
        // A copy, as the next run clears the shared list and would empty this result.
        return DiskProbe.answers.ToList();
    }

    // The disk takes until the game has run two more frames, or a second if the game waits for it meanwhile.
    private static void SlowWrite(string path)
    {
        if (Path.GetFileName(path) != DiskProbe.FileName) return;
        // A write asked for in frame 20 is held until frame 22, so a host that ran on without
        // waiting could not answer it in 21.
        int asked = Volatile.Read(ref DiskProbe.frame);
        var watch = Stopwatch.StartNew();
        while (Volatile.Read(ref DiskProbe.frame) < asked + 2 && watch.Elapsed < TimeSpan.FromSeconds(1)) Thread.Sleep(1);
    }

    /// <summary>Writes its file every 20th frame and notes the frame each answer comes in.</summary>
    private sealed class DiskProbe : MonoBehaviour
    {
        public const string FileName = "probe.txt";
        public static readonly List<(int written, int answered)> answers = new();
        public static int frame;

        protected override void Update()
        {
            int now = Time.frameCount;
            Volatile.Write(ref frame, now);
            if (now % 20 != 0) return;
            AtomicFile.WriteInBackground(Path.Combine(Application.persistentDataPath, FileName), new[] { (byte)now },
                _ => answers.Add((now, Time.frameCount)));
        }
    }
}
