using System.Collections;
using Engine;

/// <summary>
/// The game's music: the default track in the menus, a crossfade between two sources (with a noise layer) when a run
/// starts and at each new world, a pause on the crash, and a low-pass filter while the options or store screen is open.
/// </summary>
public class MusicManager : MonoBehaviour
{
    /// <summary>The new track starts at the playing time of the old one.</summary>
    public bool continuous;
    public bool crossfadeNoise = true;
    public AudioLowPassFilter? lowPassFilter;
    public List<WorldMusic> worldMusics = new();
    public AudioSource? firstAudioSource;
    public AudioSource? secondAudioSource;
    public AudioSource? noiseAudioSource;
    public float maxMusicVolume = 1f;
    public float maxNoiseVolume = 1f;
    public float crossfadeDelay;
    public float crossfadeDuration = 1f;
    public AnimationCurve crossfadeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve noiseVolumeCurve = AnimationCurve.Constant(0f, 1f, 0f);

    [NonSerialized] public AudioSource? currentMainSource;
    /// <summary>Music is meant to run: false after a crash until a continue or the end of the run.</summary>
    [NonSerialized] public bool isMusicPlaying;

    [NonSerialized] private Coroutine? crossfade;
    [NonSerialized] private AudioSource? crossfadeFrom;
    [NonSerialized] private AudioSource? crossfadeTo;

    /// <summary>True from a crossfade's start until it has stopped its old source.</summary>
    public bool IsCrossfading => crossfade != null;

    protected override void Awake()
    {
        isMusicPlaying = false;
        currentMainSource = firstAudioSource;
    }

    protected override void OnEnable()
    {
        GameplayManager.OnSessionStarted += OnSessionStarted;
        GameplayManager.OnPlayerCrash += OnPlayerCrash;
        GameplayManager.OnContinueUsed += OnContinueUsed;
        GameplayManager.OnSessionEnded += OnSessionEnded;
        PlayerSpeedManager.OnWorldChange += OnWorldChange;
        OptionsSceneManager.OnEnter += TurnOnLowPass;
        OptionsSceneManager.OnMusicStateChanged += OnMusicStateChanged;
        StoreSceneManager.OnEnter += TurnOnLowPass;
        StartGameSceneManager.OnEnter += TurnOffLowPass;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= OnSessionStarted;
        GameplayManager.OnPlayerCrash -= OnPlayerCrash;
        GameplayManager.OnContinueUsed -= OnContinueUsed;
        GameplayManager.OnSessionEnded -= OnSessionEnded;
        PlayerSpeedManager.OnWorldChange -= OnWorldChange;
        OptionsSceneManager.OnEnter -= TurnOnLowPass;
        OptionsSceneManager.OnMusicStateChanged -= OnMusicStateChanged;
        StoreSceneManager.OnEnter -= TurnOnLowPass;
        StartGameSceneManager.OnEnter -= TurnOffLowPass;
        // Disabling stops the routine; its sources are left as they are.
        crossfade = null;
    }

    protected override void Start() => PlayDefaultMusic();

    public void PlayDefaultMusic()
    {
        EndCrossfade();
        if (firstAudioSource != null)
        {
            firstAudioSource.clip = GetWorldMusic(WorldType.NewYork);
            firstAudioSource.volume = maxMusicVolume;
            SoundManager.PlayMusic(firstAudioSource);
            firstAudioSource.time = 0f;
        }
        isMusicPlaying = true;
        currentMainSource = firstAudioSource;
    }

    public void CrossfadeMusic()
    {
        if (!isMusicPlaying) return;
        // A crossfade left running would stop the new track at its end.
        EndCrossfade();
        AudioSource? from = currentMainSource;
        AudioSource? to = ReferenceEquals(from, firstAudioSource) ? secondAudioSource : firstAudioSource;
        currentMainSource = to;
        crossfadeFrom = from;
        crossfadeTo = to;
        crossfade = StartCoroutine(Crossfade(from, to));
    }

    public AudioClip? GetWorldMusic(WorldType world)
    {
        foreach (var row in worldMusics)
            if (row.type == world) return row.clip;
        return null;
    }

    public void PauseMusic()
    {
        if (firstAudioSource != null) firstAudioSource.Pause();
    }

    public void UnPauseMusic() => SoundManager.UnPauseMusic(firstAudioSource);

    /// <summary>The options or store screen opened.</summary>
    public void TurnOnLowPass() => SetLowPass(true);

    /// <summary>The start screen opened.</summary>
    public void TurnOffLowPass() => SetLowPass(false);

    private void SetLowPass(bool on)
    {
        if (lowPassFilter != null) lowPassFilter.enabled = on;
    }

    private void OnSessionStarted() => CrossfadeMusic();

    private void OnWorldChange()
    {
        GameManager? game = GameManager.Instance;
        if (game != null && game.CurrentState == GameManager.GameState.Playing) CrossfadeMusic();
    }

    private void OnPlayerCrash()
    {
        if (firstAudioSource != null) firstAudioSource.Pause();
        if (secondAudioSource != null) secondAudioSource.Pause();
        isMusicPlaying = false;
    }

    private void OnContinueUsed()
    {
        SoundManager.UnPauseMusic(currentMainSource);
        isMusicPlaying = true;
    }

    private void OnSessionEnded() => PlayDefaultMusic();

    private void OnMusicStateChanged()
    {
        if (firstAudioSource == null) return;
        if (!firstAudioSource.isPlaying)
        {
            SoundManager.PlayMusic(firstAudioSource);
            return;
        }
        // Pause, then resume through the gate: it stays paused when the music was just turned off.
        firstAudioSource.Pause();
        SoundManager.UnPauseMusic(firstAudioSource);
    }

    /// <summary>Finishes a running crossfade at once, as its last step would: the new track at full volume, the old one and the noise stopped.</summary>
    private void EndCrossfade()
    {
        if (crossfade == null) return;
        StopCoroutine(crossfade);
        crossfade = null;
        if (crossfadeTo != null) crossfadeTo.volume = maxMusicVolume;
        if (crossfadeFrom != null) crossfadeFrom.Stop();
        if (noiseAudioSource != null) noiseAudioSource.Stop();
    }

    private IEnumerator Crossfade(AudioSource? from, AudioSource? to)
    {
        if (to != null)
        {
            to.clip = GetWorldMusic(WorldOrder.CurrentWorld);
            to.volume = 0f;
            SoundManager.PlayMusic(to);
            if (continuous && from != null) to.time = from.time;
        }
        if (crossfadeNoise && noiseAudioSource != null)
        {
            SoundManager.PlayMusic(noiseAudioSource);
            noiseAudioSource.volume = 0f;
        }
        yield return new WaitForSeconds(crossfadeDelay);

        float phase = 0f;
        while (phase < 1f)
        {
            phase += Time.deltaTime / crossfadeDuration;
            if (from != null) from.volume = crossfadeCurve.Evaluate(1f - phase) * maxMusicVolume;
            if (to != null) to.volume = crossfadeCurve.Evaluate(phase) * maxMusicVolume;
            if (noiseAudioSource != null) noiseAudioSource.volume = noiseVolumeCurve.Evaluate(phase);
            yield return null;
        }

        if (from != null) from.Stop();
        if (noiseAudioSource != null) noiseAudioSource.Stop();
        crossfade = null;
    }
}
