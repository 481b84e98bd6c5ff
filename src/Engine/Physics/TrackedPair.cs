namespace Engine;

/// <summary>The state a pair of touching things keeps between steps, to tell enter from stay from exit.</summary>
internal abstract class TrackedPair
{
    internal long key;
    internal int seenStep = -1;
    internal bool entered;
    internal bool ended;
}
