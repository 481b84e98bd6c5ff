/*
 * Checks that composing the game fills its seams, meaning the static members marked InstalledBy.
 * LeftAtDefault runs a composition action and returns the seams that still hold their default
 * although their installer type exists. One test gives it the real start of the game and expects
 * none; the other gives it a fixture where one seam of three must be reported.
 */
using System.Reflection;
using Engine;

namespace Game.Tests.scenes;

public class InstalledSeamsTests
{
    [Fact]
    public void The_composed_game_installs_every_seam_whose_installer_the_game_has()
    {
        using var host = new TestHost();
        Assembly game = typeof(InstalledByAttribute).Assembly;
        // Keeps the test from passing on nothing: if no installer type resolved, the missing list
        // would be empty whatever the start did.
        Assert.Contains(InstalledSeams.Of(game), seam => game.GetType(seam.installer) != null);

        // The app as a player starts it with consent stored, up to the start screen.
        PlayerPrefs.SetInt("WasGDPRAccepted", 1);
        var missing = InstalledSeams.LeftAtDefault(game, new[] { game }, () =>
        {
            Assert.Null(GameBoot.Start());
            host.RunUntil(() => Engine.Object.FindObjectOfType<StartGameSceneManager>() != null && Engine.Object.FindObjectOfType<LoadingSceneManager>() == null,
                60 * 5, "the loading screen to hand over to the start screen");
        });

        Assert.Empty(missing);
    }

    [Fact]
    public void A_seam_is_reported_once_its_installer_exists_and_the_composition_leaves_it_alone()
    {
        Fixture.Installed = Fixture.Uninstalled = Fixture.Later = Fixture.Default;

        var fixtures = typeof(Fixture).Assembly;
        // The action replaces Installed alone. Uninstalled keeps its default and FixtureInstaller
        // exists, so it is reported; Later keeps its default too, but no type has its installer's
        // name, so it is left out.
        var missing = InstalledSeams.LeftAtDefault(fixtures, new[] { fixtures }, () => Fixture.Installed = () => 1);

        Assert.Equal(new[] { nameof(Fixture) + "." + nameof(Fixture.Uninstalled) + " (by " + typeof(FixtureInstaller).FullName + ")" }, missing);
    }

    private static class Fixture
    {
        public static readonly Func<int> Default = () => 0;

        [InstalledBy("Game.Tests.scenes.FixtureInstaller")]
        public static Func<int> Installed { get; set; } = Default;

        [InstalledBy("Game.Tests.scenes.FixtureInstaller")]
        public static Func<int> Uninstalled { get; set; } = Default;

        [InstalledBy("Game.Tests.scenes.NotBuiltYet")]
        public static Func<int> Later = Default;
    }
}

internal sealed class FixtureInstaller;
