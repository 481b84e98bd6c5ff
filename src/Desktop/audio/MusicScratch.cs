namespace Desktop;

/// <summary>
/// The three part-long buffers a music loop is mixed through, kept from loop to loop: a long run re-makes the loop of
/// each world it comes back to, and fresh buffers of a few MiB each time would pile up on the large-object heap.
/// </summary>
public sealed class MusicScratch
{
    private float[] mix = Array.Empty<float>();
    private float[] part = Array.Empty<float>();
    private float[] other = Array.Empty<float>();

    /// <summary>Grows the buffers to <paramref name="length"/> at the least and clears that much of each.</summary>
    public void Ready(int length)
    {
        if (mix.Length < length)
        {
            mix = new float[length];
            part = new float[length];
            other = new float[length];
            return;
        }
        Mix(length).Clear();
        Part(length).Clear();
        Other(length).Clear();
    }

    /// <summary>Where the filtered parts are summed.</summary>
    public Span<float> Mix(int length) => mix.AsSpan(0, length);

    /// <summary>Where one part is played.</summary>
    public Span<float> Part(int length) => part.AsSpan(0, length);

    /// <summary>Where a second part is played, or a part's filter is settled.</summary>
    public Span<float> Other(int length) => other.AsSpan(0, length);
}
