using Raylib_cs;

namespace Desktop;

/// <summary>
/// The scene's fog as a shader works it out: its uniforms and a GLSL function that fogs a colour by its corner's
/// distance from the eye, and the values <see cref="SceneLighting"/> prepared for the view, handed to a shader.
/// </summary>
public static unsafe class FogShading
{
    /// <summary>
    /// Declares the uniforms "eye", "fogColor" and "fog" and defines <c>float fogShare(vec3 world)</c>, the share of a
    /// corner's colour the fog leaves, and <c>vec3 fogged(vec3 colour, vec3 world)</c>.
    /// </summary>
    public const string Glsl = """
        uniform vec3 eye;
        uniform vec3 fogColor;
        // on (0 or 1), mode (0 linear, 1 exponential, 2 squared exponential), density, start, end
        uniform float fog[5];
        float fogShare(vec3 world)
        {
            if (fog[0] < 0.5) return 1.0;
            float d = distance(world, eye);
            if (fog[1] < 0.5) return fog[4] > fog[3] ? clamp((fog[4] - d) / (fog[4] - fog[3]), 0.0, 1.0) : (d < fog[4] ? 1.0 : 0.0);
            if (fog[1] < 1.5) return exp(-fog[2] * d);
            return exp(-(fog[2] * d) * (fog[2] * d));
        }
        vec3 fogged(vec3 colour, vec3 world)
        {
            return fogColor + (colour - fogColor) * fogShare(world);
        }
        """;

    /// <summary>The locations of the three uniforms in a shader that includes <see cref="Glsl"/>.</summary>
    public readonly record struct Locations(int eye, int fogColor, int fog)
    {
        public static Locations In(Shader shader) => new(Raylib.GetShaderLocation(shader, "eye"),
            Raylib.GetShaderLocation(shader, "fogColor"), Raylib.GetShaderLocation(shader, "fog"));
    }

    /// <summary>Hands the view's eye and fog to the enabled shader.</summary>
    public static void Set(in Locations at, SceneLighting lighting)
    {
        SetVector(at.eye, lighting.Eye);
        var c = lighting.FogColor;
        SetVector(at.fogColor, new Engine.Vector3(c.r, c.g, c.b));
        float* values = stackalloc float[5];
        lighting.FogValues(new Span<float>(values, 5));
        Rlgl.SetUniform(at.fog, values, (int)ShaderUniformDataType.Float, 5);
    }

    public static void SetVector(int location, Engine.Vector3 v)
    {
        float* values = stackalloc float[3] { v.x, v.y, v.z };
        Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec3, 1);
    }
}
