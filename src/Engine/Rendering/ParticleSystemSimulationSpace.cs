namespace Engine;

/// <summary>Where particles live: moving with their object, or left in the world where they were born.</summary>
public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
}
