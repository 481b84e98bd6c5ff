using System.Collections;
using Engine;

/// <summary>One ambient sound of the menus: a random clip of its list now and then, until it is told to turn off.</summary>
public class MenuRandomSound : MonoBehaviour
{
    public AudioClip?[] clips = Array.Empty<AudioClip?>();
    public AudioSource? source;
    public float minDelay;
    public float maxDaley;

    [NonSerialized] private Coroutine? routine;

    /// <summary>Set when a run starts: no new clip begins; the one that plays goes on until the object goes off.</summary>
    public bool PreparingToTurnOff { get; set; }

    protected override void OnEnable()
    {
        PreparingToTurnOff = false;
        routine = StartCoroutine(PlayNowAndThen());
    }

    protected override void OnDisable()
    {
        if (source != null) source.Pause();
        if (routine != null) StopCoroutine(routine);
        routine = null;
    }

    private IEnumerator PlayNowAndThen()
    {
        while (!PreparingToTurnOff)
        {
            // Counted frame by frame: no wait object per clip, and even a 0 s delay yields once.
            float wait = Engine.Random.Range(minDelay, maxDaley);
            float waited = 0f;
            do
            {
                yield return null;
                waited += Time.deltaTime;
            }
            while (waited < wait);
            if (PreparingToTurnOff || source == null || clips.Length == 0) continue;
            source.clip = clips[Engine.Random.Range(0, clips.Length)];
            source.loop = false;
            SoundManager.PlaySFX(source);
        }
    }
}
