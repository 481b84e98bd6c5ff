using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Pairs by key, walked in key order; ended pairs go back to a pool, so a warm table allocates nothing.</summary>
internal sealed class PairTable<T> where T : TrackedPair, new()
{
    private static readonly Comparison<T> ByKey = (a, b) => a.key.CompareTo(b.key);

    private readonly Dictionary<long, T> byKey = new();
    private readonly List<T> pairs = new();
    private readonly Stack<T> pool = new();
    private bool unsorted;

    internal int Count => pairs.Count;

    internal T this[int index] => pairs[index];

    /// <summary>Room for this many pairs at once, with as many made ahead, so the first busy step finds them ready.</summary>
    internal void Reserve(int count)
    {
        byKey.EnsureCapacity(count);
        pairs.EnsureCapacity(count);
        pool.EnsureCapacity(count);
        while (pool.Count + pairs.Count < count) pool.Push(new T());
    }

    /// <summary>The pair with this key, made if new; <paramref name="firstThisStep"/> tells the first touch of the step.</summary>
    internal T Touch(long key, int step, out bool isNew, out bool firstThisStep)
    {
        isNew = !byKey.TryGetValue(key, out var pair);
        if (isNew)
        {
            pair = pool.Count > 0 ? pool.Pop() : new T();
            pair.key = key;
            pair.entered = false;
            pair.ended = false;
            byKey.Add(key, pair);
            if (pairs.Count > 0 && pairs[^1].key > key) unsorted = true;
            pairs.Add(pair);
        }
        firstThisStep = pair!.seenStep != step;
        pair.seenStep = step;
        return pair;
    }

    /// <summary>Sorts in place when a new pair came out of order; a span sort with a cached comparison allocates nothing, unlike List.Sort with a comparer.</summary>
    internal void SortByKey()
    {
        if (!unsorted) return;
        unsorted = false;
        CollectionsMarshal.AsSpan(pairs).Sort(ByKey);
    }

    internal void RemoveEnded()
    {
        int write = 0;
        for (int read = 0; read < pairs.Count; read++)
        {
            var p = pairs[read];
            if (!p.ended)
            {
                pairs[write++] = p;
                continue;
            }
            byKey.Remove(p.key);
            p.seenStep = -1;
            pool.Push(p);
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }
}
