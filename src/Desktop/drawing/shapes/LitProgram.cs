using Raylib_cs;

namespace Desktop;

/// <summary>One compiled form of <see cref="LitShader"/> with the places of its uniforms, which it sets when it is used.</summary>
public sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader shader;
    private readonly int viewProjection, towardLight, lightColor, ambient, atlas, kept;
    private readonly FogShading.Locations fog;

    public LitProgram(string vertex, string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        towardLight = Raylib.GetShaderLocation(shader, "towardLight");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        fog = FogShading.Locations.In(shader);
        atlas = Raylib.GetShaderLocation(shader, "atlas");
        kept = VeilShading.Location(shader);
    }

    /// <summary>
    /// Makes this the program of the draws that follow, with the view's matrix, the lighting, the atlas in the first
    /// slot and the share of each colour kept (<see cref="VeilShading"/>).
    /// </summary>
    public void Use(System.Numerics.Matrix4x4 viewProjectionMatrix, SceneLighting lighting, int keptOfColour)
    {
        Rlgl.EnableShader(shader.Id);
        int slot = 0;
        Rlgl.SetUniform(atlas, &slot, (int)ShaderUniformDataType.Sampler2D, 1);
        Rlgl.SetUniformMatrix(viewProjection, viewProjectionMatrix);
        FogShading.SetVector(towardLight, lighting.TowardLight);
        Set(lightColor, lighting.LightColor);
        Set(ambient, lighting.Ambient);
        FogShading.Set(fog, lighting);
        VeilShading.Set(kept, keptOfColour);
    }

    private static void Set(int location, Engine.Color c)
    {
        float* values = stackalloc float[3] { c.r, c.g, c.b };
        Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
