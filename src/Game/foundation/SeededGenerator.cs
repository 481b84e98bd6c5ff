/// <summary>
/// A small deterministic generator (xorshift128 seeded through splitmix64): the same seed gives the same draws on
/// every platform and .NET version.
/// </summary>
internal sealed class SeededGenerator
{
    private const float UnitFraction = 1f / (1 << 24);

    private uint s0, s1, s2, s3;

    public SeededGenerator(int seed)
    {
        ulong mix = (ulong)(uint)seed;
        s0 = NextSplitMix(ref mix);
        s1 = NextSplitMix(ref mix);
        s2 = NextSplitMix(ref mix);
        s3 = NextSplitMix(ref mix) | 1u;
    }

    /// <summary>A sample in [0, 1) with 24 bits, so it is exact in single precision and never reaches 1.</summary>
    public float NextFloat() => (NextUInt() >> 8) * UnitFraction;

    /// <summary>An integer in [minInclusive, maxExclusive); the caller keeps min below max.</summary>
    public int NextInt(int minInclusive, int maxExclusive)
    {
        ulong width = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)((NextUInt() * width) >> 32));
    }

    private uint NextUInt()
    {
        uint t = s0 ^ (s0 << 11);
        s0 = s1;
        s1 = s2;
        s2 = s3;
        s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
        return s3;
    }

    private static uint NextSplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15ul;
        ulong z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return (uint)((z ^ (z >> 31)) >> 32);
    }
}
