/*
 * Plays several devices in turn against one cloud folder and checks what the game record keeps
 * after merging. A device is nothing more than its settings store: OnDevice builds a new host,
 * record and games service around it for one session, signs in, runs the action and tears it all
 * down. What passes between sessions therefore goes through the store or the folder. The minutes
 * given to each session order the saves in time.
 */
using System.Text;
using Engine;
using GamesServicePlugin;

namespace Game.Tests.leaderboards;

/// <summary>Two devices (two settings stores, each with its own game record) on one cloud folder, through the record's own merge.</summary>
public sealed class CloudRecordMergeTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests from sharing a cloud, as the test framework creates a new
    /// instance of the class for each test.
    /// </summary>
    private readonly string cloud = Path.Combine(Path.GetTempPath(), "cloud-" + Guid.NewGuid().ToString("N"));
    private readonly MemorySettingsStore deviceA = new(), deviceB = new();

    [Fact]
    public void B_merges_A_save_and_B_stale_save_conflicts_and_the_cloud_keeps_both_devices_cars()
    {
        OnDevice(deviceA, 0, record =>
        {
            record.BuyCar(CarDefinitions.CarEnum.Car03);
            record.SaveGameStateCloud();
        });
        OnDevice(deviceB, 1, record =>
        {
            record.BuyCar(CarDefinitions.CarEnum.Car07);
            record.LoadGameFromCloud();
        });
        Assert.Equal([true, true], Owns(deviceB, CarDefinitions.CarEnum.Car03, CarDefinitions.CarEnum.Car07));

        // A saves Car04 after B has merged, which leaves B's copy behind the cloud.
        OnDevice(deviceA, 2, record =>
        {
            record.BuyCar(CarDefinitions.CarEnum.Car04);
            record.SaveGameStateCloud();
        });
        // B saves without loading first, so its save meets a cloud copy that it has not seen. The
        // merge has to happen inside the save.
        List<string> stale = OnDevice(deviceB, 3, record =>
        {
            record.BuyCar(CarDefinitions.CarEnum.Car09);
            record.SaveGameStateCloud();
        });

        Assert.Equal("Saved True", stale[^1]);
        // An empty device owns none of these cars itself, so what it has after loading came from
        // the cloud.
        var fresh = new MemorySettingsStore();
        OnDevice(fresh, 4, record => record.LoadGameFromCloud());
        Assert.Equal([true, true, true, true],
            Owns(fresh, CarDefinitions.CarEnum.Car03, CarDefinitions.CarEnum.Car04, CarDefinitions.CarEnum.Car07, CarDefinitions.CarEnum.Car09));
    }

    [Fact]
    public void A_corrupt_cloud_copy_changes_nothing_on_the_device_that_loads_it()
    {
        OnDevice(deviceA, 0, record =>
        {
            record.BuyCar(CarDefinitions.CarEnum.Car03);
            record.SaveGameStateCloud();
        });
        // Spaces and the exclamation mark are not base64 characters, so decoding the content has
        // to fail.
        File.WriteAllBytes(Path.Combine(cloud, "SaveGame.content"), Encoding.Unicode.GetBytes("not base64 at all!"));
        OnDevice(deviceB, 1, record =>
        {
            record.BuyCar(CarDefinitions.CarEnum.Car07);
            record.AddTotalCash(1234);
        });
        // The raw stored text is compared before and after, which catches a change in any part of
        // the record and not just in the cars.
        string before = deviceB.GetString("GAME_INFO", "");

        List<string> load = OnDevice(deviceB, 2, record => record.LoadGameFromCloud());

        Assert.Contains("LoadFailed", load);
        Assert.Equal(before, deviceB.GetString("GAME_INFO", ""));
        Assert.Equal([false, true], Owns(deviceB, CarDefinitions.CarEnum.Car03, CarDefinitions.CarEnum.Car07));
    }

    /// <summary>
    /// The login has to finish before the action runs, hence the first pump. The second lets the
    /// requests started by the action end before the host is disposed. Returns the messages seen in
    /// the session, oldest first.
    /// </summary>
    private List<string> OnDevice(MemorySettingsStore device, int minutesLater, Action<PrefsDataFacade> act)
    {
        using var host = new TestHost(o => o.settings = device);
        host.Clock.Advance(TimeSpan.FromMinutes(minutesLater));
        var record = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();
        var rig = new GamesServiceRig(new FolderGamesService(cloud));
        host.RunFrame();
        rig.Ranking.Login();
        GamesServiceRig.Pump(host);
        act(record);
        GamesServiceRig.Pump(host);
        return rig.Messages.seen;
    }

    /// <summary>
    /// Opens a further session on the device to read its record, and gives the answers in the order
    /// of the cars asked for.
    /// </summary>
    private List<bool> Owns(MemorySettingsStore device, params CarDefinitions.CarEnum[] cars)
    {
        var owned = new List<bool>();
        OnDevice(device, 5, record =>
        {
            foreach (var car in cars) owned.Add(record.IsCarBought(car));
        });
        return owned;
    }

    public void Dispose()
    {
        // Deleting a folder that does not exist would throw, so a test that ended before a save is
        // covered.
        if (Directory.Exists(cloud)) Directory.Delete(cloud, true);
    }
}
