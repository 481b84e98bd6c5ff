namespace Bench;

/// <summary>Bytes allocated by the frames measured so far, and how many of them allocated at all.</summary>
public sealed class FrameAllocations
{
    public long Bytes { get; private set; }

    public int Frames { get; private set; }

    public int Allocating { get; private set; }

    public double BytesPerFrame => Bytes / (double)Math.Max(1, Frames);

    public void Add(long frameBytes)
    {
        Bytes += frameBytes;
        Frames++;
        if (frameBytes > 0) Allocating++;
    }
}
