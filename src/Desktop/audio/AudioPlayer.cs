using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Makes the engine's sounds heard through the window's audio device: every clip synthesised from its recipe, mixed
/// into one stream that the device's own thread pulls. Without a sound device the console says once that sound is
/// off, and everything here is skipped.
/// </summary>
public sealed unsafe class AudioPlayer : IDisposable
{
    private const int StreamFrames = 2048;

    // The device's thread calls a static function; it finds the mixer here.
    private static SoundMixer? heard;

    private readonly SoundMixer mixer = new();
    private readonly SoundFollower? follower;
    private readonly AudioStream stream;

    private AudioPlayer(bool ready)
    {
        this.ready = ready;
        if (!ready) return;
        follower = new SoundFollower(new SoundBank(streamsInBackground: true), mixer);
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        stream = Raylib.LoadAudioStream(SoundMixer.OutputRate, 32, 1);
        Volatile.Write(ref heard, mixer);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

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
    public void Update() => follower?.Follow();

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (Volatile.Read(ref heard) is { } mixer) mixer.Mix(output);
        else output.Clear();
    }

    public void Dispose()
    {
        if (!ready) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Volatile.Write(ref heard, null);
        Raylib.CloseAudioDevice();
    }
}
