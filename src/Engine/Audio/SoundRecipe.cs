namespace Engine;

/// <summary>
/// How a clip sounds, for the host to synthesise: layers of tones and noise, or a loop of music. The host renders it
/// to the clip's length and scales it so its loudest sample is <see cref="peak"/>.
/// </summary>
public sealed class SoundRecipe
{
    public SoundLayer[] layers = Array.Empty<SoundLayer>();
    public MusicLoop? music;
    /// <summary>0 to 1.</summary>
    public float peak = 0.8f;
    /// <summary>Pitches and wobbles rounded to whole cycles of the clip, so it loops without a seam.</summary>
    public bool seamless;
    /// <summary>Where the noise starts: the same seed gives the same sound.</summary>
    public int seed;
}
