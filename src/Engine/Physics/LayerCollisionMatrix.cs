namespace Engine;

/// <summary>Which pairs of layers ignore each other. Runtime state: every runtime starts with all pairs colliding.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] ignored = new uint[32];

    /// <summary>Counts changes, so that physics drops contacts the matrix no longer allows.</summary>
    internal int version;

    internal void Set(int layer1, int layer2, bool ignore)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        if (Ignores(layer1, layer2) == ignore) return;
        if (ignore)
        {
            ignored[layer1] |= 1u << layer2;
            ignored[layer2] |= 1u << layer1;
        }
        else
        {
            ignored[layer1] &= ~(1u << layer2);
            ignored[layer2] &= ~(1u << layer1);
        }
        version++;
    }

    internal bool Get(int layer1, int layer2)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        return Ignores(layer1, layer2);
    }

    internal bool Ignores(int layer1, int layer2) => (ignored[layer1] & (1u << layer2)) != 0;

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, "A layer is a number from 0 to 31.");
    }
}
