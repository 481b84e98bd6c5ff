namespace Engine;

/// <summary>The shared materials new renderers start with, one set per runtime.</summary>
internal static class DefaultMaterials
{
    private static Material? lit;
    private static Material? sprite;
    private static Material? particle;
    private static Material? ui;

    internal static Material Lit => lit ??= new Material(Shader.Find("Engine/Lit")!) { name = "Default Lit" };

    internal static Material Sprite => sprite ??= new Material(Shader.Find("Sprites/Engine Default")!) { name = "Default Sprite" };

    internal static Material Particle => particle ??= new Material(Shader.Find("Particles/Engine Default")!) { name = "Default Particle" };

    /// <summary>What every UI graphic draws with until it is given a material of its own.</summary>
    internal static Material UI => ui ??= new Material(Shader.Find("UI/Default")!) { name = "Default UI Material" };

    [ResetOnRuntimeStart]
    private static void ResetDefaults()
    {
        lit = null;
        sprite = null;
        particle = null;
        ui = null;
    }
}
