using Engine;

/// <summary>Sound clips and sources of the run's scene data.</summary>
internal static class SceneSounds
{
    /// <summary>The clip of that name, as long and sounding as its row in the recipe table says; the host synthesises it.</summary>
    public static AudioClip Clip(string name) => SoundRecipes.Clip(name);

    /// <summary>A world's music, one turn of its loop long (the source loops it), streamed by the host.</summary>
    public static AudioClip Music(WorldType world) => SoundRecipes.Clip("Music" + world);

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
        sounds.audioClips = new AudioClip?[] { Clip("Click1"), Clip("Click2") };
        return sounds;
    }
}
