using Autopilot;
using Engine;
using Engine.UI;
using FriendClassesOnlyForPrefsDataFacade;
using Game.Tests.foundation.gamerecord;
using Game.Tests.TestDoubles;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.foundation.remoteconfig;

/// <summary>
/// A remote configuration holding numbers out of the ordinary, as a container may send them: the game starts, plays
/// runs and comes back to its menus, no road holds more bags than its bound, no number on the display or in the stored
/// record is negative, and the only error lines are the users' own for the tables refused.
/// </summary>
public class OutOfRangeRemoteNumbersTests
{
    private const int Runs = 2;
    private const string GiftsRefused = "Couldn't obtain RemoteDailyGiftFrequencies";
    private const string CitiesRefused = "Couldn't obtain RemoteCityDB";
    private const string CarsRefused = "Couldn't obtain RemoteCarsDB";

    // Every fourth car of the catalogue starts one world further along: this one in world 2.
    private const Car CheckpointCarInWorld2 = Car.Car09;

    private static readonly string[] Integers =
        ["MA_SendTimeSpan", "MA_PacksLimit", "AdTimeAfterGameInstalled", "AdTimeBetweenAds", "CheckpointDuration", "InAppPromoHalfDiscountDaySpan"];

    private static readonly string[] Reals = ["CustomLeaderboardsForceRefreshTime"];

    /// <summary>The home a row starts from.</summary>
    public enum Home
    {
        Fresh,
        /// <summary>Cash saved from earlier runs, which the run's cash is banked onto.</summary>
        SavedCash,
        /// <summary>A car owned and selected whose checkpoint starts its runs in world 2.</summary>
        CheckpointInWorld2,
    }

    /// <summary>What a row of one changed value shows besides the runs played within bounds.</summary>
    public enum Shows
    {
        /// <summary>A road holds the bound's bags, and none more.</summary>
        FullRoad,
        /// <summary>A number on the display stands at the largest value, where it would have wrapped.</summary>
        LargestValue,
        /// <summary>Every run starts with the free gift.</summary>
        GiftEveryRun,
    }

    [Theory]
    [InlineData("1e308", GiftsRefused, CitiesRefused, CarsRefused)]
    [InlineData("-1e308", GiftsRefused, CitiesRefused, CarsRefused)]
    [InlineData("NaN", GiftsRefused, CitiesRefused, CarsRefused)]
    // A negative number cannot be written in a car entry of the newer form, whose name ends at the first "-".
    [InlineData("-1", CitiesRefused, "Car Stats DB parse error in car ")]
    [InlineData("0", CitiesRefused)]
    public void Every_time_and_count_holding_the_number_is_taken_or_refused_and_the_game_plays_on(string number, params string[] errors)
    {
        using var host = new TestHost(o => o.randomSeed = 5);
        foreach (string error in errors) host.ExpectErrors(error);

        Played played = PlayRuns(host, Container(number));

        DailyGiftManager gifts = PrefabReferences.Instance!.dailyGiftManager!;
        string[] waits = Array.ConvertAll(gifts.nextGiftTimeInMinutes, wait => wait.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(errors.Contains(GiftsRefused) ? PackagedWaits() : Enumerable.Repeat(number, 5), waits);
        played.AssertWithinBounds();
    }

    [Theory]
    [InlineData("CarStatsDBv4", "Car05-1.0,", "Car05-1000,", Home.Fresh, Shows.FullRoad)]
    [InlineData("CarStatsDBv4", "Car05-1.0,", "Car05-1e4,", Home.Fresh, Shows.FullRoad)]
    [InlineData("CarStatsDBv4", "Car05-1.0,", "Car05-1e5,", Home.Fresh, Shows.FullRoad)]
    [InlineData("CarStatsDBv4", "Car05-1.0,", "Car05-1e30,", Home.Fresh, Shows.FullRoad)]
    // The first run's robbery pays the whole gift; with the road's cash after it, or banked onto the saved cash, it
    // would pass the largest value.
    [InlineData("CarStatsDBv4", "Car05-1.0,0,500,", "Car05-1.0,0,2147483647,", Home.SavedCash, Shows.LargestValue)]
    // The two worlds before the car's start world are longer together than the largest score.
    [InlineData("CityStatsDB", "15,25;20,26;", "2000000000,25;2000000000,26;", Home.CheckpointInWorld2, Shows.LargestValue)]
    // A negative wait is a gift already due.
    [InlineData("DailyGiftFrequencies", "60;180;360;720;1440", "-1;-1", Home.Fresh, Shows.GiftEveryRun)]
    public void One_packaged_value_out_of_the_ordinary_plays_its_runs_within_bounds(
        string name, string packaged, string changed, Home home, Shows shows)
    {
        using var host = new TestHost(o => o.randomSeed = 5);
        if (home == Home.SavedCash) PlayerPrefs.SetString(PlayerPrefsAdapter.GAME_INFO, Records.Text(Records.With(cash: 140)));
        if (home == Home.CheckpointInWorld2) OwnSelectAndCheckpoint(CheckpointCarInWorld2);

        Played played = PlayRuns(host, PackagedWith(name, packaged, changed));

        played.AssertWithinBounds();
        switch (shows)
        {
            case Shows.FullRoad:
                Assert.Equal(CoinSpawner.maxBagsOnOneRoad, played.fullestRoad);
                break;
            case Shows.LargestValue:
                Assert.True(played.largestShown, "no number on the display stood at " + int.MaxValue);
                if (home == Home.SavedCash) Assert.Equal(int.MaxValue, StoredCounters().TotalCash);
                break;
            case Shows.GiftEveryRun:
                Assert.Equal(Runs, played.giftRuns);
                break;
        }
    }

    /// <summary>What the runs showed, frame by frame.</summary>
    private sealed class Played
    {
        public int ended, started, giftRuns, fullestRoad;
        public bool largestShown;
        public readonly List<string> negativesShown = new();

        public void AssertWithinBounds()
        {
            Assert.True(Runs == ended, $"{started} runs started, {ended} ended; the car at {Engine.Object.FindObjectOfType<PlayerSpeedManager>()?.Speed} a second");
            Assert.InRange(fullestRoad, 0, CoinSpawner.maxBagsOnOneRoad);
            Assert.Empty(negativesShown);
            GameVariable counters = StoredCounters();
            Assert.True(counters.TotalCash >= 0 && counters.Record >= 0 && counters.TotalDistance >= 0,
                $"stored cash {counters.TotalCash}, record {counters.Record}, distance {counters.TotalDistance}");
        }
    }

    private static GameVariable StoredCounters()
    {
        Assert.True(GameInfoCodec.TryDecode(PlayerPrefs.GetString(PlayerPrefsAdapter.GAME_INFO), out GameInfo? stored, out string error), error);
        return stored.gameVariable;
    }

    // Runs started by the autopilot, each ended by a wall ahead after a few turns of its own.
    private static Played PlayRuns(TestHost host, string containerText)
    {
        string container = Path.Combine(host.DataPath, "remote.json");
        File.WriteAllText(container, containerText);
        AdMediationSdks.Factory = StandInAdverts.AttachTo;

        Assert.Null(GameBoot.Start(remoteConfigFile: container));
        var played = new Played();
        var pilot = new TurnPointAutopilot { startsRuns = true };
        GameplayManager.OnSessionEnded += () => played.ended++;
        GameObject? wall = null;
        int turns = 0;
        GameplayManager.OnSessionStarted += () => { wall = null; played.started++; turns = 0; };
        PlayerController.OnTurn += _ => turns++;
        DailyGiftManager.PrepareDailyGiftAnimation += () => played.giftRuns++;
        GameplayManager.OnContinueUsed += () => wall = null;
        HUDValuesApplier? hud = null;
        for (int frame = 0; frame < 60 * 60 * 6 && played.ended < Runs; frame++)
        {
            host.Clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
            if (PlayerInput.isEnabled && wall == null && turns >= 3 && !DailyGiftManager.IsDailyGiftActive)
                wall = DeadlyWall.Ahead(PrefabReferences.Instance!.player!);
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
            foreach (CoinSpawner road in Engine.Object.FindObjectsOfType<CoinSpawner>())
                played.fullestRoad = Math.Max(played.fullestRoad, road.coinsBagHolders.Count);
            hud ??= Engine.Object.FindObjectOfType<HUDValuesApplier>();
            if (hud != null && hud.isActiveAndEnabled) Read(hud, played);
        }
        return played;
    }

    private static void Read(HUDValuesApplier hud, Played played)
    {
        foreach (Text? text in new[] { hud.scoreText, hud.sessionCashText, hud.totalCashText })
        {
            if (text == null) continue;
            string digits = text.text.Replace(HUDValuesApplier.TOTAL_CASH_TEXT, "").Replace(" ", "");
            if (digits.Contains('-') && played.negativesShown.Count < 3) played.negativesShown.Add(text.text);
            if (digits == int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture)) played.largestShown = true;
        }
    }

