using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Makes the engine's sounds heard through the window's audio device: each playing source has a voice of its own
/// (started, looped, re-pitched and re-levelled as the source says, stopped when it stops), and each one-shot plays
/// once. Without a sound device the console says once that sound is off, and everything here is skipped.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    private const int OneShotVoicesPerClip = 4;

    private sealed class Voice
    {
        public Sound sound;
        public AudioClip? clip;
        public bool heard;
    }

    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private readonly Dictionary<AudioClip, (Sound[] voices, int next)> oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly ToneBank tones = new();

    private AudioPlayer(bool ready) => this.ready = ready;

    public bool ready { get; }

    public const string NoSoundLine = "Sound is off: no sound device could be opened.";

    /// <summary>Opens the default sound device; the player stays silent when there is none.</summary>
    public static AudioPlayer Open()
    {
        AlsaMessages.Silence();
        // The window's own warning about the device gives way to the one line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) Console.Error.WriteLine(NoSoundLine);
        return new AudioPlayer(ready);
    }

    /// <summary>Follows this frame's audio output; call after the frame ran.</summary>
    public void Update()
    {
        if (!ready) return;
        foreach (var voice in voices.Values) voice.heard = false;
        foreach (var playing in AudioOutput.playingSources) Follow(playing);
        foreach (var (source, voice) in voices)
            if (!voice.heard) gone.Add(source);
        foreach (var source in gone)
        {
            var voice = voices[source];
            Raylib.StopSound(voice.sound);
            Raylib.UnloadSoundAlias(voice.sound);
            voices.Remove(source);
        }
        gone.Clear();
        foreach (var shot in AudioOutput.oneShotsStarted) PlayOnce(shot);
    }

    private void Follow(in PlayingSound playing)
    {
        if (!voices.TryGetValue(playing.source, out var voice))
        {
            voice = new Voice();
            voices[playing.source] = voice;
        }
        voice.heard = true;
        if (!ReferenceEquals(voice.clip, playing.clip))
        {
            if (voice.clip is not null) Raylib.UnloadSoundAlias(voice.sound);
            voice.clip = playing.clip;
            voice.sound = Raylib.LoadSoundAlias(tones.For(playing.clip));
            Raylib.PlaySound(voice.sound);
        }
        else if (playing.loop && !Raylib.IsSoundPlaying(voice.sound))
        {
            Raylib.PlaySound(voice.sound);
        }
        Raylib.SetSoundVolume(voice.sound, playing.volume);
        Raylib.SetSoundPitch(voice.sound, Math.Max(0.01f, playing.pitch));
    }

    private void PlayOnce(in PlayingSound shot)
    {
        if (!oneShots.TryGetValue(shot.clip, out var pool))
        {
            var baseSound = tones.For(shot.clip);
            var aliases = new Sound[OneShotVoicesPerClip];
            for (int i = 0; i < aliases.Length; i++) aliases[i] = Raylib.LoadSoundAlias(baseSound);
            pool = (aliases, 0);
        }
        var sound = pool.voices[pool.next];
        oneShots[shot.clip] = (pool.voices, (pool.next + 1) % pool.voices.Length);
        Raylib.SetSoundVolume(sound, shot.volume);
        Raylib.SetSoundPitch(sound, Math.Max(0.01f, shot.pitch));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var voice in voices.Values) Raylib.UnloadSoundAlias(voice.sound);
        voices.Clear();
        foreach (var (voicesOfClip, _) in oneShots.Values)
            foreach (var s in voicesOfClip) Raylib.UnloadSoundAlias(s);
        oneShots.Clear();
        tones.Dispose();
        Raylib.CloseAudioDevice();
    }
}
