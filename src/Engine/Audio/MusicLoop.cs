namespace Engine;

/// <summary>
/// Music that repeats: a bar of sixteen steps per chord, and step patterns for the bass, the lead and three
/// drums. In a note pattern a digit is a note that many scale steps above the bar's chord root, '-' holds the note
/// before, '.' is silence; in a drum pattern 'x' is a hit, 'o' a soft one. Patterns repeat over the loop.
/// </summary>
public sealed class MusicLoop
{
    public const int StepsPerBar = 16;

    /// <summary>Beats (four steps) per minute.</summary>
    public float tempo = 120f;
    /// <summary>The key's note number (60 is middle C).</summary>
    public int root = 57;
    /// <summary>Semitones of each scale degree above the root.</summary>
    public int[] scale = { 0, 2, 3, 5, 7, 8, 10 };
    /// <summary>The scale degree each bar's chord stands on.</summary>
    public int[] chords = { 0 };
    public string bass = "";
    public string lead = "";
    public string kick = "";
    public string snare = "";
    public string hat = "";
    public Waveform bassWave = Waveform.Saw;
    public Waveform leadWave = Waveform.Square;
    public Waveform padWave = Waveform.Triangle;
    public float bassGain = 0.5f;
    public float leadGain = 0.3f;
    /// <summary>A held chord under each bar; 0 plays none.</summary>
    public float padGain = 0.15f;
    public float drumGain = 0.5f;
    /// <summary>The lead's top, in Hz.</summary>
    public float leadCutoff = 3000f;
    public float leadVibrato;
    /// <summary>Octaves the lead sits above the root.</summary>
    public int leadOctave = 1;
    /// <summary>Seconds for a lead note to fall to a third; 0 holds it.</summary>
    public float leadDecay = 0.25f;

    public int Steps => chords.Length * StepsPerBar;

    /// <summary>A step's length in samples at <paramref name="frequency"/>, whole so the loop's length is exact.</summary>
    public int StepSamples(int frequency) => (int)MathF.Round(frequency * 15f / tempo);

    public int LengthSamples(int frequency) => Steps * StepSamples(frequency);
}
