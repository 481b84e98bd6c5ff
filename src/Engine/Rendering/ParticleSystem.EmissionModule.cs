namespace Engine;

public partial class ParticleSystem
{
    /// <summary>How many particles are born; a view of the system, so a copy in a local still changes it.</summary>
    public struct EmissionModule
    {
        private readonly ParticleSystem system;

        internal EmissionModule(ParticleSystem system) => this.system = system;

        /// <summary>Off: a playing system goes on but no particle is born.</summary>
        public bool enabled
        {
            readonly get => system.emissionEnabled;
            set => system.emissionEnabled = value;
        }

        /// <summary>Particles born per second, over the cycle.</summary>
        public MinMaxCurve rateOverTime
        {
            readonly get => system.rateOverTime;
            set => system.rateOverTime = value;
        }

        public float rateOverTimeMultiplier
        {
            readonly get => system.rateOverTime.mode == ParticleSystemCurveMode.Curve ? system.rateOverTime.curveMultiplier : system.rateOverTime.constant;
            set
            {
                var rate = system.rateOverTime;
                if (rate.mode == ParticleSystemCurveMode.Curve) rate.curveMultiplier = value;
                else rate.constant = value;
                system.rateOverTime = rate;
            }
        }
    
        public readonly int burstCount => system.bursts.Length;

        public readonly Burst GetBurst(int index) => system.bursts[index];

        /// <summary>The bursts of each cycle, copied in.</summary>
        public void SetBursts(Burst[] bursts) => system.bursts = (Burst[])bursts.Clone();
    }
}
