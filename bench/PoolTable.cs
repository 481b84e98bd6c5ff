namespace Bench;

/// <summary>Prints the pool sizes taken every 100 turns as a table, whether they stopped growing, and whether each stays within a spare of the most it ever had in use.</summary>
internal static class PoolTable
{
    // Rows that are not pools: they rise and fall with what is on the road, so only their peaks are compared.
    private static readonly HashSet<string> Transient = new() { "crossroads built", "barriers", "lane spawners", "objects alive" };

    // A pool asks for a new object while it still has one free, so it may hold a spare above its peak.
    private const int SpareAllowed = 2;

    public static void Print(List<(int turns, int worlds, List<(string name, int size)> rows)> census, Dictionary<string, int> peaks)
    {
        if (census.Count == 0) return;
        var names = census[^1].rows.Select(r => r.name).ToList();
        Console.WriteLine("pool sizes (free + in use) by turn:");
        Console.WriteLine($"{"",-28}" + string.Join("", census.Select(c => $"{c.turns,6}")));
        Console.WriteLine($"{"worlds seen",-28}" + string.Join("", census.Select(c => $"{c.worlds,6}")));
        foreach (var name in names)
            Console.WriteLine($"{name,-28}" + string.Join("", census.Select(c => $"{SizeOf(c.rows, name),6}")));

        int mid = (census.Count - 1) / 2;
        var grown = new List<string>();
        foreach (var name in names)
        {
            var sizes = census.Select(c => SizeOf(c.rows, name)).ToList();
            int lastHalfMax = sizes.Skip(mid).Max();
            int reference = Transient.Contains(name) ? sizes.Take(mid + 1).Max() : sizes[mid];
            if (lastHalfMax > reference) grown.Add($"{name} {reference} -> {lastHalfMax}");
        }
        Console.WriteLine($"no growth after the midpoint: {(grown.Count == 0 ? "yes" : "no")} (pools: none after turn {census[mid].turns}; " +
            $"other rows: peak after it not above the peak before it){(grown.Count == 0 ? "" : "; grew: " + string.Join(", ", grown))}");
        var overPeak = new List<string>();
        foreach (var (name, peak) in peaks)
        {
            // A pool made bigger up front (the coin bags) has grown only if it passed its first size.
            int size = SizeOf(census[^1].rows, name), first = SizeOf(census[0].rows, name);
            if (size > first && size > peak + SpareAllowed) overPeak.Add($"{name} {size} for a peak of {peak}");
        }
        Console.WriteLine("most in use at once: " + string.Join(", ", peaks.Select(p => $"{p.Key} {p.Value}")));
        Console.WriteLine($"bounded by demand: {(overPeak.Count == 0 ? "yes" : "no")} (every pool that grew holds at most {SpareAllowed} more than it " +
            $"ever had in use at once){(overPeak.Count == 0 ? "" : "; over: " + string.Join(", ", overPeak))}");
        Console.WriteLine("pool growth by quarter of the run (objects added to all pools; a leak adds the same every quarter): " +
            string.Join(", ", GrowthByQuarter(census, names)));
    }

    private static IEnumerable<int> GrowthByQuarter(List<(int turns, int worlds, List<(string name, int size)> rows)> census, List<string> names)
    {
        int Total(int i) => names.Where(n => !Transient.Contains(n)).Sum(n => SizeOf(census[i].rows, n));
        int last = census.Count - 1;
        int from = 0;
        for (int q = 1; q <= 4; q++)
        {
            int to = last * q / 4;
            yield return Total(to) - Total(from);
            from = to;
        }
    }

    /// <summary>Live objects by name whose count rose from the midpoint to the end.</summary>
    public static void PrintGrowth(Dictionary<string, int> atMidpoint, Dictionary<string, int> atEnd)
    {
        var rising = atEnd.Where(e => e.Value > atMidpoint.GetValueOrDefault(e.Key))
            .OrderByDescending(e => e.Value - atMidpoint.GetValueOrDefault(e.Key)).Take(12).ToList();
        Console.WriteLine("objects by name, more at the end than at the midpoint: " +
            (rising.Count == 0 ? "none" : string.Join(", ", rising.Select(e => $"{e.Key} {atMidpoint.GetValueOrDefault(e.Key)} -> {e.Value}"))));
    }

    private static int SizeOf(List<(string name, int size)> rows, string name)
    {
        foreach (var row in rows)
            if (row.name == name) return row.size;
        return 0;
    }
}
