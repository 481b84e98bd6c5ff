namespace Engine;

/// <summary>
/// A shader as the scene data defines it, once: its name, how a host draws UI with it (by its name unless given) and
/// what a shape drawn with it shows. <see cref="Shader.Find(ShaderDefinition)"/> gives the runtime's shader so defined.
/// </summary>
public sealed class ShaderDefinition
{
    public ShaderDefinition(string name) => this.name = name;

    public string name { get; }

    public ShaderDrawing? drawing { get; init; }

    public ShapeLook shape { get; init; } = ShapeLook.Plain;
}
