using Engine;
using FriendClassesOnlyForPrefsDataFacade;
using Game.Tests.foundation.gamerecord;
using Game.Tests.foundation.remoteconfig;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.foundation;

public class FoundationFuzzTests
{
    private const int Samples = 2000;

    [Fact]
    public void Stored_and_cloud_records_never_throw_and_never_lose_what_is_stored()
    {
        using var scene = new FacadeScene(wakeFacade: false);
        scene.Host.ExpectErrors("The stored game record could not be read");
        var fuzz = new FuzzTexts(20260115);

        for (int sample = 0; sample < Samples; sample++)
        {
            string stored = NextRecordText(fuzz);
            PlayerPrefs.SetString("GAME_INFO", stored);
            bool readable = ReadRepaired(stored, out GameInfo? expected);

            PrefsDataFacade facade = scene.WakeFacade();

            if (readable)
            {
                Assert.Equal(Records.Owned(expected!), Owned(facade));
                Assert.Equal(expected!.gameVariable.TotalCash, facade.GetTotalCash());
            }
            else
            {
                Assert.Contains(Enumerable.Range(0, GameRecordBackup.MAX_BACKUPS),
                    index => PlayerPrefs.GetString(GameRecordBackup.KeyOf(index), "") == stored);
            }

            Car[] ownedBefore = Owned(facade);
            int recordBefore = facade.GetRecord(), distanceBefore = facade.GetTotalDistance();
            scene.Adapter.SavedGameSuccessfullyLoaded(NextRecordText(fuzz));
            Assert.Subset(Owned(facade).ToHashSet(), ownedBefore.ToHashSet());
            Assert.True(facade.GetRecord() >= recordBefore);
            Assert.True(facade.GetTotalDistance() >= distanceBefore);
            Assert.True(ReadRepaired(PlayerPrefs.GetString("GAME_INFO"), out GameInfo? afterCloud));
            Assert.Equal(Owned(facade), Records.Owned(afterCloud!));

            string newer = NextRecordText(fuzz), older = NextRecordText(fuzz);
            string kept = facade.ResolveConflict(newer, older);
            Assert.True(kept == newer || kept == older || ReadRepaired(kept, out _));

            Engine.Object.DestroyImmediate(facade.gameObject);
            for (int index = 0; index < GameRecordBackup.MAX_BACKUPS; index++) PlayerPrefs.DeleteKey(GameRecordBackup.KeyOf(index));
        }

        Assert.DoesNotContain(scene.Host.Log.Entries, entry => entry.type == LogType.Exception);
    }

    [Fact]
    public void Remote_texts_never_throw_from_the_readers()
    {
        using var host = new TestHost();
        foreach (string refusal in new[] { "Car Stats DB parse error", "Car is not available", "City Stats DB parse error",
                     "Daily Gift Frequencies parse error", "Refund Data DB parse error" })
            host.ExpectErrors(refusal);
        var plugin = new ScriptedGTMPlugin();
        GoogleTagManagerPlugin bridge = Bridge.Wake(plugin);
        var packaged = ContainerGTMPlugin.ReadPackaged("DefaultContainer")!;
        var packagedPlugin = new ContainerGTMPlugin(() => null, packaged);
        packagedPlugin.Initialize("", "DefaultContainer", false);
        string[] names = ["CarStatsDB", "CarStatsDBv4", "CityStatsDB", "DailyGiftFrequencies", "Refunds", "ExperimentWeights",
            "NextUpdateOfferInfo", "AdTimeBetweenAds", "InterstitialAfterStartFrequency", "Container Version",
            "EnableBannerAds", "CustomLeaderboardsURL", "InAppPromoHalfDiscountDaySpan"];
        var fuzz = new FuzzTexts(7);

        for (int sample = 0; sample < Samples; sample++)
        {
            foreach (string name in names)
            {
                string valid = packagedPlugin.GetString(name);
                plugin.Texts[name] = fuzz.Generator.Next(3) == 0 || valid.Length == 0 ? fuzz.Pieced(12) : fuzz.Mutate(valid);
            }

            host.Clock.Advance(TimeSpan.FromHours(2));

            RemoteCarStatsDBv2? cars = GTMParameters.CarStatsDB;
            if (cars != null)
                foreach (Car car in Enum.GetValues<Car>()) cars.GetStats(car);
            RemoteCityStatsDB? cities = GTMParameters.CityStatsDB;
            if (cities != null) Assert.True(cities.Count() <= cities.Length);
            _ = GTMParameters.DailyGiftFrequencies?.GetFrequencies();
            _ = GTMParameters.RefundsDB?.ToList();
            Assert.InRange(bridge.GetExpIDList(plugin.Texts["ExperimentWeights"])?.Count ?? 0, 0, GoogleTagManagerPlugin.MAX_EXPERIMENT_TRIES);
            _ = (GTMParameters.NextUpdateReady, GTMParameters.LiveUpdateDescription, GTMParameters.AdTimeBetweenAds,
                GTMParameters.InterstitialAfterStartFrequency, GTMParameters.ContainerVersion, GTMParameters.EnableBannerAds,
                GTMParameters.CustomLeaderboardsURL, GTMParameters.InAppPromoHalfDiscountDaySpan);

            RemoteConfigContainer.Parse(fuzz.Mutate("""{ "values": { "a": 1, "b": "x" }, "experiments": { "7": { "a": true } } }"""), out _);
        }

        Assert.DoesNotContain(host.Log.Entries, entry => entry.type == LogType.Exception);
    }

