using Engine;

/// <summary>
/// The seeded generator of traffic generation: one seed always yields the same traffic for the same road plan. The
/// city reseeds it at every restart (following one chain of seeds after the first) and a level seeds it with its index.
/// </summary>
public static class GameplayRandom
{
    private const int SeedRange = 1000000;

    private static SeededGenerator? randomInstance;
    private static int currentSeed;

    public static int CurrentSeed => currentSeed;

    /// <summary>Reseeds from the current generator's sequence, or from the shared random source the first time.</summary>
    public static void SetNewGenerator()
    {
        int seed = randomInstance is null ? Engine.Random.Range(0, SeedRange) : RandomBetween(0, SeedRange);
        SetNewGenerator(seed);
    }

    public static void SetNewGenerator(int seed)
    {
        currentSeed = seed;
        randomInstance = new SeededGenerator(seed);
    }

    /// <summary>One sample in [0, 1).</summary>
    public static float Hit() => Generator.NextFloat();

    /// <summary>An integer from the smaller bound up to the larger one, the larger excluded; equal bounds give that bound.</summary>
    public static int RandomBetween(int val1, int val2)
    {
        int min = Math.Min(val1, val2), max = Math.Max(val1, val2);
        return min == max ? min : Generator.NextInt(min, max);
    }

    /// <summary>A value from val1 toward val2; reversed bounds give val1 without drawing, so the sequence stays where it was.</summary>
    public static float RandomBetween(float val1, float val2)
    {
        if (val2 < val1) return val1;
        return val1 + (val2 - val1) * Generator.NextFloat();
    }

    // A draw before any seeding seeds first instead of failing.
    private static SeededGenerator Generator
    {
        get
        {
            if (randomInstance is null) SetNewGenerator();
            return randomInstance!;
        }
    }

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        randomInstance = null;
        currentSeed = 0;
    }
}
