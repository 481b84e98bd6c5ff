using Engine;

namespace Game.Tests.menus.sound;

/// <summary>
/// A music manager with tracks for New York and Miami only, a linear crossfade of 1 s after 0.5 s, a noise layer
/// whose curve is the phase itself, and the game state it reads; nothing else of the game.
/// </summary>
internal sealed class MusicFixture
{
    public const float MaxVolume = 0.8f;

    public readonly MusicManager Music;
    public readonly GameManager Game;
    public readonly AudioClip NewYork = AudioClip.Create("NewYork", 44100 * 60, 1, 44100, false);
    public readonly AudioClip Miami = AudioClip.Create("Miami", 44100 * 60, 1, 44100, false);

    public MusicFixture(TestHost host)
    {
        Game = new GameObject("GameManager").AddComponent<GameManager>();
        var go = new GameObject("Music");
        go.SetActive(false);
        Music = go.AddComponent<MusicManager>();
        Music.firstAudioSource = Source(go);
        Music.secondAudioSource = Source(go);
        Music.noiseAudioSource = Source(go);
        Music.noiseAudioSource.clip = AudioClip.Create("Noise", 44100, 1, 44100, false);
        Music.lowPassFilter = go.AddComponent<AudioLowPassFilter>();
        Music.lowPassFilter.enabled = false;
        Music.worldMusics.Add(new WorldMusic { type = WorldType.Miami, clip = Miami });
        Music.worldMusics.Add(new WorldMusic { type = WorldType.NewYork, clip = NewYork });
        Music.maxMusicVolume = MaxVolume;
        Music.crossfadeDelay = 0.5f;
        Music.crossfadeDuration = 1f;
        Music.crossfadeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Music.noiseVolumeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        go.SetActive(true);
        host.RunFrame();
    }

    public AudioSource First => Music.firstAudioSource!;
    public AudioSource Second => Music.secondAudioSource!;
    public AudioSource Noise => Music.noiseAudioSource!;

    public void Play() => Game.CurrentState = GameManager.GameState.Playing;

    /// <summary>Makes <paramref name="world"/> the world the city shows, as a run's start does.</summary>
    public static void ShowWorld(WorldType world)
    {
        var order = new GameObject("WorldOrder").AddComponent<WorldOrder>();
        order.worldOrderItems.Add(new WorldOrderItem { worldType = world, worldOrder = 1 });
        order.SetWorld(0, true);
        Engine.Object.DestroyImmediate(order.gameObject);
    }

    private static AudioSource Source(GameObject holder)
    {
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        return source;
    }
}
