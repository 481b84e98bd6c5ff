/// <summary>Lookups in the bridge's cache lists without delegates, so a cached read allocates nothing.</summary>
internal static class CachedValueLists
{
    internal static int FindIndex<T>(this List<GoogleTagManagerPlugin.CachedValue<T>> cache, string name)
    {
        for (int i = 0; i < cache.Count; i++)
            if (string.Equals(cache[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
