using Engine;

namespace Desktop.Tests.audio;

/// <summary>
/// A test runtime whose sounds go through the window's follower and mixer: each frame is 1/60 s of game and exactly
/// that much mixed sound, so the buffer lines up with the frames.
/// </summary>
internal sealed class HeardGame : IDisposable
{
    public const int FrameSamples = SoundMixer.OutputRate / 60;

    public readonly TestHost Host = new();
    public readonly SoundMixer Mixer = new();
    private readonly SoundFollower follower;

    public HeardGame() => follower = new SoundFollower(new SoundBank(streamsInBackground: false), Mixer);

    public void Follow() => follower.Follow();

    /// <summary>Runs one frame and returns the sound mixed for it.</summary>
    public float[] Frame()
    {
        Host.RunFrame();
        follower.Follow();
        var output = new float[FrameSamples];
        Mixer.Mix(output);
        return output;
    }

    /// <summary>Runs <paramref name="frames"/> frames and returns their sound end to end.</summary>
    public float[] Frames(int frames)
    {
        var all = new float[frames * FrameSamples];
        for (int i = 0; i < frames; i++) Frame().CopyTo(all, i * FrameSamples);
        return all;
    }

    /// <summary>A clip that is one steady sine per given pitch, each at the given level.</summary>
    public static AudioClip Tones(string name, float seconds, params float[] pitches)
    {
        var layers = new SoundLayer[pitches.Length];
        for (int i = 0; i < pitches.Length; i++)
            layers[i] = new SoundLayer { wave = Waveform.Sine, frequency = pitches[i], gain = 1f, attack = 0f, release = 0f };
        var recipe = new SoundRecipe { layers = layers, peak = 0.5f * pitches.Length, seamless = true };
        return AudioClip.Create(name, (int)(seconds * SoundMixer.OutputRate), 1, SoundMixer.OutputRate, false, recipe);
    }

    public void Dispose() => Host.Dispose();
}
