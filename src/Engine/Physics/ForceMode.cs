namespace Engine;

/// <summary>How AddForce and AddTorque read their vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the step, scaled by mass.</summary>
    Force = 0,

    /// <summary>A continuous acceleration over the step, ignoring mass.</summary>
    Acceleration = 5,

    /// <summary>An instant impulse, scaled by mass.</summary>
    Impulse = 1,

    /// <summary>An instant velocity change, ignoring mass.</summary>
    VelocityChange = 2,
}
