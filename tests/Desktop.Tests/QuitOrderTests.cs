/*
 * Checks the order in which a quit gives things up: the window and the sound go at once, then the
 * writes finish, then the folder's lock is released, and the sound device closes last. The tests
 * run in this process with a fake device, a window that records its steps and a disk that can hold
 * writes back. QuitOrder.Quit comes first and waits for the writes; QuitOrder.LetGo follows and
 * releases what is left. Whether the folder is free is found out by trying to take its lock.
 */
using System.Collections.Concurrent;
using Desktop.Tests.audio;
using Engine;

namespace Desktop.Tests;

public class QuitOrderTests
{
    [Fact]
    public void The_data_folders_lock_is_free_before_the_sound_device_closes()
    {
        string folder = Directory.CreateTempSubdirectory("quit-order").FullName;
        try
        {
            // Stays null if the device is never closed, and the check below fails on null as it
            // does on false.
            bool? freeAtClose = null;
            using var device = new FakeAudioDevice
            {
                closing = () =>
                {
                    // The lock is given back as the callback ends, so the probe does not keep the
                    // folder.
                    using var next = InstanceLock.TryTake(folder);
                    freeAtClose = next is not null;
                },
            };
            var data = new OpenedUserData(new FileSettingsStore(Path.Combine(folder, "settings.json")), folder, InstanceLock.TryTake(folder));
            var player = new AudioPlayer(device, TextWriter.Null, TimeSpan.FromMinutes(1));
            Assert.True(player.WaitForOpen());

            QuitOrder.LetGo(null, new RecordingWindow(new ConcurrentQueue<string>()), data, player);
            Assert.True(freeAtClose, "a start while the device closes would find the folder locked");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_quit_hides_the_window_and_silences_the_sound_before_it_waits_for_the_disk_and_lets_go_once_the_writes_are_down()
    {
        string folder = Directory.CreateTempSubdirectory("quit-order").FullName;
        string settings = Path.Combine(folder, "settings.json");
        var disk = new HeldDisk();
        // Steps can be added from the quit's task while the test reads them, so the queue must
        // bear use from several threads.
        var steps = new ConcurrentQueue<string>();
        EngineRuntime? runtime = null;
        try
        {
            // The folder is probed at the moment of closing, so the recorded text tells whether
            // the lock had been released by then.
            using var device = new FakeAudioDevice { closing = () => steps.Enqueue(FolderFree(folder) ? "device closes, folder free" : "device closes, folder locked") };
            var store = new FileSettingsStore(settings);
            var data = new OpenedUserData(store, folder, InstanceLock.TryTake(folder));
            var player = new AudioPlayer(device, TextWriter.Null, TimeSpan.FromMinutes(1));
            Assert.True(player.WaitForOpen());
            device.PlayTone();
            // Sound must be heard first, or the silence checked during the quit would prove
            // nothing.
            Assert.Contains(device.Pull(1024), sample => sample != 0f);
            var window = new RecordingWindow(steps);
            runtime = GameRuntime.Start(LaunchOptions.Parse([], out _)!, store, folder, beforeFileWrite: disk.BeforeWrite);
            // Gives the quit a value to write; a fresh store must find the 7 at the end.
            PlayerPrefs.SetInt("SavedAtTheQuit", 7);

            disk.Hold();
            // The quit blocks while the disk is held, so it runs as a task and the test looks on
            // from outside.
            var quitting = Task.Run(() => QuitOrder.Quit(window, player, runtime, data));
            // The wait also ends when the quit completes, so one that wrote nothing fails at the
            // next check and does not hang the test.
            disk.WaitUntilHeldOr(() => quitting.IsCompleted);
            Assert.NotEmpty(disk.Held);
            // A write left from the start can be held before the quit's task has begun; the quit hides the window
            // without waiting on it, so the window goes while that write waits.
            Assert.True(SpinWait.SpinUntil(() => !steps.IsEmpty || quitting.IsCompleted, TimeSpan.FromSeconds(30)),
                "the window stayed on screen while the disk held a write");
            // The disk holds the quit's writes: the player has seen and heard the quit already, and the folder is still taken.
            Assert.Equal(["hidden"], steps);
            Assert.True(device.Pull(1024).All(sample => sample == 0f), "the sound plays on while the quit waits for the disk");
            Assert.False(FolderFree(folder), "a start while the quit's writes wait would take the folder");
            Assert.True(InstanceLock.IsQuitting(folder), "a start while the quit's writes wait would be told to close a window that is gone");
            Assert.False(quitting.IsCompleted, "the quit did not wait for its writes");

            disk.Open();
            await quitting;
            QuitOrder.LetGo(runtime, window, data, player);

            Assert.Equal(["hidden", "graphics freed", "closed", "device closes, folder free"], steps);
            Assert.Equal(0, disk.Overran);
            Assert.Equal(7, new FileSettingsStore(settings).GetInt("SavedAtTheQuit", 0));
        }
        finally
        {
            // After a failed check the disk may still be holding writes; it is opened before the
            // runtime is disposed and the folder deleted.
            disk.Open();
            runtime?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool FolderFree(string folder)
    {
        // A successful probe takes the lock for a moment and releases it on return.
        using var next = InstanceLock.TryTake(folder);
        return next is not null;
    }
}
