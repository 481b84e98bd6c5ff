namespace Engine;

/// <summary>The ears of the scene. Its volume and pause apply to every source, so they are static.</summary>
public class AudioListener : Behaviour
{
    private static float listenerVolume = 1f;

    /// <summary>Master volume, 0 to 1.</summary>
    public static float volume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source that does not ignore the listener's pause.</summary>
    public static bool pause { get; set; }

    [ResetOnRuntimeStart]
    private static void ResetForRuntime()
    {
        listenerVolume = 1f;
        pause = false;
    }
}
