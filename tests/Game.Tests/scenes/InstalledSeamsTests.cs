using System.Reflection;
using Engine;

namespace Game.Tests.scenes;

public class InstalledSeamsTests
{
    private sealed record Seam(string name, string installer, Func<object?> read);

    /// <summary>Every static property or field of the assembly marked with the type that installs it.</summary>
    private static List<Seam> SeamsOf(Assembly assembly)
    {
        const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var seams = new List<Seam>();
        foreach (var type in assembly.GetTypes())
        {
            foreach (var property in type.GetProperties(statics))
                if (property.GetCustomAttribute<InstalledByAttribute>() is { } by)
                    seams.Add(new Seam(type.Name + "." + property.Name, by.TypeName, () => property.GetValue(null)));
            foreach (var field in type.GetFields(statics))
                if (field.GetCustomAttribute<InstalledByAttribute>() is { } by)
                    seams.Add(new Seam(type.Name + "." + field.Name, by.TypeName, () => field.GetValue(null)));
        }
        return seams;
    }

    /// <summary>The seams whose installer the assembly has and that still hold what they held before the composition.</summary>
    private static List<string> LeftAtDefault(Assembly assembly, Action compose)
    {
        var seams = SeamsOf(assembly).Where(seam => assembly.GetType(seam.installer) != null).ToList();
        var defaults = seams.Select(seam => seam.read()).ToList();
        compose();
        return seams.Where((seam, i) => Equals(defaults[i], seam.read())).Select(seam => seam.name + " (by " + seam.installer + ")").ToList();
    }

    [Fact]
    public void The_composed_game_installs_every_seam_whose_installer_the_game_has()
    {
        using var host = new TestHost();
        Assembly game = typeof(InstalledByAttribute).Assembly;
        Assert.Contains(SeamsOf(game), seam => game.GetType(seam.installer) != null);

        // The app as a player starts it with consent stored, up to the start screen.
        PlayerPrefs.SetInt("WasGDPRAccepted", 1);
        var missing = LeftAtDefault(game, () =>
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

        var missing = LeftAtDefault(typeof(Fixture).Assembly, () => Fixture.Installed = () => 1);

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
