namespace Engine;

/// <summary>Discrete tests overlaps at each step; the continuous modes also sweep fast bodies so they don't tunnel.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
