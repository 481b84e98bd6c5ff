namespace Engine;

/// <summary>Friction and bounciness of a collider's surface. A collider without one uses the defaults below.</summary>
public class PhysicMaterial : Object
{
    private float dynamicFrictionField = 0.6f;
    private float staticFrictionField = 0.6f;
    private float bouncinessField;

    public PhysicMaterial() { }

    public PhysicMaterial(string name) => this.name = name;

    /// <summary>Friction while sliding; the solver uses this one coefficient.</summary>
    public float dynamicFriction
    {
        get => dynamicFrictionField;
        set => dynamicFrictionField = Math.Max(0f, value);
    }

    /// <summary>Kept with the material; the solver has a single friction coefficient and reads dynamicFriction.</summary>
    public float staticFriction
    {
        get => staticFrictionField;
        set => staticFrictionField = Math.Max(0f, value);
    }

    public float bounciness
    {
        get => bouncinessField;
        set => bouncinessField = Math.Clamp(value, 0f, 1f);
    }

    public PhysicMaterialCombine frictionCombine { get; set; }

    public PhysicMaterialCombine bounceCombine { get; set; }

    internal PhysicMaterial Copy() => new(name)
    {
        dynamicFriction = dynamicFriction,
        staticFriction = staticFriction,
        bounciness = bounciness,
        frictionCombine = frictionCombine,
        bounceCombine = bounceCombine,
    };
}
