using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Plays a clip, and one-shots over it. State only: time advances in real time with the frame (not with the time
/// scale) and holds while paused or while the listener is paused; the desktop host may make it heard.
/// </summary>
public class AudioSource : Behaviour
{
    private AudioClip? clipField;
    private float volumeField = 1f;
    private float pitchField = 1f;
    private float spatialBlendField;
    private int priorityField = 128;

    [NonSerialized] internal AudioPlayState state;
    [NonSerialized] internal bool paused;
    [NonSerialized] internal float playTime;
    [NonSerialized] internal float delayLeft;
    /// <summary>Started since the last audio step: the host sees it first at time 0.</summary>
    [NonSerialized] internal bool fresh;
    [NonSerialized] internal bool tracked;
    [NonSerialized] internal readonly List<AudioOneShot> oneShotList = new();

    /// <summary>The clip Play plays. Changing it stops the clip that plays.</summary>
    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value)) return;
            clipField = value;
            StopClip();
        }
    }

    public float volume
    {
        get => volumeField;
        set => volumeField = float.IsNaN(value) ? volumeField : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, -3 to 3; a negative pitch plays backwards.</summary>
    public float pitch
    {
        get => pitchField;
        set => pitchField = float.IsNaN(value) ? pitchField : Math.Clamp(value, -3f, 3f);
    }

    public bool loop { get; set; }

    /// <summary>A muted source goes on playing, silently.</summary>
    public bool mute { get; set; }

    /// <summary>Plays the clip each time the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 is flat (2D), 1 is fully positioned (3D).</summary>
    public float spatialBlend
    {
        get => spatialBlendField;
        set => spatialBlendField = float.IsNaN(value) ? spatialBlendField : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 is the most important, 256 the least.</summary>
    public int priority
    {
        get => priorityField;
        set => priorityField = Math.Clamp(value, 0, 256);
    }

    /// <summary>Keeps playing while AudioListener.pause is set (menu sounds over a paused game).</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>True while the clip or a one-shot plays, also during a PlayDelayed wait; false while paused.</summary>
    public bool isPlaying => !paused && (state != AudioPlayState.Stopped || oneShotList.Count > 0);

    /// <summary>Position in the clip in seconds. Setting it seeks; it is 0 after Stop and after the clip ends.</summary>
    public float time
    {
        get => playTime;
        set
        {
            if (clipField is null || float.IsNaN(value)) return;
            playTime = Math.Clamp(value, 0f, clipField.length);
        }
    }

    /// <summary>Position in the clip in samples.</summary>
    public int timeSamples
    {
        get => clipField is null ? 0 : (int)Math.Min((double)playTime * clipField.frequency, clipField.samples);
        set
        {
            if (clipField is null) return;
            playTime = (float)((double)Math.Clamp(value, 0, clipField.samples) / clipField.frequency);
        }
    }

    /// <summary>The one-shots sounding now, oldest first.</summary>
    public ReadOnlySpan<AudioOneShot> oneShots => CollectionsMarshal.AsSpan(oneShotList);

    /// <summary>Plays the clip from its start; restarts it if it plays, resumes it if paused.</summary>
    public void Play() => BeginPlayback(AudioPlayState.Playing, 0f);

    /// <summary>Plays the clip after <paramref name="delay"/> seconds of real time.</summary>
    public void PlayDelayed(float delay)
    {
        if (float.IsNaN(delay) || delay <= 0f) BeginPlayback(AudioPlayState.Playing, 0f);
        else BeginPlayback(AudioPlayState.Delayed, delay);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Debug.LogWarning("PlayOneShot was called with no clip.", this);
            return;
        }
        if (!CanPlay()) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        oneShotList.Add(new AudioOneShot(clip, scale, 0f, announced: false));
        Track();
    }

    public void Pause()
    {
        if (state != AudioPlayState.Stopped || oneShotList.Count > 0) paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>Stops the clip and every one-shot; the time goes back to 0.</summary>
    public void Stop()
    {
        StopClip();
        oneShotList.Clear();
        paused = false;
    }

    private void BeginPlayback(AudioPlayState startState, float delay)
    {
        if (clipField is null || !CanPlay()) return;
        if (paused)
        {
            paused = false;
            if (state != AudioPlayState.Stopped) return;
        }
        if (state != AudioPlayState.Stopped) playTime = 0f;
        // Backwards playback starts from the end.
        if (pitchField < 0f && playTime <= 0f) playTime = clipField.length;
        state = startState;
        delayLeft = delay;
        fresh = true;
        Track();
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning("Can not play a disabled audio source", this);
        return false;
    }

    private void Track()
    {
        if (tracked) return;
        tracked = true;
        EngineRuntime.Current.System<AudioSystem>().Track(this);
    }

    private void StopClip()
    {
        state = AudioPlayState.Stopped;
        playTime = 0f;
        delayLeft = 0f;
        fresh = false;
    }

    internal override void OnBehaviourEnabled()
    {
        if (playOnAwake) Play();
    }

    internal override void OnBehaviourDisabled() => Stop();

    internal override void OnComponentDestroyed() => Stop();
}
