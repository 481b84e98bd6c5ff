using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.scenes.menus;

/// <summary>
/// The run's popups, hints and mini leaderboard where the game scene puts them, in both shapes: two that are ever up
/// at once stand in bands of the screen apart, none reaches the band the car drives in but the hints, and those stand
/// under the car waiting at rest.
/// </summary>
public class RunScreenBandsTests
{
    private static readonly (string first, string second, string when)[] UpAtOnce =
    [
        ("MiniLeaderboard", "BankRobberyPopup", "a gift run's start on the boards"),
        ("MiniLeaderboard", "TapToTurnRight", "the first run's first seconds on the boards"),
        ("LevelGamePopup", "WorldPopup", "a new world in a level run's first seconds"),
    ];

    private static readonly string[] BesideTheDrivenCar = ["MiniLeaderboard", "BankRobberyPopup", "LevelGamePopup", "WorldPopup"];

    private static readonly string[] Hints = ["TapToTurnRight", "TapToTurnLeft", "GoodLuck"];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Places_up_at_once_share_no_band_and_only_the_hints_reach_the_cars_and_stand_under_it_at_rest(bool tv)
    {
        using var host = new TestHost();
        if (tv) Screens.Landscape(host);
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        var places = Engine.Object.FindObjectsOfType<RectTransform>(includeInactive: true);
        var bands = RunScreenBands.Of(tv);

        var faults = new List<string>();
        foreach (var (first, second, when) in UpAtOnce)
            if (Overlap(Band(places, first), Band(places, second)))
                faults.Add($"{first} {Band(places, first)} and {second} {Band(places, second)}, up at once in {when}");
        foreach (string name in BesideTheDrivenCar)
            if (Overlap(Band(places, name), bands.Car)) faults.Add($"{name} {Band(places, name)} in the car's band {bands.Car}");
        foreach (string hint in Hints)
            if (Overlap(Band(places, hint), bands.CarAtRest)) faults.Add($"{hint} {Band(places, hint)} on the car at rest {bands.CarAtRest}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Where the element stands on the screen, in fractions of its height from the bottom.
    private static ScreenBand Band(RectTransform[] places, string name)
    {
        RectTransform? place = Array.Find(places, p => p.name == name);
        Assert.True(place != null, $"no {name} in the game scene");
        var corners = new Vector3[4];
        place.GetWorldCorners(corners);
        return new ScreenBand(corners[0].y / Screen.height, corners[2].y / Screen.height);
    }

    private static bool Overlap(ScreenBand a, ScreenBand b) => MathF.Min(a.top, b.top) > MathF.Max(a.bottom, b.bottom);
}