    [Fact]
    public void Stored_setting_texts_never_throw()
    {
        using var host = new TestHost();
        var fuzz = new FuzzTexts(99);
        string[] textKeys = ["DAILY_GIFT_COLLECTED_TIME", "CHECKPOINT_ENABLED_DATETIME", "INSTALL_TIME", "TIME_IN_APP",
            "GAMEPLAY_TIME", "ONE_GAMEPLAY_TIME", "CarToSelectOnStoreEnter", "Selected_Car"];

        for (int sample = 0; sample < Samples; sample++)
        {
            foreach (string key in textKeys)
                PlayerPrefs.SetString(key, fuzz.Generator.Next(2) == 0 ? fuzz.Pieced(6) : fuzz.Mutate("01/15/2026 12:00:00"));
            PlayerPrefs.SetInt("Selected_Car_NEW", fuzz.Generator.Next(-30, 60));

            _ = (PlayerPrefsAdapter.DailyGiftCollectedTime, PlayerPrefsAdapter.CheckpointEnabledDateTime,
                PlayerPrefsAdapter.InstallTime, PlayerPrefsAdapter.TotalTimeInApp, PlayerPrefsAdapter.TotalGameplayTime,
                PlayerPrefsAdapter.OneGameplayTime, PlayerPrefsAdapter.CarToSelectOnStoreEnter);
            Assert.True(Enum.IsDefined(PlayerPrefsAdapter.SelectedCar));
            Assert.False(PlayerPrefs.HasKey("Selected_Car"));
        }
    }

    /// <summary>A valid record with random content, mostly mutated afterwards in its bytes or its text.</summary>
    private static string NextRecordText(FuzzTexts fuzz)
    {
        System.Random random = fuzz.Generator;
        var cars = Enum.GetValues<Car>().Where(_ => random.Next(3) == 0).ToArray();
        var record = Records.With(random.Next(int.MinValue, int.MaxValue), random.Next(1000), random.Next(1_000_000), cars);
        if (random.Next(4) == 0) record.carStoreInfoList.RemoveAt(random.Next(record.carStoreInfoList.Count));
        string valid = Records.Text(record);
        return random.Next(5) switch
        {
            0 => valid,
            1 => fuzz.Mutate(valid),
            2 => fuzz.Pieced(20),
            _ => Convert.ToBase64String(fuzz.Mutate(Convert.FromBase64String(valid))),
        };
    }

    private static bool ReadRepaired(string text, out GameInfo? gameInfo)
    {
        if (!GameInfoCodec.TryDecode(text, out gameInfo, out _)) return false;
        gameInfo.PreserveCompability();
        return true;
    }

    private static Car[] Owned(PrefsDataFacade facade) =>
        Enum.GetValues<Car>().Where(facade.IsCarBought).ToArray();
}
