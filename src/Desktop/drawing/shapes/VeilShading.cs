using Raylib_cs;

namespace Desktop;

/// <summary>
/// A black see-through panel over the whole screen worked into the scene's own drawing: each colour the scene leaves
/// keeps the share of it the panel would, in the window's bytes, as blending the panel over it leaves them, so that
/// the rasteriser fills the screen once rather than twice a frame.
/// </summary>
public static unsafe class VeilShading
{
    /// <summary>The share of a colour kept without a panel, in 255ths.</summary>
    public const int None = 255;

    /// <summary>
    /// Declares the uniform "kept" (in 255ths) and defines <c>vec4 veiled(vec4 colour)</c>: in a shader compiled
    /// <see cref="Veiled(string)"/>, the colour as the window stores it, then darkened as the panel's blend darkens
    /// those bytes; else the colour as it is.
    /// </summary>
    public const string Glsl = """
        uniform float kept;
        vec4 veiled(vec4 colour)
        {
        #ifdef VEIL
            vec3 stored = floor(clamp(colour.rgb, 0.0, 1.0) * 255.0 + 0.5);
            return vec4(floor(stored * kept / 255.0 + 0.5) / 255.0, colour.a);
        #else
            return colour;
        #endif
        }
        """;

    /// <summary>
    /// The form of a fragment shader that darkens its colours: compiled apart, as the software rasteriser would
    /// work out the darkening for every pixel of a frame with no panel too.
    /// </summary>
    public static string Veiled(string fragment) => Define(fragment, "VEIL");

    /// <summary>The fragment shader with <paramref name="name"/> defined after its version line.</summary>
    public static string Define(string fragment, string name) =>
        fragment.Replace("#version 330", "#version 330\n#define " + name, StringComparison.Ordinal);

    /// <summary>One of the window's bytes darkened by a panel that keeps <paramref name="kept"/> 255ths of it.</summary>
    public static byte Veiled(byte colour, int kept) => (byte)((colour * kept + 127) / 255);

    public static Raylib_cs.Color Veiled(Raylib_cs.Color colour, int kept) =>
        new(Veiled(colour.R, kept), Veiled(colour.G, kept), Veiled(colour.B, kept), colour.A);

    public static int Location(Shader shader) => Raylib.GetShaderLocation(shader, "kept");

    /// <summary>Hands the share kept to the enabled shader.</summary>
    public static void Set(int location, int kept)
    {
        float value = kept;
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }
}
