/*
 * Checks that a pause neither stalls frames nor harms the saved notification list while the disk
 * holds writes back. The one test sets up the manager and the adapter on a host whose writes pass
 * through a held disk, pauses, runs frames with the write stuck, then opens the disk and quits. It
 * reads the list file at each stage, so the order hold, pause, wait, open, quit must stay.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Tests.TestDoubles;
using KorvelPlugins;
using KorvelPlugins.Internal.Notification;
using TestSupport;

namespace Game.Tests.platform.notifications;

public class DesktopNotificationServiceTests
{
    private const string Document = """
        { "day1": { "title": "Day one", "message": "Come back" },
          "day3": { "title": "Day three", "message": "Later" } }
        """;

    [Fact]
    public void A_pause_on_a_disk_that_holds_writes_runs_on_keeps_the_old_list_whole_and_the_quit_finds_the_rebuilt_list_written_once_or_twice()
    {
        var disk = new HeldDisk();
        // Filled from the write hook, which may run on the writer's thread, so each access takes
        // the lock.
        var reached = new List<string>();
        var host = new TestHost(o => o.beforeFileWrite = path =>
        {
            lock (reached) reached.Add(Path.GetFileName(path));
            disk.BeforeWrite(path);
        });
        try
        {
            FakeRemoteValues.Install().Set("LocalNotificationConfig", "day1-1;day3-3").Set("EnableNotifications", true);
            PlayerPrefs.SetString(PlayFabManager.LOCAL_NOTIFICATION_CONFIG_KEY, Document);
            new GameObject("PlayFabManager").AddComponent<PlayFabManager>();
            var go = new GameObject("LocalNotificationAdapter");
            // Inactive while the two components are added, so neither wakes before both are on the
            // object.
            go.SetActive(false);
            go.AddComponent<LocalNotificationBrasswick>();
            go.AddComponent<LocalNotificationAdapter>();
            go.SetActive(true);
            host.RunFrames(2);
            string path = Path.Combine(host.DataPath, DesktopNotificationService.FILE_NAME);
            Assert.Empty(JsonNode.Parse(File.ReadAllText(path))!.AsArray());
            host.waitsForDiskWrites = false;
            disk.Hold();
            // Forgets the start-up writes, so the count at the end covers only those since the
            // pause.
            lock (reached) reached.Clear();

            // Cancelled, then two scheduled: three lists, of which the writer takes the first it reaches and the newest.
            host.Runtime.SetPaused(true);
            disk.WaitUntilHeld(DesktopNotificationService.FILE_NAME);
            host.RunFrames(60);
            Assert.Empty(JsonNode.Parse(File.ReadAllText(path))!.AsArray());

            disk.Open();
            host.Runtime.Quit();
            var written = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
            Assert.Equal(new[] { "Day one", "Day three" }, written.Select(n => (string?)n!["title"]));
            // Two writes when an earlier list was already taken before the newest came, one when
            // the newest was there first.
            lock (reached) Assert.InRange(reached.Count(n => n == DesktopNotificationService.FILE_NAME), 1, 2);
            Assert.Equal(0, disk.Overran);
        }
        finally
        {
            // Let go first: the host's end waits for the writes it holds.
            disk.Open();
            host.Dispose();
        }
    }
}
