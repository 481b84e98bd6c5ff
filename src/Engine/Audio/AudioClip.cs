namespace Engine;

/// <summary>
/// A sound's description: how long it is, how it is sampled and, for a synthesised sound, its recipe. The engine keeps
/// no samples; the host renders the recipe.
/// </summary>
public sealed class AudioClip : Object
{
    private AudioClip(string name, int samples, int channels, int frequency, bool stream, SoundRecipe? recipe)
    {
        this.recipe = recipe;
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        this.stream = stream;
    }

    /// <summary>Samples per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>True when the host should stream the sound rather than hold it whole.</summary>
    public bool stream { get; }

    /// <summary>What the host synthesises; none plays silence.</summary>
    public SoundRecipe? recipe { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)((double)samples / frequency);

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream, SoundRecipe? recipe = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        return new AudioClip(name ?? "", lengthSamples, channels, frequency, stream, recipe);
    }
}
