namespace Engine;

public enum ParticleSystemStopBehavior
{
    /// <summary>Emission stops at once and the live particles go too.</summary>
    StopEmittingAndClear = 0,

    /// <summary>Emission stops; the live particles run out their lifetime.</summary>
    StopEmitting = 1,
}
