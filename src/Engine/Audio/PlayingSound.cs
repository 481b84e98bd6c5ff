namespace Engine;

/// <summary>One sound for the host to play: where it comes from, what it plays, how loud (listener and mute applied) and where it is.</summary>
public readonly struct PlayingSound
{
    internal PlayingSound(AudioSource source, AudioClip clip, float volume, float pitch, float time, bool loop)
    {
        this.source = source;
        this.clip = clip;
        this.volume = volume;
        this.pitch = pitch;
        this.time = time;
        this.loop = loop;
    }

    public AudioSource source { get; }

    public AudioClip clip { get; }

    public float volume { get; }

    public float pitch { get; }

    public float time { get; }

    public bool loop { get; }
}
