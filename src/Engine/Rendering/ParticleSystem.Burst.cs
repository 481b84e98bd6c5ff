namespace Engine;

public partial class ParticleSystem
{
    /// <summary>A number of particles born at once, at a time into each cycle.</summary>
    [Serializable]
    public struct Burst
    {
        public Burst(float time, int count)
        {
            this.time = time;
            this.count = count;
        }

        /// <summary>Seconds into the cycle.</summary>
        public float time { readonly get; set; }

        public int count { readonly get; set; }
    }
}
