using Engine;

/// <summary>
/// The game scene's music and the menus' ambience: a track per world (New York's is the menus' default), two music
/// sources to crossfade between with a radio-noise layer, the options and store screens' low-pass filter, and three
/// street sounds now and then while the menus show.
/// </summary>
public static class MusicSceneData
{
    public static MusicManager Build(Transform parent)
    {
        var go = new GameObject("MusicManager");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var music = go.AddComponent<MusicManager>();
        music.firstAudioSource = MusicSource(go, loop: true);
        music.secondAudioSource = MusicSource(go, loop: true);
        music.noiseAudioSource = MusicSource(go, loop: true);
        music.noiseAudioSource.clip = SceneSounds.Clip("RadioNoise");
        music.lowPassFilter = go.AddComponent<AudioLowPassFilter>();
        music.lowPassFilter.cutoffFrequency = 800f;
        music.lowPassFilter.enabled = false;
        foreach (var world in Enum.GetValues<WorldType>())
            music.worldMusics.Add(new WorldMusic { type = world, clip = SceneSounds.Music(world) });
        music.maxMusicVolume = 0.6f;
        music.maxNoiseVolume = 0.35f;
        music.crossfadeDelay = 0.5f;
        music.crossfadeDuration = 2f;
        music.crossfadeCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // The noise swells while both tracks are half heard.
        music.noiseVolumeCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, music.maxNoiseVolume), new Keyframe(1f, 0f));
        go.SetActive(true);

        BuildAmbience(parent);
        return music;
    }

    private static AudioSource MusicSource(GameObject holder, bool loop)
    {
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        return source;
    }

    private static void BuildAmbience(Transform parent)
    {
        var go = new GameObject("AmbientSoundManager");
        go.transform.SetParent(parent, false);
        var ambience = go.AddComponent<AmbientSoundManager>();
        ambience.sounds = new MenuRandomSound?[]
        {
            Ambient(go, "Horns", 6f, 14f, "Horn", "HornShort"),
            Ambient(go, "Dogs", 10f, 25f, "DogBark"),
            Ambient(go, "Sirens", 15f, 35f, "DistantSiren"),
        };
    }

    private static MenuRandomSound Ambient(GameObject parent, string name, float minDelay, float maxDelay, params string[] clipNames)
    {
        AudioSource source = SceneSounds.Source(parent, name, 0.4f);
        source.gameObject.SetActive(false);
        source.gameObject.AddComponent<RandomMenuSound>();
        var sound = source.gameObject.AddComponent<MenuRandomSound>();
        sound.source = source;
        sound.minDelay = minDelay;
        sound.maxDaley = maxDelay;
        sound.clips = new AudioClip?[clipNames.Length];
        for (int i = 0; i < clipNames.Length; i++) sound.clips[i] = SceneSounds.Clip(clipNames[i]);
        source.gameObject.SetActive(true);
        return sound;
    }
}
