namespace Engine;

public static partial class Random
{
    /// <summary>A saved position of the shared generator.</summary>
    [Serializable]
    public struct State : IEquatable<State>
    {
        internal uint s0;
        internal uint s1;
        internal uint s2;
        internal uint s3;

        internal State(uint s0, uint s1, uint s2, uint s3)
        {
            this.s0 = s0;
            this.s1 = s1;
            this.s2 = s2;
            this.s3 = s3;
        }

        /// <summary>The all-zero state (a default State) would make the generator return zeros for ever.</summary>
        internal readonly bool IsValid => (s0 | s1 | s2 | s3) != 0;

        public readonly bool Equals(State other) => s0 == other.s0 && s1 == other.s1 && s2 == other.s2 && s3 == other.s3;
        public override readonly bool Equals(object? obj) => obj is State other && Equals(other);
        public override readonly int GetHashCode() => HashCode.Combine(s0, s1, s2, s3);
    }
}
