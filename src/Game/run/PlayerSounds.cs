/*
 * Plays the car's sounds by giving each audio source a clip and a loop setting and passing it to
 * SoundManager.PlaySFX. While the component is enabled, session start and a used continue start
 * the engine loop, and a crash stops it and plays a random crash clip; drift and engine-start
 * sounds come from direct calls. EngineStart and Run share engineSource, but only EngineStart
 * changes its volume, so Run plays at whatever level was last set.
 */
using System.Collections;
using Engine;

/// <summary>The car's engine, tyre and crash sounds, all through the sound-effects gate.</summary>
public class PlayerSounds : MonoBehaviour
{
    private const float EngineStartVolume = 0.15f;
    private const float EngineStartSeconds = 0.5f;

    public AudioClip? keysClip;
    public AudioClip? engineClip;
    public List<AudioClip> tiresClips = new();
    public List<AudioClip> crashClips = new();
    public AudioSource? engineSource;
    public AudioSource? crashSource;
    public AudioSource? tiresSource;
    public AudioSource? engineStartSource;
    public AudioSource? keysSource;

    /// <summary>The engine-start sound of the car model shown.</summary>
    public AudioClip? EngineStartClip { get; set; }

    protected override void OnEnable()
    {
        GameplayManager.OnSessionStarted += Run;
        GameplayManager.OnContinueUsed += Run;
        GameplayManager.OnPlayerCrash += OnCrash;
    }

    /// <summary>
    /// Mirrors OnEnable handler for handler; one left subscribed would keep reacting while
    /// disabled, and would run twice per event after the next enable.
    /// </summary>
    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= Run;
        GameplayManager.OnContinueUsed -= Run;
        GameplayManager.OnPlayerCrash -= OnCrash;
    }

    /// <summary>The engine loop of a run.</summary>
    public void Run()
    {
        if (engineSource == null) return;
        engineSource.clip = engineClip;
        engineSource.loop = true;
        SoundManager.PlaySFX(engineSource);
    }

    public void OnCrash()
    {
        if (crashSource == null) return;
        crashSource.clip = RandomClip(crashClips);
        crashSource.loop = false;
        if (engineSource != null) engineSource.Stop();
        SoundManager.PlaySFX(crashSource);
    }

    /// <summary>A tyre sound; the car calls it when a drift starts.</summary>
    public void OnDriftStart()
    {
        if (tiresSource == null) return;
        tiresSource.clip = RandomClip(tiresClips);
        tiresSource.loop = false;
        SoundManager.PlaySFX(tiresSource);
    }

    /// <summary>Keys, the model's engine start and the engine loop rising to its running volume.</summary>
    public void EngineStart()
    {
        PlayOnce(keysSource, keysClip);
        PlayOnce(engineStartSource, EngineStartClip);
        if (engineSource == null) return;
        engineSource.clip = engineClip;
        engineSource.loop = true;
        // Silenced before playback so that the loop doesn't sound at its old volume until the
        // coroutine's first step.
        engineSource.volume = 0f;
        SoundManager.PlaySFX(engineSource);
        StartCoroutine(RaiseEngineVolume(engineSource));
    }

    /// <summary>
    /// Phase runs from 0 to 1 in scaled time, so the rise stands still while the time scale is 0.
    /// </summary>
    private static IEnumerator RaiseEngineVolume(AudioSource source)
    {
        float phase = 0f;
        while (phase < 1f)
        {
            phase += Time.deltaTime / EngineStartSeconds;
            // Lerp clamps phase, so an overshooting last frame still ends at exactly 0.15; after
            // 0.1 s phase is 0.2 and the volume 0.03.
            source.volume = Mathf.Lerp(0f, EngineStartVolume, phase);
            yield return null;
        }
    }

    private static void PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (source == null) return;
        source.clip = clip;
        source.loop = false;
        SoundManager.PlaySFX(source);
    }

    /// <summary>
    /// The upper bound is exclusive, so every index is valid; an empty list gives null, which
    /// callers assign as the clip.
    /// </summary>
    private static AudioClip? RandomClip(List<AudioClip> clips) =>
        clips.Count == 0 ? null : clips[Engine.Random.Range(0, clips.Count)];
}
