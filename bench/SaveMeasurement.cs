using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// What saving the settings costs the game's thread with the largest store the game makes itself: an offline player's
/// waiting event packs at their 512 Ki characters, with the session time ticking every second and an event stored
/// twice a second. A minute of frames paced at 60 a second in real time, each timed on the wall clock (a write waits on
/// the disk, which takes no CPU): the frames' median, 95th percentile and worst, and what reached the disk. Run with
/// `saves`.
/// </summary>
public static class SaveMeasurement
{
    private const int Frames = 60 * 60;
    private const int PackCharacters = 16 * 1024;

    public static void Run()
    {
        string folder = Directory.CreateTempSubdirectory("save-bench-").FullName;
        try
        {
            var files = new CountingFiles();
            var store = new FileSettingsStore(Path.Combine(folder, "settings.json"), Console.Error.WriteLine, files);
            var clock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
            using var runtime = new EngineRuntime(new RuntimeOptions { settings = store, wallClock = clock, persistentDataPath = folder });
            // Packs hold JSON, whose quotes the store escapes once more.
            string pack = string.Concat(Enumerable.Repeat("{\"category\":\"Economy\",\"action\":\"CurrencySources\",\"label\":\"Gameplay\",\"value\":250},", PackCharacters / 80 + 1))[..PackCharacters];
            for (int i = 0; i < MicroAnalyticsPacks; i++) PlayerPrefs.SetString("MICROANALYTICS_PACK_" + i, pack);
            const float delta = 1f / 60f;
            runtime.RunFrame(delta);
            files.Reset();

            var frameTimes = new double[Frames];
            var watch = new Stopwatch();
            var paced = Stopwatch.StartNew();
            Span<char> seconds = stackalloc char[12];
            for (int frame = 0; frame < Frames; frame++)
            {
                if (frame % 60 == 0 && (frame / 60).TryFormat(seconds, out int written)) PlayerPrefs.SetText("SESSION_TIME", seconds[..written]);
                if (frame % 30 == 15) PlayerPrefs.SetInt("MICROANALYTICS_CURRENT_PACK_LENGTH", frame);
                clock.Advance(TimeSpan.FromSeconds(delta));
                watch.Restart();
                runtime.RunFrame(delta);
                frameTimes[frame] = watch.Elapsed.TotalMilliseconds;
                // Real time between frames, as a window's, so the disk has the time it has in play.
                double wait = (frame + 1) * 1000.0 / 60.0 - paced.Elapsed.TotalMilliseconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
            }
            watch.Restart();
            runtime.Quit();
            double quit = watch.Elapsed.TotalMilliseconds;
            Array.Sort(frameTimes);
            Console.WriteLine($"saves with a store of {new FileInfo(store.FilePath).Length / 1024} KiB over a minute: frames median {frameTimes[Frames / 2]:F3} ms, " +
                $"p95 {frameTimes[Frames * 95 / 100]:F3} ms, worst {frameTimes[^1]:F1} ms; {files.writes} files written, {files.bytes / (1 << 20)} MiB; quit {quit:F1} ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Waiting packs of 16 Ki characters up to the 512 Ki the game lets them take together.</summary>
    private const int MicroAnalyticsPacks = 512 * 1024 / PackCharacters;

    /// <summary>The real file operations, counting what they write.</summary>
    private sealed class CountingFiles : SettingsFiles
    {
        public long writes;
        public long bytes;

        public void Reset() => writes = bytes = 0;

        public override void WriteNew(string path, ReadOnlySpan<byte> content)
        {
            Interlocked.Increment(ref writes);
            Interlocked.Add(ref bytes, content.Length);
            base.WriteNew(path, content);
        }
    }
}
