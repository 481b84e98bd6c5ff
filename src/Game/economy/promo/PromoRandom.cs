/// <summary>
/// The seeded subtractive generator every device must share, written out so that no library change can move the
/// promotion calendar: the same seed gives the same draws everywhere.
/// </summary>
public sealed class PromoRandom
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;

    private readonly int[] seedArray = new int[56];
    private int inext;
    private int inextp;

    public PromoRandom(int seed) => Reseed(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> afresh, in place.</summary>
    public void Reseed(int seed)
    {
        Array.Clear(seedArray);
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSEED - subtraction;
        seedArray[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int ii = 21 * i % 55;
            seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += MBIG;
            mj = seedArray[ii];
        }
        for (int pass = 1; pass < 5; pass++)
        {
            for (int i = 1; i < 56; i++)
            {
                seedArray[i] -= seedArray[1 + (i + 30) % 55];
                if (seedArray[i] < 0) seedArray[i] += MBIG;
            }
        }
        inext = 0;
        inextp = 31;
    }

    /// <summary>A whole number from min up to max (exclusive); a range narrower than 2 gives min and draws nothing.</summary>
    public int Next(int min, int max)
    {
        if (max - min < 2) return min;
        return min + (int)(Sample() * (max - min));
    }

    private double Sample()
    {
        if (++inext >= 56) inext = 1;
        if (++inextp >= 56) inextp = 1;
        int r = seedArray[inext] - seedArray[inextp];
        if (r < 0) r += MBIG;
        seedArray[inext] = r;
        return r * (1.0 / MBIG);
    }
}
