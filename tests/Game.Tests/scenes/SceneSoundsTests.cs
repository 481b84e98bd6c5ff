/*
 * Boots the game scene and checks that its clips carry a recipe: first the car's own, then that of
 * each audio source, then the music of each world. Sources without a recipe are gathered by clip
 * name, so that a failure names them all at once.
 */
using Engine;

namespace Game.Tests.scenes;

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
        // The argument true takes in sources on inactive objects as well; a source with no clip
        // assigned is passed over.
        foreach (var source in Engine.Object.FindObjectsOfType<AudioSource>(true))
            if (source.clip != null && source.clip.recipe is null) silent.Add(source.clip.name);
        Assert.Empty(silent);

        var music = Engine.Object.FindObjectOfType<MusicManager>()!;
        // A set drops repeats, so two worlds sharing a loop would bring the count below 12.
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
}
