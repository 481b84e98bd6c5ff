/// <summary>
/// Sums of cash, score and distance that stop at the ends of the 32-bit range instead of wrapping, whatever a remote
/// number or a long session adds up to: a total that would pass the largest value stays at it, and a large gain never
/// turns a total negative.
/// </summary>
public static class SaturatingSum
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
