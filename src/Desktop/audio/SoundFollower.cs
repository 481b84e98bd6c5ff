using System.Runtime.CompilerServices;
using Engine;

namespace Desktop;

/// <summary>
/// The game's side of the mixer: after each frame it turns what the engine says sounds now into the mixer's orders,
/// each source with the cutoff of an enabled low-pass filter on its object. A source that starts its clip over gets
/// a new key, so the mixer starts it from its beginning.
/// </summary>
public sealed class SoundFollower
{
    private readonly SoundBank bank;
    private readonly SoundMixer mixer;
    private readonly VoiceOrder[] started = new VoiceOrder[SoundMixer.MaxVoices];
    private readonly ConditionalWeakTable<AudioSource, SourceVoice> keys = new();
    private int nextKey = 1;
    private int frame;

    private sealed class SourceVoice
    {
        public int key;
        public int lastFrame = -2;
        // Looked up once: the scenes put a filter beside its sources when they build them.
        public AudioLowPassFilter? filter;
    }

    public SoundFollower(SoundBank bank, SoundMixer mixer)
    {
        this.bank = bank;
        this.mixer = mixer;
    }

    public void Follow()
    {
        frame++;
        var sounding = mixer.BeginFrame();
        int count = 0;
        foreach (var playing in AudioOutput.playingSources)
        {
            if (count == sounding.Length) break;
            if (bank.For(playing.clip) is not { } sound) continue;
            var voice = VoiceOf(playing.source);
            sounding[count++] = Order(KeyOf(voice, playing), voice, sound, playing);
        }
        int shots = 0;
        foreach (var shot in AudioOutput.oneShotsStarted)
        {
            if (shots == started.Length) break;
            if (bank.For(shot.clip) is not { } sound) continue;
            started[shots++] = Order(0, VoiceOf(shot.source), sound, shot);
        }
        mixer.EndFrame(count, started.AsSpan(0, shots));
        started.AsSpan(0, shots).Clear();
        bank.FrameDone();
    }

    private SourceVoice VoiceOf(AudioSource source)
    {
        if (keys.TryGetValue(source, out var voice)) return voice;
        voice = new SourceVoice { key = nextKey++, filter = source.GetComponent<AudioLowPassFilter>() };
        keys.Add(source, voice);
        return voice;
    }

    private int KeyOf(SourceVoice voice, in PlayingSound playing)
    {
        // The engine shows a clip at time 0 only in the frame it was started.
        if (voice.lastFrame == frame - 1 && playing.time == 0f) voice.key = nextKey++;
        voice.lastFrame = frame;
        return voice.key;
    }

    private static VoiceOrder Order(int key, SourceVoice voice, RenderedSound sound, in PlayingSound playing)
    {
        var filter = voice.filter;
        bool filtered = filter != null && filter.isActiveAndEnabled;
        return new VoiceOrder(key, sound, playing.volume, playing.pitch, playing.time, playing.loop,
            filtered ? filter!.cutoffFrequency : 0f, filtered ? filter!.lowpassResonanceQ : 1f);
    }
}
