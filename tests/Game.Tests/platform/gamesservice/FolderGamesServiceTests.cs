/*
 * Plays saves and loads of a game through FolderGamesService and checks conflicts, damaged copies,
 * failed writes and slow disks. Run stands for one start of the game on a device: a new host on
 * that device's settings, a login, one action, and the messages it caused. The cloud folder and
 * the settings stores outlive the hosts and carry the state from one run to the next. The folder
 * holds the record in SaveGame.content and its description in SaveGame.json, and the content is
 * written first.
 */
using System.Text;
using Engine;
using Game.Tests.leaderboards;
using GamesServicePlugin;
using KorvelPlugins.Internal.RC;
using TestSupport;

namespace Game.Tests.platform.gamesservice;

/// <summary>Two devices (two settings stores) on one cloud folder.</summary>
public sealed class FolderGamesServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases never share a folder.
    /// </summary>
    private readonly string cloud = Path.Combine(Path.GetTempPath(), "cloud-" + Guid.NewGuid().ToString("N"));
    private readonly MemorySettingsStore deviceA = new(), deviceB = new();

    [Fact]
    public void A_saves_B_loads_and_A_stale_save_conflicts_and_keeps_both_devices_records()
    {
        Run(deviceA, 0, rig => rig.Save.SaveGame("A", Merge));
        var loaded = Run(deviceB, 1, rig => rig.Save.StartLoadingSavedGames());
        // B has loaded A's copy, so this save replaces it without a merge and the folder holds
        // plain "B".
        Run(deviceB, 2, rig => rig.Save.SaveGame("B", Merge));
        // Device A knows only its own first save while the folder holds B's, so this is a
        // conflict: Merge("A2", "B") gives "A2+B".
        var stale = Run(deviceA, 3, rig => rig.Save.SaveGame("A2", Merge));

        Assert.Contains("Loaded A", loaded);
        // The conflict is settled within the save, whose last message still reports success.
        Assert.Equal("Saved True", stale[^1]);
        Assert.Equal("A2+B", Stored());
        var meta = File.ReadAllText(Path.Combine(cloud, "SaveGame.json"));
        Assert.Contains("\"playedTime\":20000", meta);
        Assert.Contains("\"revision\":", meta);
    }

    [Fact]
    public void A_corrupt_copy_fails_the_load_and_is_moved_aside_by_the_next_save()
    {
        Run(deviceA, 0, rig => rig.Save.SaveGame("A", Merge));
        File.WriteAllText(Path.Combine(cloud, "SaveGame.json"), "{ not json");

        var load = Run(deviceB, 1, rig => rig.Save.StartLoadingSavedGames());
        Run(deviceB, 2, rig => rig.Save.SaveGame("B", Merge));

        Assert.Contains("LoadFailed", load);
        // A copy that cannot be read is not merged: the result is "B" alone, and the broken file
        // stays beside it under a new name.
        Assert.Equal("B", Stored());
        Assert.Single(Directory.GetFiles(cloud, "SaveGame.json.*.unreadable"));
    }

    [Fact]
    public void A_save_the_folder_cannot_take_is_reported_failed_keeps_the_copy_there_and_the_next_save_is_no_conflict()
    {
        Run(deviceA, 0, rig => rig.Save.SaveGame("A", Merge));
        // The new copy of the content cannot be made, as on a full disk.
        string blocked = Path.Combine(cloud, "SaveGame.content.new");
        // A directory of this name keeps a file of the same name from being created, so writing
        // the new content fails.
        Directory.CreateDirectory(blocked);

        var failed = Run(deviceA, 1, rig => rig.Save.SaveGame("A1", Merge));
        // Read before the block is lifted, since the next save replaces the content.
        string held = Stored();
        Directory.Delete(blocked);
        var next = Run(deviceA, 2, rig => rig.Save.SaveGame("A2", Merge));

        Assert.Equal("Saved False", failed[^1]);
        Assert.Equal("A", held);
        Assert.Equal("Saved True", next[^1]);
        // A merge would have left "A2+A". The failed save must therefore not change which revision
        // the device believes is in the folder.
        Assert.Equal("A2", Stored());
    }

    /// <summary>
    /// Each row makes a good save and then swaps one of its two files for something unreadable, so
    /// both files go through the same checks.
    /// </summary>
    [Theory]
    [InlineData("SaveGame.json", "pipe")]
    [InlineData("SaveGame.json", "device")]
    [InlineData("SaveGame.json", "huge")]
    [InlineData("SaveGame.content", "pipe")]
    [InlineData("SaveGame.content", "device")]
    [InlineData("SaveGame.content", "huge")]
    [InlineData("SaveGame.content", "odd length")]
    public void A_copy_that_is_no_regular_file_too_long_or_of_odd_length_fails_the_load_without_waiting_and_is_moved_aside_by_the_next_save(string file, string kind)
    {
        Run(deviceA, 0, rig => rig.Save.SaveGame("A", Merge));
        string path = Path.Combine(cloud, file);
        File.Delete(path);
        // The content is UTF-16 with two bytes to a unit: 0x41 0x00 make one, and 0x42 is left
        // over.
        if (kind == "odd length") File.WriteAllBytes(path, [0x41, 0x00, 0x42]);
        else OddFiles.Make(path, kind);

        // Reading a pipe that nobody writes to can block, so the load runs under a guard instead
        // of hanging the test.
        var load = OddFiles.Within(path, () => Run(deviceB, 1, rig => rig.Save.StartLoadingSavedGames()));
        Run(deviceB, 2, rig => rig.Save.SaveGame("B", Merge));

        Assert.Contains("LoadFailed", load);
        Assert.Equal("B", Stored());
        // Lists entries of any kind, because what was moved aside need not be a regular file.
        Assert.Single(Directory.GetFileSystemEntries(cloud, file + ".*.unreadable"));
    }

    [Fact]
    public void Mutated_copies_load_the_record_the_mutation_missed_or_fail_and_are_kept_aside_unchanged_by_the_next_save()
    {
        Run(deviceA, 0, rig => rig.Save.SaveGame("A", Merge));
        string[] paths = [Path.Combine(cloud, "SaveGame.json"), Path.Combine(cloud, "SaveGame.content")];
        byte[][] originals = [File.ReadAllBytes(paths[0]), File.ReadAllBytes(paths[1])];
        // The fixed seed repeats the same mutations on each run, so a round named in a failure can
        // be played again.
        var random = new System.Random(20260321);

        for (int round = 0; round < 100; round++)
        {
            // Even rounds damage the description and odd rounds the content, 50 of each.
            int file = round % 2;
            var mutation = ByteMutation.Of(originals[file], random);
            // Clears the copies set aside in earlier rounds too, or the search for them below
            // would find old ones.
            foreach (string stale in Directory.GetFiles(cloud)) File.Delete(stale);
            File.WriteAllBytes(paths[0], originals[0]);
            File.WriteAllBytes(paths[1], originals[1]);
            File.WriteAllBytes(paths[file], mutation.bytes);
            // A new store each round, so the device knows no revision from an earlier one.
            var device = new MemorySettingsStore();

            List<string> load;
            try
            {
                load = Run(device, 1, rig => rig.Save.StartLoadingSavedGames());
            }
            catch (Exception e)
            {
                // A load must report failure and not throw; an exception is passed on with the
                // round, file and mutation needed to repeat it.
                throw new Xunit.Sdk.XunitException($"round {round} ({Path.GetFileName(paths[file])}, {mutation.what}): {e}");
            }

            string what = $"round {round} ({Path.GetFileName(paths[file])}, {mutation.what}): {string.Join(" | ", load)}";
            // The content is the record: a mutation of the description alone never changes what loads.
            if (file == 0) Assert.True(load.Contains("Loaded A") || !load.Exists(m => m.StartsWith("Loaded ", StringComparison.Ordinal)), what);
            // Mutations that did not make the load fail end here; the check of the copies set
            // aside needs a failed load.
            if (!load.Contains("LoadFailed")) continue;
            Run(device, 2, rig => rig.Save.SaveGame("B", Merge));
            string[] asides = Directory.GetFiles(cloud, Path.GetFileName(paths[file]) + ".*.unreadable");
            // There may be no copy aside, but if there is one it must be the only one and hold the
            // damaged bytes unchanged.
            Assert.True(asides.Length == 0 || File.ReadAllBytes(Assert.Single(asides)).SequenceEqual(mutation.bytes), what);
        }
    }

    [Fact]
    public void On_a_disk_that_holds_the_save_frames_run_reads_find_it_and_the_result_comes_once_the_content_then_the_description_are_down()
    {
        Run(deviceA, 0, rig => rig.Save.SaveGame("A0", Merge));
        string killed = cloud + "-killed";
        var disk = new HeldDisk();
        // Built by hand and not through Run, because several saves, the held disk and one list of
        // messages must share a host.
        var host = new TestHost(o =>
        {
            o.settings = deviceA;
            o.beforeFileWrite = disk.BeforeWrite;
        });
        try
        {
            host.Clock.Advance(TimeSpan.FromMinutes(1));
            var rig = new GamesServiceRig(new FolderGamesService(cloud));
            host.RunFrame();
            rig.Ranking.Login();
            GamesServiceRig.Pump(host);
            // Frames would otherwise wait for the very writes that this test holds back.
            host.waitsForDiskWrites = false;
            disk.Hold();
            // Back from the background, the queue gives a call up after 5 s.
            void GiveUp()
            {
                host.Runtime.SetPaused(true);
                host.Runtime.SetPaused(false);
                // 6 s at 60 frames to the second, safely past the 5 s limit.
                host.RunFrames(6 * 60);
            }

            rig.Save.SaveGame("A1", Merge);
            GamesServiceRig.Pump(host);
            disk.WaitUntilHeld("SaveGame.content");
            GamesServiceRig.Pump(host);
            // With the content write held, no result may be reported yet, neither success nor
            // failure.
            Assert.DoesNotContain(rig.Messages.seen, m => m.StartsWith("Saved", StringComparison.Ordinal));
            Assert.Equal("A0", Stored());

            // A save over the one on its way is no conflict, and a load finds the newest.
            GiveUp();
            rig.Save.SaveGame("A2", Merge);
            GamesServiceRig.Pump(host);
            GiveUp();
            rig.Save.StartLoadingSavedGames();
            GamesServiceRig.Pump(host);
            // The folder still holds A0, so the load must have been answered from the save on its
            // way and not from the disk.
            Assert.Contains("Loaded A2", rig.Messages.seen);
            Assert.Equal("A0", Stored());

            // Killed between the two files: the content is down, its description not yet.
            Assert.Equal("SaveGame.content", disk.LetOneGo());
            // Once the description's write is waiting, the content is down: the folder now pairs
            // A1's content with A0's description.
            disk.WaitUntilHeld("SaveGame.json");
            Directory.CreateDirectory(killed);
            // Copies that half-written state, so it can be loaded later as if the game had died at
            // this moment.
            foreach (string file in Directory.GetFiles(cloud)) File.Copy(file, Path.Combine(killed, Path.GetFileName(file)));

            // The disk must be opened before the wait below, which could not end while writes are
            // held.
            disk.Open();
            host.WaitForDiskWrites();
            host.waitsForDiskWrites = true;
            GamesServiceRig.Pump(host);
            // Both saves report their result, although the queue had given up each call in the
            // meantime.
            Assert.Equal(new[] { "Saved True", "Saved True" }, rig.Messages.seen.Where(m => m.StartsWith("Saved", StringComparison.Ordinal)));
            Assert.Equal("A2", Stored());
            Assert.Equal(0, disk.Overran);
        }
        finally
        {
            // Let go first: the host's end waits for the writes it holds.
            disk.Open();
            host.Dispose();
        }
        try
        {
            // A device without any settings loads A1 although the description is one save behind,
            // as the content is the record.
            Assert.Contains("Loaded A1", Run(new MemorySettingsStore(), 2, rig => rig.Save.StartLoadingSavedGames(), killed));
            // The device knows the revision it saved last: its next save is no conflict.
            Run(deviceA, 3, rig => rig.Save.SaveGame("A3", Merge));
            Assert.Equal("A3", Stored());
        }
        finally
        {
            if (Directory.Exists(killed)) Directory.Delete(killed, true);
        }
    }

    /// <summary>
    /// The joined text shows that a conflict was merged and which side counted as newer; a save
    /// without conflict has no "+".
    /// </summary>
    private static string Merge(string newer, string older) => newer + "+" + older;

    /// <summary>
    /// Undoes the two layers of the content file: UTF-16 bytes to text, then Base64 to the saved
    /// string.
    /// </summary>
    private string Stored() =>
        RankingCloudHelpers.Base64Decode(Encoding.Unicode.GetString(File.ReadAllBytes(Path.Combine(cloud, "SaveGame.content"))));

    /// <summary>
    /// The pump before the action finishes the login, and the one after it lets the results arrive.
    /// The list also holds whatever was reported during the login, so callers search it or look at
    /// its last entry. The minutes move the new host's clock on, which puts successive runs in
    /// order of time.
    /// </summary>
    private List<string> Run(MemorySettingsStore device, int minutesLater, Action<GamesServiceRig> act, string? folder = null)
    {
        using var host = new TestHost(o => o.settings = device);
        host.Clock.Advance(TimeSpan.FromMinutes(minutesLater));
        var rig = new GamesServiceRig(new FolderGamesService(folder ?? cloud));
        host.RunFrame();
        rig.Ranking.Login();
        GamesServiceRig.Pump(host);
        act(rig);
        GamesServiceRig.Pump(host);
        return rig.Messages.seen;
    }

    /// <summary>
    /// xUnit calls this after each test case, whether it passed or failed.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(cloud)) Directory.Delete(cloud, true);
    }
}
