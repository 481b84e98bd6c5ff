namespace Engine;

/// <summary>How the friction or bounciness of two touching colliders is combined. With two different modes the later one in this list wins.</summary>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
