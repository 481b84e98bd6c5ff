using Engine;

/// <summary>The pick-up sound of coin bags; quick pick-ups take turns on several sources so that they overlap.</summary>
public class CashSounds : Singleton<CashSounds>
{
    public List<AudioClip> cashClips = new();
    public List<AudioSource> cashSources = new();

    [NonSerialized] private int currentSoundSource;

    /// <summary>The source the next pick-up plays on.</summary>
    public int CurrentSoundSource => currentSoundSource;

    /// <summary>One cash sound on the next source, with a random clip.</summary>
    public void Play()
    {
        if (cashSources.Count == 0) return;
        AudioSource source = cashSources[currentSoundSource];
        if (cashClips.Count > 0) source.clip = cashClips[Engine.Random.Range(0, cashClips.Count)];
        source.loop = false;
        SoundManager.PlaySFX(source);
        currentSoundSource = (currentSoundSource + 1) % cashSources.Count;
    }
}
