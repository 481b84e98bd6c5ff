namespace Desktop;

/// <summary>
/// Makes the engine's sounds heard through a sound device: every clip synthesised from its recipe, mixed into one
/// stream that the device's own thread pulls. The device is opened and closed off the game's thread, so a sound server
/// that is slow, silent or gone never holds a frame or the quit: the game plays silent until the device is ready, and
/// each way sound ends up off is said once.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    public const string NoSoundLine = "Sound is off: no sound device could be opened.";
    public const string LostLine = "Sound is off: the sound device was lost.";
    public const string LeftBehindLine = "The sound device did not close within 2 s and is left behind.";

    /// <summary>How long the quit waits for the device to close.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    private readonly IAudioDevice device;
    private readonly TextWriter says;
    private readonly TimeSpan closeWait;
    private readonly SoundMixer mixer = new();
    private readonly SoundFollower follower;
    private readonly Task<bool> opening;
    private State state = State.Opening;
    private bool disposed;

    private enum State { Opening, Playing, Off }

    public AudioPlayer(IAudioDevice device, TextWriter says, TimeSpan closeWait)
    {
        this.device = device;
        this.says = says;
        this.closeWait = closeWait;
        follower = new SoundFollower(new SoundBank(streamsInBackground: true), mixer);
        opening = Task.Factory.StartNew(OpenDevice, TaskCreationOptions.LongRunning);
    }

    /// <summary>Starts opening the default sound device; the game plays on meanwhile.</summary>
    public static AudioPlayer Open()
    {
        // Here, on the window's thread, before the device's own thread starts.
        SoundServerLatency.Ask();
        return new(new RaylibAudioDevice(), Console.Error, CloseWait);
    }

    /// <summary>Waits until the device has answered its open; true when it opened.</summary>
    public bool WaitForOpen() => opening.GetAwaiter().GetResult();

    /// <summary>Whether the device is open and pulling sound, as of the last <see cref="Update"/>.</summary>
    public bool playing => state == State.Playing;

    /// <summary>Follows this frame's audio output; call after the frame ran.</summary>
    public void Update()
    {
        if (state == State.Off) return;
        if (state == State.Opening && opening.IsCompleted)
        {
            state = opening.GetAwaiter().GetResult() ? State.Playing : State.Off;
            if (state == State.Off)
            {
                says.WriteLine(NoSoundLine);
                return;
            }
        }
        if (state == State.Playing && device.lost)
        {
            state = State.Off;
            says.WriteLine(LostLine);
            return;
        }
        // Followed while the device opens too, so that it starts with what sounds now.
        follower.Follow();
    }

    /// <summary>
    /// Falls silent at once, without a call to the device, which may take its time: the quit is heard before the
    /// device is closed at the very end.
    /// </summary>
    public void Silence() => mixer.Silence();

    private bool OpenDevice()
    {
        try
        {
            return device.Open(mixer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Closes the device, waiting <see cref="CloseWait"/> at the most for it (an open still under way included).</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var closing = opening.ContinueWith(static (opened, player) =>
        {
            if (opened.IsCompletedSuccessfully && opened.Result) ((AudioPlayer)player!).device.Close();
        }, this, CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
        if (!closing.Wait(closeWait)) says.WriteLine(LeftBehindLine);
        // A run over before it heard the open's answer still says there was no device.
        else if (state == State.Opening && opening is { IsCompletedSuccessfully: true, Result: false }) says.WriteLine(NoSoundLine);
    }
}
