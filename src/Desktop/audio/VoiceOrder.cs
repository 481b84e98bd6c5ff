namespace Desktop;

/// <summary>
/// What the game asks of one voice in a frame: which sound, how loud, how fast, where it should be (seconds), and the
/// low-pass cutoff of its object's filter (0 for none).
/// </summary>
public readonly struct VoiceOrder
{
    public VoiceOrder(int key, RenderedSound sound, float volume, float pitch, float time, bool loop, float cutoff, float resonance)
    {
        this.key = key;
        this.sound = sound;
        this.volume = volume;
        this.pitch = pitch;
        this.time = time;
        this.loop = loop;
        this.cutoff = cutoff;
        this.resonance = resonance;
    }

    /// <summary>The source's own number; 0 for a one-shot.</summary>
    public int key { get; }

    public RenderedSound sound { get; }

    public float volume { get; }

    public float pitch { get; }

    public float time { get; }

    public bool loop { get; }

    public float cutoff { get; }

    public float resonance { get; }
}
