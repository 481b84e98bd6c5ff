namespace Engine;

/// <summary>
/// A particle system's own random numbers (xorshift32), so that its births neither take from nor shift the shared
/// generator the game draws from.
/// </summary>
internal struct ParticleSystemRandom
{
    private const uint FractionMask = (1u << 24) - 1;

    private uint state;

    internal ParticleSystemRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    internal bool IsSeeded => state != 0;

    /// <summary>A value in [0, 1].</summary>
    internal float Value()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x & FractionMask) / (float)FractionMask;
    }

    internal float Range(float min, float max) => min + (max - min) * Value();
}
