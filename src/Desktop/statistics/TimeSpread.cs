using System.Globalization;

namespace Desktop;

/// <summary>
/// Mean, 95th percentile and most of a run of times in milliseconds, kept in 0.01 ms bins so that a run of any length
/// adds nothing to memory after the start. The mean and the most are exact; the percentile is to the nearest 0.01 ms,
/// and one that falls past the last bin (a second) is the most.
/// </summary>
public sealed class TimeSpread
{
    private const double BinMilliseconds = 0.01;
    private const int Bins = 100_000;

    private readonly int[] counts = new int[Bins + 1];
    private double sum;
    private double max;
    private long maxAt;

    public void Clear()
    {
        Array.Clear(counts);
        count = 0;
        sum = 0;
        max = 0;
        maxAt = 0;
    }

    /// <param name="at">Where the time was taken (a frame's number), kept for the most.</param>
    public void Add(double milliseconds, long at = 0)
    {
        counts[(int)Math.Clamp(Math.Round(milliseconds / BinMilliseconds), 0, Bins)]++;
        count++;
        sum += milliseconds;
        if (count == 1 || milliseconds > max) (max, maxAt) = (milliseconds, at);
    }

    /// <summary>How many times were added.</summary>
    public long count { get; private set; }

    public double mean => count > 0 ? sum / count : 0;

    public double most => max;

    /// <summary>Where the most was taken, as its adder said.</summary>
    public long mostAt => maxAt;

    public double p95
    {
        get
        {
            if (count == 0) return 0;
            long rank = (long)Math.Ceiling(count * 0.95);
            long seen = 0;
            for (int bin = 0; bin < Bins; bin++)
            {
                seen += counts[bin];
                if (seen >= rank) return bin * BinMilliseconds;
            }
            return max;
        }
    }

    /// <summary>"name_mean=.. name_p95=.. name_max=.." with two decimals.</summary>
    public string Text(string name) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}_mean={mean:F2} {name}_p95={p95:F2} {name}_max={most:F2}");
}
