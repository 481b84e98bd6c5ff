namespace Desktop;

/// <summary>
/// The two loop-long buffers a music loop's parts are played into, kept from loop to loop: a long run re-makes the loop
/// of each world it comes back to, and fresh buffers of a few MiB each time would pile up on the large-object heap.
/// The parts are summed in the loop's own samples, so only two are kept. They are made long enough for the longest
/// loop at the first: made again for a longer one, they would leave two holes in that heap that a loop seldom fills.
/// </summary>
public sealed class MusicScratch
{
    /// <summary>What the buffers hold at the least: the game's longest loop is eight bars at 76 beats a minute, 25.3 s.</summary>
    public const int LeastSeconds = 30;

    private float[] part = Array.Empty<float>();
    private float[] other = Array.Empty<float>();

    /// <summary>Grows the buffers to <paramref name="length"/> at the least and clears that much of each.</summary>
    public void Ready(int length, int rate)
    {
        if (part.Length < length)
        {
            int made = Math.Max(length, LeastSeconds * rate);
            part = new float[made];
            other = new float[made];
            return;
        }
        Part(length).Clear();
        Other(length).Clear();
    }

    /// <summary>Where one part is played.</summary>
    public Span<float> Part(int length) => part.AsSpan(0, length);

    /// <summary>Where a second part is played, or a part's filter is settled.</summary>
    public Span<float> Other(int length) => other.AsSpan(0, length);
}
