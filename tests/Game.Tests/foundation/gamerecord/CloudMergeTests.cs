using Engine;
using FriendClassesOnlyForPrefsDataFacade;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.foundation.gamerecord;

public class CloudMergeTests
{
    [Fact]
    public void Car_owned_in_either_copy_is_owned_and_cash_is_the_larger_when_the_cloud_owns_no_fewer_cars()
    {
        var cloud = Records.With(cash: 1000, record: 10, distance: 900, Car.Car02);
        var local = Records.With(cash: 5000, record: 40, distance: 100);

        GameInfo merged = PrefsDataFacade.ResolveConflicts(cloud, local);

        Assert.Equal([Car.Car02, Car.Car05], Records.Owned(merged));
        Assert.Equal(5000, merged.gameVariable.TotalCash);
        Assert.Equal(40, merged.gameVariable.Record);
        Assert.Equal(900, merged.gameVariable.TotalDistance);
    }

    [Fact]
    public void Cloud_copy_owning_fewer_cars_gives_the_local_cash()
    {
        var cloud = Records.With(cash: 9000);
        var local = Records.With(cash: 100, record: 0, distance: 0, Car.Car01, Car.Car02);

        GameInfo merged = PrefsDataFacade.ResolveConflicts(cloud, local);

        Assert.Equal(100, merged.gameVariable.TotalCash);
        Assert.Equal([Car.Car01, Car.Car02, Car.Car05], Records.Owned(merged));
    }

    [Theory]
    [InlineData(9000, 100)]
    [InlineData(100, 9000)]
    public void Same_cars_on_both_devices_keep_the_larger_cash_whichever_copy_is_newer(int newerCash, int olderCash)
    {
        var newer = Records.With(cash: newerCash, record: 0, distance: 0, Car.Car02);
        var older = Records.With(cash: olderCash, record: 0, distance: 0, Car.Car02);

        GameInfo merged = PrefsDataFacade.ResolveConflicts(newer, older);

        Assert.Equal(9000, merged.gameVariable.TotalCash);
        Assert.Equal([Car.Car02, Car.Car05], Records.Owned(merged));
    }

    [Fact]
    public void Merge_has_every_car_once_and_no_gift_time()
    {
        var cloud = Records.With(cash: 1);
        cloud.gameVariable.NextTVOSFreeGiftTime = "01/02/2026 10:00:00";
        cloud.carStoreInfoList.Insert(0, new CarStoreInfo(Car.Car09, false));
        cloud.carStoreInfoList.Add(new CarStoreInfo(Car.Car09, true));
        var local = Records.With(cash: 2);

        GameInfo merged = PrefsDataFacade.ResolveConflicts(cloud, local);

        Assert.Equal(Enum.GetValues<Car>(), merged.carStoreInfoList.Select(entry => entry.carEnum));
        Assert.False(merged.carStoreInfoList[(int)Car.Car09].isBought);
        Assert.Equal("NO_VALUE", merged.gameVariable.NextTVOSFreeGiftTime);
    }

    [Fact]
    public void Loaded_cloud_copy_is_merged_stored_and_announced()
    {
        using var scene = new FacadeScene(Records.Text(Records.With(cash: 5000, record: 20, distance: 0)));
        int announced = 0;
        PrefsDataFacade.RaiseCashOrScoreChanged = () => announced++;

        scene.Adapter.SavedGameSuccessfullyLoaded(Records.Text(Records.With(cash: 1000, record: 90, distance: 300, Car.Car02)));

        Assert.Equal([Car.Car02, Car.Car05], Records.Owned(FacadeScene.Stored()));
        Assert.Equal(5000, scene.Facade.GetTotalCash());
        Assert.Equal(90, FacadeScene.Stored().gameVariable.Record);
        Assert.Equal(1, announced);
        Assert.True(RefundsManager.refundNeedCheck);
        Assert.True(scene.Host.Log.Contains(LogType.Log, "Cloud: Game Loaded With success"));
    }

    [Fact]
    public void Unreadable_cloud_copy_changes_nothing_but_is_still_announced()
    {
        string local = Records.Text(Records.With(cash: 5000, record: 0, distance: 0, Car.Car03));
        using var scene = new FacadeScene(local);
        int announced = 0;
        PrefsDataFacade.RaiseCashOrScoreChanged = () => announced++;

        scene.Adapter.SavedGameSuccessfullyLoaded("garbage from the cloud");

        Assert.Equal(local, PlayerPrefs.GetString("GAME_INFO"));
        Assert.Equal(5000, scene.Facade.GetTotalCash());
        Assert.Equal(1, announced);
        Assert.True(scene.Host.Log.Contains(LogType.Warning, "Cloud: Cannot deserialize data on loading data "));
    }

