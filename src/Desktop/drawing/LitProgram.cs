/*
 * Compiles a vertex and fragment source pair into one shader program and feeds it a view's values.
 * The constructor looks up the uniform locations once, and Use enables the program and uploads
 * through them. All of this needs the window's graphics context, and Use has to run again when the
 * view or lighting changes.
 */
using Raylib_cs;

namespace Desktop;

/// <summary>One compiled form of <see cref="LitShader"/> with the places of its uniforms, which it sets when it is used.</summary>
public sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader shader;
    private readonly int viewProjection, eye, towardLight, lightColor, ambient, fogColor, fog, atlas;

    public LitProgram(string vertex, string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // A uniform the sources lack, or the compiler dropped as unused, gets location -1, and
        // OpenGL ignores writes there.
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        eye = Raylib.GetShaderLocation(shader, "eye");
        towardLight = Raylib.GetShaderLocation(shader, "towardLight");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fog = Raylib.GetShaderLocation(shader, "fog");
        atlas = Raylib.GetShaderLocation(shader, "atlas");
    }

    /// <summary>Makes this the program of the draws that follow, with the view's matrix, the lighting and the atlas in the first slot.</summary>
    public void Use(System.Numerics.Matrix4x4 viewProjectionMatrix, SceneLighting lighting)
    {
        // Uniform writes reach the enabled program, so this comes before them.
        Rlgl.EnableShader(shader.Id);
        // A sampler takes a slot number, not a texture id; the caller binds the atlas to slot 0
        // itself.
        int slot = 0;
        Rlgl.SetUniform(atlas, &slot, (int)ShaderUniformDataType.Sampler2D, 1);
        Rlgl.SetUniformMatrix(viewProjection, viewProjectionMatrix);
        Set(eye, lighting.Eye);
        Set(towardLight, lighting.TowardLight);
        Set(lightColor, lighting.LightColor);
        Set(ambient, lighting.Ambient);
        Set(fogColor, lighting.FogColor);
        float* values = stackalloc float[5];
        lighting.FogValues(new Span<float>(values, 5));
        // Fills five consecutive float elements, starting at the array's first.
        Rlgl.SetUniform(fog, values, (int)ShaderUniformDataType.Float, 5);
    }

    private static void Set(int location, Engine.Vector3 v)
    {
        float* values = stackalloc float[3] { v.x, v.y, v.z };
        Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>
    /// Alpha is dropped, since the uniform is written as a vec3.
    /// </summary>
    private static void Set(int location, Engine.Color c)
    {
        float* values = stackalloc float[3] { c.r, c.g, c.b };
        Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
