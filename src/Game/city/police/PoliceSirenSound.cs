using System.Collections;
using Engine;

/// <summary>A siren that answers the player's crash one second later.</summary>
public class PoliceSirenSound : MonoBehaviour
{
    private const float DelaySeconds = 1f;

    public AudioClip? clip;
    public AudioSource? source;

    protected override void OnEnable() => GameplayManager.OnPlayerCrash += PlayWithDelay;

    protected override void OnDisable() => GameplayManager.OnPlayerCrash -= PlayWithDelay;

    public void PlayWithDelay() => StartCoroutine(PlayAfterDelay());

    private IEnumerator PlayAfterDelay()
    {
        yield return new WaitForSeconds(DelaySeconds);
        if (source == null) yield break;
        source.clip = clip;
        source.loop = false;
        SoundManager.PlaySFX(source);
    }
}
