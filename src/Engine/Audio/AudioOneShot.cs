namespace Engine;

/// <summary>A clip started with PlayOneShot, sounding over the source's own clip until its length has elapsed.</summary>
public readonly struct AudioOneShot
{
    internal AudioOneShot(AudioClip clip, float volumeScale, float time, bool announced)
    {
        this.clip = clip;
        this.volumeScale = volumeScale;
        this.time = time;
        this.announced = announced;
    }

    public AudioClip clip { get; }

    public float volumeScale { get; }

    /// <summary>Seconds played so far.</summary>
    public float time { get; }

    /// <summary>Handed to the host already; a one-shot starts counting from the frame after that.</summary>
    internal bool announced { get; }

    internal AudioOneShot Advanced(float seconds) => new(clip, volumeScale, time + seconds, true);
}
