namespace Engine;

/// <summary>The shared materials new renderers start with, one set per runtime.</summary>
internal static class DefaultMaterials
{
    private static Material? lit;
    private static Material? sprite;
    private static Material? particle;

    internal static Material Lit => lit ??= new Material(Shader.Find("Engine/Lit")!) { name = "Default Lit" };

    internal static Material Sprite => sprite ??= new Material(Shader.Find("Sprites/Engine Default")!) { name = "Default Sprite" };

    internal static Material Particle => particle ??= new Material(Shader.Find("Particles/Engine Default")!) { name = "Default Particle" };

    [ResetOnRuntimeStart]
    private static void ResetDefaults()
    {
        lit = null;
        sprite = null;
        particle = null;
    }
}
