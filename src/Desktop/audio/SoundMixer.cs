namespace Desktop;

/// <summary>
/// Mixes the game's sounds into one mono signal. The game's thread writes each frame's orders and hands them over; the
/// audio thread takes the latest at its next fill and renders from its own voices. Neither ever waits on the other, so
/// a game frame that is late, or stalls while it writes, leaves the device playing what it last heard, and a fill
/// allocates nothing. A voice keeps its own place between frames and is moved only when the game's time for it strays
/// further than <see cref="DriftSeconds"/> (a seek); a restart comes as a new key.
/// </summary>
public sealed class SoundMixer
{
    public const int OutputRate = 44100;
    public const int MaxVoices = 48;
    private const int BlockFrames = 1024;
    private const double DriftSeconds = 0.2;

    private readonly SourceFrames sourceFrames = new(MaxVoices);
    private readonly ShotQueue shotQueue = new(MaxVoices);

    private readonly VoiceOrder[] shots = new VoiceOrder[MaxVoices];
    private readonly MixerVoice[] voices = new MixerVoice[MaxVoices];
    private readonly float[] scratch = new float[BlockFrames];
    private readonly float[] filtered = new float[BlockFrames];
    private volatile bool silenced;

    public SoundMixer()
    {
        for (int i = 0; i < voices.Length; i++) voices[i] = new MixerVoice();
    }

    /// <summary>Game thread: the sources that sound now (any other stops) and the one-shots that begin.</summary>
    public void Publish(ReadOnlySpan<VoiceOrder> sounding, ReadOnlySpan<VoiceOrder> started)
    {
        int count = Math.Min(sounding.Length, MaxVoices);
        sounding.Slice(0, count).CopyTo(BeginFrame());
        EndFrame(count, started);
    }

    /// <summary>Game thread: where this frame's sounding sources are written, <see cref="MaxVoices"/> at the most.</summary>
    public Span<VoiceOrder> BeginFrame() => sourceFrames.Writing();

    /// <summary>Game thread: hands over the first <paramref name="sourceCount"/> sources written and the one-shots that begin.</summary>
    public void EndFrame(int sourceCount, ReadOnlySpan<VoiceOrder> started)
    {
        sourceFrames.Hand(sourceCount);
        // One-shots of frames the audio thread has not taken yet wait beside this frame's.
        shotQueue.Add(started);
    }

    /// <summary>Game thread: from the device's next fill on nothing is heard, whatever was ordered; for good.</summary>
    public void Silence() => silenced = true;

    /// <summary>Audio thread: fills <paramref name="output"/> with the mix, clipped to -1..1.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        if (silenced) return;
        TakeOrders();
        for (int offset = 0; offset < output.Length; offset += BlockFrames)
        {
            var block = output.Slice(offset, Math.Min(BlockFrames, output.Length - offset));
            foreach (var voice in voices)
                if (!voice.free) voice.MixInto(block, scratch, filtered);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    /// <summary>Voices sounding now, for the bench and the tests.</summary>
    public int VoicesInUse
    {
        get
        {
            int count = 0;
            foreach (var voice in voices)
                if (!voice.free) count++;
            return count;
        }
    }

    private void TakeOrders()
    {
        if (sourceFrames.TryTake(out var sources)) Apply(sources);
        int shotCount = shotQueue.Take(shots);
        for (int i = 0; i < shotCount; i++)
            if (FreeVoice() is { } voice) voice.Start(shots[i]);
        shots.AsSpan(0, shotCount).Clear();
    }

    private void Apply(ReadOnlySpan<VoiceOrder> sources)
    {
        foreach (var voice in voices) voice.ordered = false;
        foreach (ref readonly var order in sources) Follow(order);
        foreach (var voice in voices)
        {
            if (voice.free || voice.key == 0 || voice.ordered) continue;
            if (voice.finished) voice.sound = null;
            else if (!voice.stopping) voice.Stop();
        }
    }

    private void Follow(in VoiceOrder order)
    {
        MixerVoice? voice = null;
        foreach (var v in voices)
            if (!v.free && !v.stopping && v.key == order.key) voice = v;
        if (voice is null || !ReferenceEquals(voice.sound, order.sound))
        {
            voice?.Stop();
            voice = FreeVoice();
            if (voice is null) return;
            voice.Start(order);
        }
        else
        {
            voice.Follow(order);
            if (Strayed(voice, order))
            {
                voice.position = order.time * (double)order.sound.sampleRate;
                voice.finished = false;
            }
        }
        voice.ordered = true;
    }

    private static bool Strayed(MixerVoice voice, in VoiceOrder order)
    {
        int length = order.sound.samples.Length;
        double apart = voice.position - order.time * (double)order.sound.sampleRate;
        if (order.loop && length > 0)
        {
            apart %= length;
            if (apart > length / 2.0) apart -= length;
            else if (apart < -length / 2.0) apart += length;
        }
        return Math.Abs(apart) > DriftSeconds * order.sound.sampleRate;
    }

    private MixerVoice? FreeVoice()
    {
        foreach (var voice in voices)
            if (voice.free) return voice;
        return null;
    }
}
