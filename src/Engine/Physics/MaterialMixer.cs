namespace Engine;

/// <summary>Friction and bounciness of a touching pair of colliders from their materials.</summary>
internal static class MaterialMixer
{
    internal const float DefaultFriction = 0.6f;

    internal static float Friction(PhysicMaterial? a, PhysicMaterial? b) => Combine(
        a?.dynamicFriction ?? DefaultFriction, b?.dynamicFriction ?? DefaultFriction,
        Stronger(a?.frictionCombine, b?.frictionCombine));

    internal static float Bounciness(PhysicMaterial? a, PhysicMaterial? b) => Math.Clamp(Combine(
        a?.bounciness ?? 0f, b?.bounciness ?? 0f,
        Stronger(a?.bounceCombine, b?.bounceCombine)), 0f, 1f);

    private static PhysicMaterialCombine Stronger(PhysicMaterialCombine? a, PhysicMaterialCombine? b)
    {
        var x = a ?? PhysicMaterialCombine.Average;
        var y = b ?? PhysicMaterialCombine.Average;
        return x > y ? x : y;
    }

    private static float Combine(float a, float b, PhysicMaterialCombine mode) => mode switch
    {
        PhysicMaterialCombine.Minimum => Math.Min(a, b),
        PhysicMaterialCombine.Multiply => a * b,
        PhysicMaterialCombine.Maximum => Math.Max(a, b),
        _ => (a + b) * 0.5f,
    };
}
