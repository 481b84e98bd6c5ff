using Engine;

/// <summary>The police car's siren, drift and crash sounds, all through the sound-effects gate.</summary>
public class PoliceSounds : MonoBehaviour
{
    public List<AudioClip> crashClip = new();
    public AudioClip? biggerSirenClip;
    public AudioClip? sirenClip;
    public AudioClip? driftClip;
    public AudioSource? crashSource;
    public AudioSource? sirenSource;
    public AudioSource? biggerSirenSource;
    public AudioSource? driftSource;

    public void TurnOnSiren() => Play(sirenSource, sirenClip, true);

    public void TurnOffSiren()
    {
        if (sirenSource != null) sirenSource.Pause();
    }

    /// <summary>The long siren of the fade to the continue or result screen.</summary>
    public void TurnOnBiggerSiren() => Play(biggerSirenSource, biggerSirenClip, false);

    public void OnDrift() => Play(driftSource, driftClip, false);

    public void OnCrash() =>
        Play(crashSource, crashClip.Count == 0 ? null : crashClip[Engine.Random.Range(0, crashClip.Count)], false);

    private static void Play(AudioSource? source, AudioClip? clip, bool loop)
    {
        if (source == null) return;
        source.clip = clip;
        source.loop = loop;
        SoundManager.PlaySFX(source);
    }
}
