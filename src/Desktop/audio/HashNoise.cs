namespace Desktop;

/// <summary>
/// White noise as a function of the sample's index: the same seed and index give the same value on any thread, and
/// an index taken modulo a period gives noise that loops.
/// </summary>
public static class HashNoise
{
    public static float At(int seed, int index)
    {
        uint h = (uint)index * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) * (2f / 16777216f) - 1f;
    }
}
