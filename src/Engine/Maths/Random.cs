namespace Engine;

/// <summary>
/// The engine's shared random numbers: one xorshift128 generator, deterministic for a given seed. The runtime
/// reseeds it when it starts; game code that needs its own sequence keeps its own generator. Main thread only.
/// </summary>
public static partial class Random
{
    private const float TwoPi = MathF.PI * 2f;
    private const int FractionBits = 23;
    private const uint FractionMask = (1u << FractionBits) - 1;

    [NotResetOnRuntimeStart("each runtime seeds it from its options as it starts")]
    private static State _state = Seeded(0);

    /// <summary>The generator's whole state, to put it back later and replay the same numbers.</summary>
    public static State state
    {
        get => _state;
        set => _state = value.IsValid ? value : Seeded(0);
    }

    public static void InitState(int seed) => _state = Seeded(seed);

    /// <summary>Called when a runtime starts, so that every run (and every test) sees the same sequence.</summary>
    internal static void Reset(int seed) => InitState(seed);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float value => (NextUInt() & FractionMask) / (float)FractionMask;

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive (and no draw) when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong width = (ulong)((long)maxExclusive - minInclusive);
        ulong offset = (NextUInt() * width) >> 32;
        return (int)(minInclusive + (long)offset);
    }

    /// <summary>A float in [minInclusive, maxInclusive], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        float t = value;
        float result = maxInclusive * t + minInclusive * (1f - t);
        float low = MathF.Min(minInclusive, maxInclusive), high = MathF.Max(minInclusive, maxInclusive);
        return Mathf.Clamp(result, low, high);
    }

    /// <summary>A point on or inside the unit circle, uniform over its area.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = value * TwoPi;
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point on the unit sphere, uniform over its surface.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = value * TwoPi;
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * ring, MathF.Sin(angle) * ring, z);
        }
    }

    /// <summary>A point on or inside the unit sphere, uniform over its volume.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            Vector3 direction = onUnitSphere;
            return direction * MathF.Cbrt(value);
        }
    }

    /// <summary>A rotation drawn uniformly from all rotations.</summary>
    public static Quaternion rotation
    {
        get
        {
            float u1 = value, u2 = value * TwoPi, u3 = value * TwoPi;
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3),
                b * MathF.Cos(u3)));
        }
    }

    private static uint NextUInt()
    {
        uint t = _state.s0 ^ (_state.s0 << 11);
        _state.s0 = _state.s1;
        _state.s1 = _state.s2;
        _state.s2 = _state.s3;
        _state.s3 = _state.s3 ^ (_state.s3 >> 19) ^ t ^ (t >> 8);
        return _state.s3;
    }

    // Spreads the seed over the four words (the multiplier is the usual one for seeding such generators); the
    // "+ 1" steps make an all-zero state, on which xorshift would stick, impossible.
    private static State Seeded(int seed)
    {
        uint s0 = (uint)seed;
        uint s1 = s0 * 1812433253u + 1u;
        uint s2 = s1 * 1812433253u + 1u;
        uint s3 = s2 * 1812433253u + 1u;
        return new State(s0, s1, s2, s3);
    }
}
