namespace Engine;

/// <summary>Classic 2D gradient noise over a fixed permutation, so every run sees the same landscape.</summary>
internal static class GradientNoise
{
    private const int Size = 256;
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        double floorX = Math.Floor(x);
        double floorY = Math.Floor(y);
        int cellX = (int)(long)floorX & (Size - 1);
        int cellY = (int)(long)floorY & (Size - 1);
        double fx = x - floorX;
        double fy = y - floorY;
        double u = Fade(fx);
        double v = Fade(fy);

        int a = Permutation[cellX] + cellY;
        int b = Permutation[cellX + 1] + cellY;
        double bottom = Lerp(Gradient(Permutation[a], fx, fy), Gradient(Permutation[b], fx - 1, fy), u);
        double top = Lerp(Gradient(Permutation[a + 1], fx, fy - 1), Gradient(Permutation[b + 1], fx - 1, fy - 1), u);
        double noise = Lerp(bottom, top, v);
        return Mathf.Clamp01((float)(0.5 + 0.5 * noise));
    }

    private static double Fade(double t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static double Lerp(double a, double b, double t) => a + (b - a) * t;

    private static double Gradient(int hash, double x, double y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    // A shuffled 0..255 table, doubled so that lookups of cell + 1 need no wrap.
    private static byte[] BuildPermutation()
    {
        var table = new byte[Size * 2 + 1];
        for (int i = 0; i < Size; i++) table[i] = (byte)i;
        uint state = 0x9E3779B9u;
        for (int i = Size - 1; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        for (int i = 0; i <= Size; i++) table[Size + i] = table[i & (Size - 1)];
        return table;
    }
}
