namespace Engine;

/// <summary>The state an animator plays: its name hashes and how far into it (states last one second here).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int shortNameHash, int fullPathHash, float normalizedTime, float speed)
    {
        this.shortNameHash = shortNameHash;
        this.fullPathHash = fullPathHash;
        this.normalizedTime = normalizedTime;
        this.speed = speed;
    }

    public int shortNameHash { get; }

    /// <summary>The hash of "Base Layer." and the state's name.</summary>
    public int fullPathHash { get; }

    /// <summary>Runs through the state: 0 at its start, 1 after one length, and on.</summary>
    public float normalizedTime { get; }

    public float length => 1f;

    public float speed { get; }

    /// <summary>True for the state's own name or its name under the base layer.</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return shortNameHash != 0 && (hash == shortNameHash || hash == fullPathHash);
    }
}
