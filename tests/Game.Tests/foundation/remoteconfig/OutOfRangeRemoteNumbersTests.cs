using Autopilot;
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.foundation.remoteconfig;

/// <summary>
/// A remote configuration whose every time and count holds one hostile number, as a container may send it: the game
/// starts, plays runs and comes back to its menus, and the only error lines are the users' own for the tables refused.
/// </summary>
public class OutOfRangeRemoteNumbersTests
{
    private const int Runs = 2;
    private const string GiftsRefused = "Couldn't obtain RemoteDailyGiftFrequencies";
    private const string CitiesRefused = "Couldn't obtain RemoteCityDB";
    private const string CarsRefused = "Couldn't obtain RemoteCarsDB";

    private static readonly string[] Integers =
        ["MA_SendTimeSpan", "MA_PacksLimit", "AdTimeAfterGameInstalled", "AdTimeBetweenAds", "CheckpointDuration", "InAppPromoHalfDiscountDaySpan"];

    private static readonly string[] Reals = ["CustomLeaderboardsForceRefreshTime"];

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
        string container = Path.Combine(host.DataPath, "hostile.json");
        File.WriteAllText(container, Container(number));
        AdMediationSdks.Factory = StandInAdverts.AttachTo;

        Assert.Null(GameBoot.Start(remoteConfigFile: container));
        var pilot = new TurnPointAutopilot { startsRuns = true };
        int ended = 0;
        GameplayManager.OnSessionEnded += () => ended++;
        GameObject? wall = null;
        int started = 0;
        GameplayManager.OnSessionStarted += () => { wall = null; started++; };
        GameplayManager.OnContinueUsed += () => wall = null;
        for (int frame = 0; frame < 60 * 60 * 6 && ended < Runs; frame++)
        {
            host.Clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
            if (PlayerInput.isEnabled && wall == null && ScoreCounter.CurrentScore >= 3) wall = DeadlyWall.Ahead(PrefabReferences.Instance!.player!);
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
        }

        Assert.True(Runs == ended, $"{started} runs started, {ended} ended; the car at {Engine.Object.FindObjectOfType<PlayerSpeedManager>()?.Speed} a second");
        DailyGiftManager gifts = PrefabReferences.Instance!.dailyGiftManager!;
        string[] waits = Array.ConvertAll(gifts.nextGiftTimeInMinutes, wait => wait.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(errors.Contains(GiftsRefused) ? PackagedWaits() : Enumerable.Repeat(number, 5), waits);
    }

    private static string[] PackagedWaits()
    {
        var packaged = new ContainerGTMPlugin(() => null);
        packaged.Initialize("", "DefaultContainer", false);
        return packaged.GetString("DailyGiftFrequencies").Split(';');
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
