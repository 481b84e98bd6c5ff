namespace Engine;

/// <summary>Kept for scripts that set it; poses are written at every physics step, so it changes nothing.</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
    Extrapolate,
}
