using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window library's default sound device, pulling one mono stream from the mixer on the device's own thread. The
/// library says nothing when the sound server goes away: a device whose pulls stop for <see cref="StalledSeconds"/>
/// counts as lost.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int StreamFrames = 2048;
    private const double StalledSeconds = 2.0;

    // The device's thread calls a static function; it finds the mixer here.
    private static SoundMixer? heard;
    private static long pulls;

    private AudioStream stream;
    private long pullsSeen = -1;
    private long seenAt;

    public bool Open(SoundMixer mixer)
    {
        AlsaMessages.Silence();
        // The library's own warning about the device gives way to the player's one line.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady()) return false;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        stream = Raylib.LoadAudioStream(SoundMixer.OutputRate, 32, 1);
        Volatile.Write(ref heard, mixer);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return true;
    }

    public bool lost
    {
        get
        {
            long pulled = Interlocked.Read(ref pulls);
            long now = Stopwatch.GetTimestamp();
            if (pulled != pullsSeen)
            {
                pullsSeen = pulled;
                seenAt = now;
                return false;
            }
            return Stopwatch.GetElapsedTime(seenAt, now).TotalSeconds > StalledSeconds;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (Volatile.Read(ref heard) is { } mixer) mixer.Mix(output);
        else output.Clear();
        Interlocked.Increment(ref pulls);
    }

    public void Close()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Volatile.Write(ref heard, null);
        Raylib.CloseAudioDevice();
    }
}
