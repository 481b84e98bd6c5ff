namespace Engine;

/// <summary>
/// A shader by name. There is no shader code here: a shader names the drawing a host does, and every shader
/// declares the main colour "_Color" and main texture "_MainTex"; other properties exist once a material sets them.
/// </summary>
public sealed class Shader : Object
{
    private static readonly object IdGate = new();
    [NotResetOnRuntimeStart("Property ids are fixed for the process, as the host caches them")]
    private static readonly Dictionary<string, int> IdsByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Shader> ShadersByName = new(StringComparer.Ordinal);

    internal static readonly int ColorId = PropertyToID("_Color");
    internal static readonly int MainTexId = PropertyToID("_MainTex");

    private Shader(string name)
    {
        this.name = name;
        renderQueue = IsTransparentByName(name) ? 3000 : 2000;
        drawing = DrawingByName(name);
    }

    /// <summary>The draw order of materials that don't set their own: 2000 opaque, 3000 for transparent kinds.</summary>
    public int renderQueue { get; }

    public bool isSupported => true;

    /// <summary>
    /// How a host draws UI with it: additive for shaders named so, multiplying for those named "Multiply", else by
    /// alpha, unless the scene data's definition of the shader says otherwise.
    /// </summary>
    public ShaderDrawing drawing { get; private set; }

    /// <summary>What a shape drawn with it shows: the material colour and main texture unless its definition says more.</summary>
    public ShapeLook shape { get; private set; } = ShapeLook.Plain;

    /// <summary>The shader of that name (one object per name in a runtime); null for an empty name.</summary>
    public static Shader? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!ShadersByName.TryGetValue(name, out var shader))
        {
            shader = new Shader(name);
            ShadersByName[name] = shader;
        }
        return shader;
    }

    /// <summary>The shader of the definition's name, drawn as the definition says.</summary>
    public static Shader Find(ShaderDefinition definition)
    {
        var shader = Find(definition.name)!;
        if (definition.drawing is { } drawing) shader.drawing = drawing;
        shader.shape = definition.shape;
        return shader;
    }

    /// <summary>A number for a property name, the same for the whole process, so that callers can keep it in statics.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (IdGate)
        {
            if (!IdsByName.TryGetValue(name, out int id))
            {
                id = IdsByName.Count + 1;
                IdsByName[name] = id;
            }
            return id;
        }
    }

    internal static bool Declares(int id) => id == ColorId || id == MainTexId;

    private static bool IsTransparentByName(string name) =>
        name.Contains("Transparent", StringComparison.OrdinalIgnoreCase) ||
        name.StartsWith("Particles/", StringComparison.Ordinal) ||
        name.StartsWith("Sprites/", StringComparison.Ordinal) ||
        name.StartsWith("UI/", StringComparison.Ordinal);

    private static ShaderDrawing DrawingByName(string name)
    {
        if (name.Contains("Additive", StringComparison.Ordinal)) return ShaderDrawing.Additive;
        if (name.Contains("Multiply", StringComparison.Ordinal)) return ShaderDrawing.Multiply;
        return ShaderDrawing.Alpha;
    }

    [ResetOnRuntimeStart]
    private static void ResetShaders() => ShadersByName.Clear();
}
