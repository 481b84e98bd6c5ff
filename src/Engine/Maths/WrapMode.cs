namespace Engine;

/// <summary>What a curve does before its first key and after its last one.</summary>
public enum WrapMode
{
    /// <summary>Clamps to the end values, like Clamp.</summary>
    Default = 0,
    /// <summary>Clamps to the end values.</summary>
    Once = 1,
    /// <summary>Clamps to the end values (same value as Once).</summary>
    Clamp = 1,
    /// <summary>Repeats the keyed span.</summary>
    Loop = 2,
    /// <summary>Runs the keyed span forwards and backwards in turn.</summary>
    PingPong = 4,
    /// <summary>Clamps to the end values.</summary>
    ClampForever = 8,
}
