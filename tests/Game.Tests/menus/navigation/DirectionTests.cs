using MenuNavigation;
using static MenuNavigation.NavigationDirectionV2;

namespace Game.Tests.menus.navigation;

public class DirectionTests
{
    public static TheoryData<NavigationDirectionV2, NavigationDirectionV2[]> Accepted => new()
    {
        { N, new[] { N, NN, NE, NW, NWN, NEN, ENE, WNW, NONE } },
        { E, new[] { E, EE, NE, SE, NEN, ENE, ESE, SES, NONE } },
        { W, new[] { W, WW, NW, SW, NWN, WSW, SWS, WNW } },
        { S, new[] { S, SS, SE, SW, ESE, SES, SWS, WSW } },
        { NN, new[] { NN, NWN, NEN, NONE } },
        { EE, new[] { EE, ENE, ESE } },
        { WW, new[] { WW, WSW, WNW } },
        { SS, new[] { SS, SES, SWS } },
        { NE, new[] { NE, NEN, ENE, NONE } },
        { NW, new[] { NW, NWN, WNW } },
        { SE, new[] { SE, ESE, SES } },
        { SW, new[] { SW, SWS, WSW } },
        { ENE, new[] { ENE } },
        { NONE, new[] { NONE } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void A_label_accepts_exactly_the_directions_its_letters_name(NavigationDirectionV2 label, NavigationDirectionV2[] accepted)
    {
        foreach (var incoming in Enum.GetValues<NavigationDirectionV2>())
        {
            if (incoming == ALL) continue;
            Assert.True(accepted.Contains(incoming) == Utilities.IsMatch(label, incoming), $"{label} with {incoming}");
        }
        Assert.True(Utilities.IsMatch(ALL, label));
    }

    [Theory]
    [InlineData(NN, NavigationDirection.Up)]
    [InlineData(NWN, NavigationDirection.Up)]
    [InlineData(NEN, NavigationDirection.Up)]
    [InlineData(EE, NavigationDirection.Right)]
    [InlineData(ENE, NavigationDirection.Right)]
    [InlineData(ESE, NavigationDirection.Right)]
    [InlineData(WW, NavigationDirection.Left)]
    [InlineData(WSW, NavigationDirection.Left)]
    [InlineData(WNW, NavigationDirection.Left)]
    [InlineData(SS, NavigationDirection.Down)]
    [InlineData(SES, NavigationDirection.Down)]
    [InlineData(SWS, NavigationDirection.Down)]
    [InlineData(N, NavigationDirection.Down)]
    [InlineData(E, NavigationDirection.Down)]
    [InlineData(W, NavigationDirection.Down)]
    [InlineData(S, NavigationDirection.Down)]
    [InlineData(NE, NavigationDirection.Down)]
    [InlineData(SW, NavigationDirection.Down)]
    [InlineData(ALL, NavigationDirection.Down)]
    [InlineData(NONE, NavigationDirection.Up)]
    public void A_fine_direction_becomes_the_four_way_of_its_dominant_letter(NavigationDirectionV2 fine, NavigationDirection fourWay) =>
        Assert.Equal(fourWay, Utilities.ConvertToDigitalDirection(fine).Direction);
}
