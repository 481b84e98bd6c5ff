namespace Engine;

/// <summary>
/// The one place that knows who asked for which time scale. Writers of <see cref="Time.timeScale"/> override each
/// other, the last one standing; a share's factor multiplies what they ask for, their later writes too, so no one has to
/// guess who wrote last. A share let stand keeps its factor in force only until the next write. A sharer may also hold
/// the fixed steps: the physics rests whatever scale is asked.
/// </summary>
internal sealed class TimeScales
{
    private readonly List<Share> shares = new(2);
    private readonly List<object> holds = new(2);
    private float asked = 1f;

    private struct Share
    {
        public object owner;
        public float factor;
        public bool followsWrites;
    }

    /// <summary>The scale in force: the last writer's, times every share.</summary>
    internal float InForce
    {
        get
        {
            float scale = asked;
            foreach (var share in shares) scale *= share.factor;
            return scale;
        }
    }

    internal bool FixedStepsHeld => holds.Count > 0;

    internal void Write(float scale)
    {
        asked = scale;
        shares.RemoveAll(share => !share.followsWrites);
    }

    internal void Multiply(object owner, float factor) => Set(owner, factor, true);

    internal void LetStand(object owner)
    {
        int at = IndexOf(owner);
        if (at >= 0) Set(owner, shares[at].factor, false);
    }

    // What the share made of the scale becomes the writers' own.
    internal void Leave(object owner)
    {
        int at = IndexOf(owner);
        if (at < 0) return;
        asked = InForce;
        shares.RemoveAt(at);
    }

    internal void Hold(object owner)
    {
        if (!holds.Contains(owner)) holds.Add(owner);
    }

    internal void Release(object owner) => holds.Remove(owner);

    private void Set(object owner, float factor, bool followsWrites)
    {
        var share = new Share { owner = owner, factor = factor, followsWrites = followsWrites };
        int at = IndexOf(owner);
        if (at < 0) shares.Add(share);
        else shares[at] = share;
    }

    private int IndexOf(object owner)
    {
        for (int i = 0; i < shares.Count; i++)
            if (ReferenceEquals(shares[i].owner, owner)) return i;
        return -1;
    }
}
