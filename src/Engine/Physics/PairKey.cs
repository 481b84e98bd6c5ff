namespace Engine;

/// <summary>One number for an unordered pair of ids, ordering pairs by their lower id first.</summary>
internal static class PairKey
{
    internal static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
