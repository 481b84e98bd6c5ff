using Engine;

/// <summary>Switches the car's particle systems: emission and playback together, as the drift and the crash want.</summary>
public static class ParticleSwitch
{
    public static void Set(List<ParticleSystem> systems, bool on, bool clearWhenOff = false)
    {
        foreach (ParticleSystem system in systems)
        {
            if (system == null) continue;
            ParticleSystem.EmissionModule emission = system.emission;
            emission.enabled = on;
            if (on)
            {
                system.Play();
                continue;
            }
            system.Stop();
            if (clearWhenOff) system.Clear();
        }
    }
}
