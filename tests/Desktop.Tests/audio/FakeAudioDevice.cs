namespace Desktop.Tests.audio;

/// <summary>
/// A sound device the test drives: it opens when the test answers (or at once), may find no device, may be lost, and
/// may never finish closing. It pulls sound only when the test asks. Disposing it lets any call still waiting go.
/// </summary>
internal sealed class FakeAudioDevice : IAudioDevice, IDisposable
{
    // Only so that a broken player cannot keep the test run alive for ever: no test waits this long when it passes.
    private static readonly TimeSpan Safety = TimeSpan.FromSeconds(20);

    private readonly ManualResetEventSlim answer = new();
    private readonly ManualResetEventSlim closeFinishes = new();
    private readonly bool finds;
    private SoundMixer? mixer;
    private volatile bool answered;
    private volatile bool closed;

    public FakeAudioDevice(bool answers = true, bool finds = true, bool closes = true)
    {
        this.finds = finds;
        if (answers) answer.Set();
        if (closes) closeFinishes.Set();
    }

    /// <summary>Run on the closing thread as the device starts to close.</summary>
    public Action? closing { get; init; }

    public bool lost { get; set; }

    /// <summary>Whether the open has returned.</summary>
    public bool hasAnswered => answered;

    public bool hasClosed => closed;

    public int closeCalls;

    public bool Open(SoundMixer mixer)
    {
        bool inTime = answer.Wait(Safety);
        this.mixer = mixer;
        answered = true;
        return inTime && finds;
    }

    public void Answer() => answer.Set();

    public void Close()
    {
        Interlocked.Increment(ref closeCalls);
        closing?.Invoke();
        closeFinishes.Wait(Safety);
        closed = true;
    }

    /// <summary>Has the mixer play a steady tone from now on, as the game would order it.</summary>
    public void PlayTone()
    {
        var samples = new float[SoundMixer.OutputRate];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / SoundMixer.OutputRate);
        var tone = new VoiceOrder(1, new RenderedSound(samples, SoundMixer.OutputRate), 1f, 1f, 0f, loop: true, 0f, 0f);
        mixer!.Publish([tone], []);
    }

    /// <summary>What the device hears in its next pull of <paramref name="frames"/> samples.</summary>
    public float[] Pull(int frames)
    {
        var output = new float[frames];
        mixer!.Mix(output);
        return output;
    }

    public void Dispose()
    {
        answer.Set();
        closeFinishes.Set();
    }
}
