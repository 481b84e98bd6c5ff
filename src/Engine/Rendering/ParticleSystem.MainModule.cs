namespace Engine;

public partial class ParticleSystem
{
    /// <summary>The system's main settings; a view of the system, so a copy in a local still changes it.</summary>
    public struct MainModule
    {
        private readonly ParticleSystem system;

        internal MainModule(ParticleSystem system) => this.system = system;

        /// <summary>Seconds of one emission cycle.</summary>
        public float duration
        {
            readonly get => system.duration;
            set => system.duration = Math.Max(0.05f, value);
        }

        public bool loop
        {
            readonly get => system.looping;
            set => system.looping = value;
        }

        /// <summary>Starts playing, from a fresh cycle, whenever its object becomes active.</summary>
        public bool playOnAwake
        {
            readonly get => system.playOnAwake;
            set => system.playOnAwake = value;
        }

        public MinMaxGradient startColor
        {
            readonly get => system.startColor;
            set => system.startColor = value;
        }

        public MinMaxCurve startSize
        {
            readonly get => system.startSize;
            set => system.startSize = value;
        }

        public MinMaxCurve startSpeed
        {
            readonly get => system.startSpeed;
            set => system.startSpeed = value;
        }

        /// <summary>Seconds a particle lives.</summary>
        public MinMaxCurve startLifetime
        {
            readonly get => system.startLifetime;
            set => system.startLifetime = value;
        }

        /// <summary>How strongly gravity (Physics.gravity) pulls the particles: 0 none, 1 as it pulls bodies.</summary>
        public MinMaxCurve gravityModifier
        {
            readonly get => system.gravityModifier;
            set => system.gravityModifier = value;
        }

        /// <summary>Local: the particles move with the object; World: they stay where they were born as it moves.</summary>
        public ParticleSystemSimulationSpace simulationSpace
        {
            readonly get => system.simulationSpace;
            set => system.simulationSpace = value;
        }

        /// <summary>The most particles alive at once; their buffer is made when this is set.</summary>
        public int maxParticles
        {
            readonly get => system.maxParticles;
            set
            {
                system.maxParticles = Math.Max(0, value);
                system.ResizeBuffer();
            }
        }

        public float simulationSpeed
        {
            readonly get => system.simulationSpeed;
            set => system.simulationSpeed = Math.Max(0f, value);
        }

        /// <summary>Simulates on unscaled time, so it runs on while the game's time is stopped.</summary>
        public bool useUnscaledTime
        {
            readonly get => system.useUnscaledTime;
            set => system.useUnscaledTime = value;
        }
    }
}