    // A car owned and selected, with its checkpoint on and the checkpoint's window just opened.
    private static void OwnSelectAndCheckpoint(Car car)
    {
        PlayerPrefs.SetString(PlayerPrefsAdapter.GAME_INFO, Records.Text(Records.With(cash: 0, cars: car)));
        PlayerPrefsAdapter.SelectedCar = car;
        PlayerPrefs.SetInt(CheckpointsManager.IS_CHECKPOINT_ACTIVATED_KEY + car, 1);
        PlayerPrefsAdapter.CheckpointEnabledDateTime = WallClock.Now;
    }

    private static string[] PackagedWaits()
    {
        var packaged = new ContainerGTMPlugin(() => null);
        packaged.Initialize("", "DefaultContainer", false);
        return packaged.GetString("DailyGiftFrequencies").Split(';');
    }

    // The packaged container with one value changed; the part replaced must be there.
    private static string PackagedWith(string name, string packagedPart, string changedPart)
    {
        using var stream = typeof(GameBoot).Assembly.GetManifestResourceStream("Game.resources.remoteconfig.DefaultContainer.json")!;
        var json = System.Text.Json.Nodes.JsonNode.Parse(stream)!;
        string value = json["values"]![name]!.GetValue<string>();
        Assert.Contains(packagedPart, value);
        json["values"]![name] = value.Replace(packagedPart, changedPart);
        return json.ToJsonString();
    }

    private static string Container(string number)
    {
        // JSON holds no NaN: a container sends it as a text.
        string value = number == "NaN" ? "\"NaN\"" : number;
        string fields = string.Join(",", Enumerable.Repeat(number, 6));
        var values = new List<string>
        {
            $"\"DailyGiftFrequencies\": \"{string.Join(";", Enumerable.Repeat(number, 5))}\"",
            $"\"CityStatsDB\": \"{string.Join(";", Enumerable.Repeat(number + "," + number, 8))}\"",
            $"\"CarStatsDB\": \"{fields}\"",
            $"\"CarStatsDBv4\": \"{string.Join(";", Enum.GetNames<CarDefinitions.CarEnum>().Select(car => car + "-" + fields))}\"",
        };
        values.AddRange(Integers.Concat(Reals).Select(name => $"\"{name}\": {value}"));
        return "{ \"values\": { " + string.Join(", ", values) + " } }";
    }
}
