namespace Engine;

/// <summary>A trigger and a collider (or two triggers) that overlap; <see cref="a"/> is the one created first.</summary>
internal sealed class TriggerPair : TrackedPair
{
    internal Collider a = null!;
    internal Collider b = null!;
    internal Rigidbody? aBody;
    internal Rigidbody? bBody;
    internal bool asleep;
}
