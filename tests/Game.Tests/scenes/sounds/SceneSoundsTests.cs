/*
 * Checks, after booting the game scene, that the clips in it can be made from recipes and agree
 * with the sound table. One test looks at the car's own clips, the placed audio sources and the
 * music of each world. The other runs once for each name Scenes yields, gathers the components,
 * pulls their clips out by reflection through ClipsOf and compares each with what SoundRecipes
 * gives for its name. Problems are collected by name first, so one failure lists them together.
 */
using System.Collections;
using System.Reflection;
using Engine;
using Engine.SceneManagement;

namespace Game.Tests.scenes.sounds;

public class SceneSoundsTests
{
    [Fact]
    public void The_game_scene_gives_the_car_all_its_sounds_and_every_placed_clip_a_recipe()
    {
        using var host = new TestHost();
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrame();

        var car = Engine.Object.FindObjectOfType<PlayerSounds>()!;
        Assert.NotNull(car.keysClip?.recipe);
        Assert.NotNull(car.engineClip?.recipe);
        Assert.True(car.engineClip!.recipe!.seamless, "the engine loops without a seam");
        Assert.NotEmpty(car.tiresClips);
        Assert.NotEmpty(car.crashClips);
        Assert.All(car.tiresClips.Concat(car.crashClips), clip => Assert.NotNull(clip.recipe));

        var silent = new List<string>();
        // Inactive objects are searched too; a source with no clip set is passed over.
        foreach (var source in Engine.Object.FindObjectsOfType<AudioSource>(true))
            if (source.clip != null && source.clip.recipe is null) silent.Add(source.clip.name);
        Assert.Empty(silent);

        var music = Engine.Object.FindObjectOfType<MusicManager>()!;
        // Worlds with an equal loop count once here, so the 12 below is the number of different
        // loops, not of worlds.
        var loops = new HashSet<MusicLoop>();
        foreach (var world in Enum.GetValues<WorldType>())
        {
            var clip = music.GetWorldMusic(world);
            Assert.True(clip?.recipe?.music is not null, $"{world} has music");
            loops.Add(clip!.recipe!.music!);
            Assert.True(clip.stream);
        }
        Assert.Equal(12, loops.Count);
    }

    public static TheoryData<string> Scenes()
    {
        var scenes = new TheoryData<string> { GameScenes.GameScene };
        foreach (string screen in MenuScenes.ScreenNames) scenes.Add(screen);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_clip_a_scene_or_car_model_holds_is_its_row_of_the_sound_table(string scene)
    {
        using var host = new TestHost();
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        // The screen is loaded on top of the game scene, so the search below meets the game
        // scene's components again in each menu case.
        if (scene != GameScenes.GameScene) SceneManager.LoadScene(scene, LoadSceneMode.Additive);
        host.RunFrames(2);

        var components = new List<Component>(Engine.Object.FindObjectsOfType<Component>(true));
        // Car models are loaded as resources by their enum name, so the search of the scene does
        // not stand in for them; adding them in one case is enough.
        if (scene == GameScenes.GameScene)
            foreach (var car in Enum.GetValues<CarDefinitions.CarEnum>())
                components.AddRange(Resources.Load<GameObject>(car.ToString())!.GetComponentsInChildren<Component>(true));

        // A set, so the same complaint from several components is listed once, in a stable order.
        var strays = new SortedSet<string>();
        int seen = 0;
        foreach (var component in components)
            foreach (var clip in ClipsOf(component))
            {
                seen++;
                if (!SoundRecipes.Names.Contains(clip.name))
                {
                    strays.Add($"{clip.name} (on {component.gameObject.name}) has no row");
                    continue;
                }
                var row = SoundRecipes.Clip(clip.name);
                // Clips are matched by sample count, seed and number of layers, not by reference.
                // One without a recipe gives a null seed, which differs from the row's, so the
                // condition ends before it reads the layers.
                if (clip.samples != row.samples || clip.recipe?.seed != row.recipe!.seed || clip.recipe.layers.Length != row.recipe.layers.Length)
                    strays.Add($"{clip.name} (on {component.gameObject.name}) is {clip.length:F2} s, its row {row.length:F2} s");
            }
        // Without this, a search that found no clips at all would pass.
        Assert.True(seen > 0, "the scene holds clips");
        Assert.True(strays.Count == 0, string.Join("; ", strays));
    }

    // Every clip a component holds in a field of its own, alone or in a list or array.
    private static IEnumerable<AudioClip> ClipsOf(Component component)
    {
        // Reflection on a derived type leaves out its bases' private fields, so each level up to
        // Component is asked for its own declared fields, which also yields each field once.
        for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                object? value = field.GetValue(component);
                // Strings are skipped because they too can be enumerated, as characters. The
                // search goes one level deep: a clip inside another object or a nested list is not
                // found.
                if (value is AudioClip clip) yield return clip;
                else if (value is IEnumerable items and not string)
                    foreach (object? item in items)
                        if (item is AudioClip listed) yield return listed;
            }
    }
}
