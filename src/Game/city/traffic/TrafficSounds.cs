using Engine;

/// <summary>
/// A traffic car's horn, sounded at most once per trip when the player's car comes close, and its crash sounds when
/// it hits anything but the player within sight. Both go through the sound-effects gate.
/// </summary>
public class TrafficSounds : MonoBehaviour
{
    private const float CrashSoundChance = 0.3f;

    public float honkChance;
    public AudioClip[] honkClips = Array.Empty<AudioClip>();
    public AudioClip[] crashClips = Array.Empty<AudioClip>();
    public AudioSource? mainSource;

    [NonSerialized] private bool wasHonk;
    [NonSerialized] private MeshRenderer? mesh;

    protected override void Awake() => mesh = GetComponent<MeshRenderer>();

    protected override void OnEnable() => wasHonk = false;

    // A miss leaves the horn free, so a later pass of the player may still draw it.
    protected override void OnTriggerEnter(Collider other)
    {
        if (wasHonk || !other.CompareTag(CityTags.Player)) return;
        if (!(Engine.Random.value < honkChance)) return;
        Play(honkClips);
        wasHonk = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(CityTags.Player)) return;
        if (Engine.Random.value < CrashSoundChance && mesh != null && mesh.isVisible) Play(crashClips);
    }

    private void Play(AudioClip[] clips)
    {
        if (mainSource == null || clips.Length == 0) return;
        mainSource.clip = clips.RandomElement();
        mainSource.loop = false;
        SoundManager.PlaySFX(mainSource);
    }
}
