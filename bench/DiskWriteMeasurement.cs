using System.Diagnostics;
using System.Text;
using Engine;
using Engine.Tests.Rendering;
using GamesServicePlugin;
using KorvelPlugins;
using KorvelPlugins.Internal.Notification;
using TestSupport;

namespace Bench;

/// <summary>
/// What the writes of the cloud save, the downloaded advert pictures (checked, then written), the full-screen one's
/// show and the notification list at a pause cost the game's thread: frames paced at 60 a second in real time, each timed on the wall clock with what it asked, from the
/// ask until its outcome is in (the save result, the picture counted, the pause's list on the disk). Prints the
/// longest frame of each and how long the outcome took. Run with `disks`, under a slowed disk to see the difference
/// (`strace -f --seccomp-bpf -e trace=fsync -e inject=fsync:delay_enter=2000000`).
/// </summary>
public static class DiskWriteMeasurement
{
    private const int MaxFrames = 60 * 60;

    public static void Run()
    {
        string folder = Directory.CreateTempSubdirectory("disk-bench-").FullName;
        try
        {
            var clock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
            using var runtime = new EngineRuntime(new RuntimeOptions { wallClock = clock, persistentDataPath = folder });
            var frames = new Frames(runtime, clock);
            frames.Next(null);

            var service = new FolderGamesService(Path.Combine(folder, "cloud"));
            GamesService.Current = service;
            bool saved = false;
            service.SaveResult += (_, _) => saved = true;
            var cover = new Texture2D(4, 4);
            // A game record's Base64 as the cloud adapter wraps it: some tens of kilobytes.
            string content = Convert.ToBase64String(Encoding.UTF8.GetBytes(Convert.ToBase64String(new byte[48 * 1024])));
            frames.Measure("cloud save", () => service.CreateSnapshot("SaveGame", "Modified data at: 01/01/2026 12:00:00", cover, content, 20000), () => saved);

            var remote = new Remote();
            RemoteValues.Source = remote;
            using var server = new LoopbackHttpServer();
            server.Route("/x/BWAndroid/GamesList.json", 200, """[{"GameName":"Rafting","GameID":"com.maker.rafting","Probability":1,"Version":1,"HaveIcon":true}]""");
            server.Route("/x/BWAndroid/NotificationConfig.json", 200, """{"day1":{"title":"Day one","message":"Come back"},"day3":{"title":"Day three","message":"Later"}}""");
            byte[] picture = ServedPicture();
            server.Route("/x/BWAndroid/images/FullScreenRafting.jpg", 200, picture);
            server.Route("/x/BWAndroid/images/IconRafting.jpg", 200, picture);
            remote.values["CrossPromoLink"] = server.Url("/x/");
            remote.values["EnableHouseAds"] = true;
            PlayFabManager? manager = null;
            frames.Measure("advert pictures", () =>
            {
                manager = new GameObject("PlayFabManager").AddComponent<PlayFabManager>();
                manager.Key = "GamesList.json";
            }, () => manager!.howManyLoad == 2 && manager.canDownloadContent);

            // The next start's look at them: the full-screen picture shown over the loading screen.
            var advert = new GameObject("FullScreenCustomAds", typeof(RectTransform)).AddComponent<FullScreenCustomAdsManager>();
            advert.adsImage = new GameObject("AdsImage", typeof(RectTransform)).AddComponent<Engine.UI.Image>();
            advert.Content = new GameObject("Content");
            advert.Content.SetActive(false);
            frames.Measure("advert shown", () => new GameObject("CustomAdsManager").AddComponent<CustomAdsManager>(), () => advert.Content.activeSelf);

            remote.values["LocalNotificationConfig"] = "day1-1;day3-3";
            remote.values["EnableNotifications"] = true;
            var go = new GameObject("LocalNotificationAdapter");
            go.SetActive(false);
            go.AddComponent<LocalNotificationBrasswick>();
            go.AddComponent<LocalNotificationAdapter>();
            go.SetActive(true);
            frames.Next(null);
            frames.Next(null);
            string list = Path.Combine(folder, DesktopNotificationService.FILE_NAME);
            frames.Measure("pause", () => runtime.SetPaused(true), () => File.Exists(list) && File.ReadAllText(list).Contains("Day three", StringComparison.Ordinal));

            var watch = Stopwatch.StartNew();
            runtime.Quit();
            Console.WriteLine($"quit {watch.Elapsed.TotalMilliseconds:F1} ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The picture named by ADVERT_PICTURE (a large one, say), else a one-block JPEG.</summary>
    private static byte[] ServedPicture() =>
        Environment.GetEnvironmentVariable("ADVERT_PICTURE") is { Length: > 0 } file
            ? File.ReadAllBytes(file)
            : TestJpeg.Encode(new Color32[,] { { new(200, 30, 30, 255) } });

    private sealed class Frames(EngineRuntime runtime, ManualWallClock clock)
    {
        private const float Delta = 1f / 60f;
        private readonly Stopwatch watch = new();
        private readonly Stopwatch paced = Stopwatch.StartNew();
        private int count;

        /// <summary>Runs one frame with <paramref name="ask"/> at its start; the time both took.</summary>
        public double Next(Action? ask)
        {
            clock.Advance(TimeSpan.FromSeconds(Delta));
            watch.Restart();
            ask?.Invoke();
            runtime.RunFrame(Delta);
            double took = watch.Elapsed.TotalMilliseconds;
            // Real time between frames, as a window's, so the disk has the time it has in play; a late frame starts the pace anew.
            double wait = ++count * 1000.0 / 60.0 - paced.Elapsed.TotalMilliseconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
            else
            {
                paced.Restart();
                count = 0;
            }
            return took;
        }

        public void Measure(string what, Action ask, Func<bool> done)
        {
            var outcome = Stopwatch.StartNew();
            double longest = Next(ask);
            int n = 1;
            for (; n < MaxFrames && !done(); n++) longest = Math.Max(longest, Next(null));
            Console.WriteLine($"{what}: longest frame {longest:F1} ms over {n} frames; outcome in {outcome.Elapsed.TotalMilliseconds:F0} ms{(done() ? "" : " (never came)")}");
        }
    }

    private sealed class Remote : IRemoteValueSource
    {
        public readonly Dictionary<string, object> values = new();

        public string GetString(string valueName) => values.GetValueOrDefault(valueName) as string ?? "";

        public bool GetBool(string valueName) => values.GetValueOrDefault(valueName) is true;

        public long GetLong(string valueName) => 0;

        public double GetDouble(string valueName) => 0;
    }
}
