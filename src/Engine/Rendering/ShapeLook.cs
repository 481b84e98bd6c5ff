namespace Engine;

/// <summary>
/// What a shape drawn with a shader shows, by its material's properties: the colour in its place of the material
/// colour, the picture it wears at that picture's scale and offset (pushed along by a float), the second colour of a
/// two-tone picture, and a logo worn on a quad in front of it, with the colour behind a visible logo and the logo's
/// tint. Each is a property name, or none; a host draws what this says and knows no shader by name.
/// </summary>
public sealed class ShapeLook
{
    /// <summary>The material colour and main texture, as every shader has them.</summary>
    public static readonly ShapeLook Plain = new();

    public int colour { get; private init; }
    public int picture { get; private init; } = Shader.MainTexId;
    public int shift { get; private init; }
    public int secondColour { get; private init; }
    public int logo { get; private init; }
    public int colourBehindLogo { get; private init; }
    public int logoTint { get; private init; }

    public string? Colour { init => colour = Id(value); }
    public string? Picture { init => picture = Id(value); }
    public string? Shift { init => shift = Id(value); }
    public string? SecondColour { init => secondColour = Id(value); }
    public string? Logo { init => logo = Id(value); }
    public string? ColourBehindLogo { init => colourBehindLogo = Id(value); }
    public string? LogoTint { init => logoTint = Id(value); }

    private static int Id(string? name) => name == null ? 0 : Shader.PropertyToID(name);
}
