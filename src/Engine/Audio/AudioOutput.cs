namespace Engine;

/// <summary>
/// What the host makes heard, as of the last audio step (after LateUpdate): the sources sounding now and the
/// one-shots that began in this frame. Valid until the next frame runs; reading it allocates nothing.
/// </summary>
public static class AudioOutput
{
    /// <summary>Each source whose clip sounds now (not paused, not held by the listener's pause), in the order they started.</summary>
    public static ReadOnlySpan<PlayingSound> playingSources => EngineRuntime.Current.System<AudioSystem>().Playing;

    /// <summary>The one-shots to start in this frame, at time 0; each is listed in one frame only.</summary>
    public static ReadOnlySpan<PlayingSound> oneShotsStarted => EngineRuntime.Current.System<AudioSystem>().OneShotsStarted;
}
