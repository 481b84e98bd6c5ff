namespace TestSupport;

/// <summary>
/// One way a damaged disk or a hostile hand changes a file: a cut, a changed byte or bytes put in, and the range of
/// the original it reaches (a cut reaches everything after it).
/// </summary>
public sealed record ByteMutation(string what, byte[] bytes, int from, int to)
{
    public static ByteMutation Of(byte[] original, System.Random random)
    {
        int at = random.Next(original.Length);
        switch (random.Next(3))
        {
            case 0:
                return new ByteMutation($"cut at {at}", original[..at], at, original.Length);
            case 1:
            {
                byte flip = (byte)random.Next(1, 256);
                byte[] copy = (byte[])original.Clone();
                copy[at] ^= flip;
                return new ByteMutation($"byte {at} xor {flip}", copy, at, at + 1);
            }
            default:
            {
                byte[] junk = new byte[random.Next(1, 12)];
                random.NextBytes(junk);
                return new ByteMutation($"{junk.Length} random bytes at {at}", [.. original[..at], .. junk, .. original[at..]], at, at);
            }
        }
    }

    /// <summary>True when the mutation leaves the original's bytes from <paramref name="start"/> to <paramref name="end"/> as they were.</summary>
    public bool Misses(int start, int end) => from == to ? from <= start || from >= end : to <= start || from >= end;
}