    [Fact]
    public void Empty_cloud_copy_is_reported_and_not_announced()
    {
        using var scene = new FacadeScene();
        int announced = 0;
        PrefsDataFacade.RaiseCashOrScoreChanged = () => announced++;

        scene.Adapter.SavedGameSuccessfullyLoaded("");

        Assert.Equal(0, announced);
        Assert.True(scene.Host.Log.Contains(LogType.Warning, "CLOUD: Loaded gamestate is empty or null"));
    }

    [Fact]
    public void Copy_changed_on_the_other_platform_is_merged_too()
    {
        using var scene = new FacadeScene();

        scene.Adapter.IOSCloudSaveExternallyUpdated(Records.Text(Records.With(cash: 70, record: 0, distance: 0, Car.Car11)));

        Assert.True(scene.Facade.IsCarBought(Car.Car11));
        Assert.Equal(70, scene.Facade.GetTotalCash());
        Assert.False(RefundsManager.refundNeedCheck);
    }

    public static TheoryData<string, string, string> Conflicts()
    {
        string newer = Records.Text(Records.With(cash: 10, record: 0, distance: 0, Car.Car01));
        string older = Records.Text(Records.With(cash: 20, record: 0, distance: 0, Car.Car02));
        return new()
        {
            { newer, "unreadable", newer },
            { "unreadable", older, older },
            { "unreadable", "also unreadable", "unreadable" },
        };
    }

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void Conflict_keeps_the_snapshot_that_reads(string newer, string older, string kept)
    {
        using var scene = new FacadeScene();

        Assert.Equal(kept, scene.Facade.ResolveConflict(newer, older));
    }

    [Fact]
    public void Conflict_of_two_readable_snapshots_gives_their_merge()
    {
        using var scene = new FacadeScene();
        scene.SavedGames.signedIn = true;
        scene.Facade.SaveGameStateCloud();
        string newer = Records.Text(Records.With(cash: 10, record: 5, distance: 0, Car.Car01));
        string older = Records.Text(Records.With(cash: 20, record: 0, distance: 0, Car.Car02));

        string kept = scene.SavedGames.lastResolver!(newer, older);

        Assert.True(GameInfoCodec.TryDecode(kept, out GameInfo? merged, out _));
        Assert.Equal([Car.Car01, Car.Car02, Car.Car05], Records.Owned(merged));
        Assert.Equal(20, merged.gameVariable.TotalCash);
        Assert.Equal(5, merged.gameVariable.Record);
    }

    [Fact]
    public void Saves_and_loads_only_while_signed_in()
    {
        using var scene = new FacadeScene();

        scene.Facade.SaveGameStateCloud();
        scene.Facade.LoadGameFromCloud();
        scene.Adapter.CloudInterfaceInitialized(true);
        Assert.Empty(scene.SavedGames.saved);
        Assert.Equal(0, scene.SavedGames.loadRequests);

        scene.SavedGames.signedIn = true;
        scene.Facade.SaveGameStateCloud();
        scene.Facade.LoadGameFromCloud();
        scene.Adapter.CloudInterfaceInitialized(false);
        scene.Adapter.CloudInterfaceInitialized(true);

        Assert.Equal([PlayerPrefs.GetString("GAME_INFO")], scene.SavedGames.saved);
        Assert.Equal(2, scene.SavedGames.loadRequests);
    }

    [Fact]
    public void Cloud_save_sends_the_stored_text_not_the_record_in_memory()
    {
        using var scene = new FacadeScene();
        scene.SavedGames.signedIn = true;
        string stored = PlayerPrefs.GetString("GAME_INFO");

        scene.Facade.SetRecord(100, force: false);
        scene.Facade.SaveGameStateCloud();

        Assert.Equal([stored], scene.SavedGames.saved);
    }

    [Fact]
    public void Save_after_pause_called_twice_saves_once_after_sign_in()
    {
        using var scene = new FacadeScene();

        scene.Facade.ForceSaveAfterPause();
        scene.Host.RunFrames(10);
        scene.Facade.ForceSaveAfterPause();
        scene.Host.RunFrames(120);
        Assert.Empty(scene.SavedGames.saved);

        scene.SavedGames.signedIn = true;
        scene.Host.RunFrames(5);

        Assert.Single(scene.SavedGames.saved);
    }

    [Fact]
    public void Save_after_pause_waits_half_a_second_of_scaled_time()
    {
        using var scene = new FacadeScene();
        scene.SavedGames.signedIn = true;
        Time.timeScale = 0f;

        scene.Facade.ForceSaveAfterPause();
        scene.Host.RunFrames(120);
        Assert.Empty(scene.SavedGames.saved);

        Time.timeScale = 1f;
        scene.Host.RunUntil(() => scene.SavedGames.saved.Count == 1, 40, "the save after half a second");
    }
}
