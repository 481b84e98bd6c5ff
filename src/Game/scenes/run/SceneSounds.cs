using Engine;

/// <summary>Sound clips and sources of the run's scene data.</summary>
internal static class SceneSounds
{
    private const int Frequency = 44100;

    /// <summary>A clip of the given length, sounding as its name's recipe says; the host synthesises it.</summary>
    public static AudioClip Clip(string name, float seconds) => Clip(name, seconds, SoundRecipes.For(name));

    public static AudioClip Clip(string name, float seconds, SoundRecipe recipe) =>
        AudioClip.Create(name, (int)(seconds * Frequency), 1, Frequency, false, recipe);

    /// <summary>A world's music, one turn of its loop long (the source loops it), streamed by the host.</summary>
    public static AudioClip Music(WorldType world)
    {
        var loop = MusicRecipes.For(world);
        string name = "Music" + world;
        var recipe = SoundRecipes.Seeded(new SoundRecipe { music = loop, peak = 0.7f }, name);
        return AudioClip.Create(name, loop.LengthSamples(Frequency), 1, Frequency, true, recipe);
    }

    /// <summary>A source on a child object of its own, silent until the game plays it.</summary>
    public static AudioSource Source(GameObject parent, string name, float volume = 1f)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        var source = child.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = volume;
        return source;
    }

    /// <summary>The two click clips of a screen's buttons, played by a source of their own on <paramref name="holder"/>.</summary>
    public static ButtonSounds ButtonClicks(GameObject holder, float volume)
    {
        var sounds = holder.AddComponent<ButtonSounds>();
        sounds.audioSource = Source(holder, "ClickSound", volume);
        sounds.audioClips = new AudioClip?[] { Clip("Click1", 0.1f), Clip("Click2", 0.1f) };
        return sounds;
    }
}
