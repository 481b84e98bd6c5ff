using Raylib_cs;

namespace Desktop;

/// <summary>
/// The shader the scene's shapes are drawn with: each instance brings its model matrix and albedo, and each corner is
/// lit by the ambient light and one directional light and fogged by its distance from the eye, as
/// <see cref="SceneLighting"/> prepared them for the view.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>The first of the five attribute slots an instance fills: its model matrix's four columns, then its albedo.</summary>
    public const uint InstanceAttribute = 8;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in vec4 modelX;
        layout(location = 9) in vec4 modelY;
        layout(location = 10) in vec4 modelZ;
        layout(location = 11) in vec4 modelW;
        layout(location = 12) in vec4 albedo;
        uniform mat4 viewProjection;
        uniform vec3 eye;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        // on (0 or 1), mode (0 linear, 1 exponential, 2 squared exponential), density, start, end
        uniform float fog[5];
        out vec4 fragColor;
        void main()
        {
            mat4 model = mat4(modelX, modelY, modelZ, modelW);
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 m = mat3(model);
            vec3 n = vec3(0.0, 1.0, 0.0);
            if (abs(determinant(m)) > 1e-12)
            {
                vec3 w = transpose(inverse(m)) * vertexNormal;
                if (length(w) > 1e-12) n = normalize(w);
            }
            vec3 lit = albedo.rgb * (ambient + lightColor * max(0.0, dot(n, towardLight)));
            if (fog[0] > 0.5)
            {
                float d = distance(world.xyz, eye);
                float keep;
                if (fog[1] < 0.5) keep = fog[4] > fog[3] ? clamp((fog[4] - d) / (fog[4] - fog[3]), 0.0, 1.0) : (d < fog[4] ? 1.0 : 0.0);
                else if (fog[1] < 1.5) keep = exp(-fog[2] * d);
                else keep = exp(-(fog[2] * d) * (fog[2] * d));
                lit = fogColor + (lit - fogColor) * keep;
            }
            fragColor = clamp(vec4(lit, albedo.a), 0.0, 1.0);
            gl_Position = viewProjection * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly Shader shader;
    private readonly int viewProjection, eye, towardLight, lightColor, ambient, fogColor, fog;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        eye = Raylib.GetShaderLocation(shader, "eye");
        towardLight = Raylib.GetShaderLocation(shader, "towardLight");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fog = Raylib.GetShaderLocation(shader, "fog");
    }

    /// <summary>Makes this the shader of the draws that follow, with the view's matrix and the lighting's values.</summary>
    public void Enable(System.Numerics.Matrix4x4 viewProjectionMatrix, SceneLighting lighting)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(viewProjection, viewProjectionMatrix);
        Set(eye, lighting.Eye);
        Set(towardLight, lighting.TowardLight);
        Set(lightColor, lighting.LightColor);
        Set(ambient, lighting.Ambient);
        Set(fogColor, lighting.FogColor);
        float* values = stackalloc float[5];
        lighting.FogValues(new Span<float>(values, 5));
        Rlgl.SetUniform(fog, values, (int)ShaderUniformDataType.Float, 5);
    }

    private static void Set(int location, Engine.Vector3 v)
    {
        float* values = stackalloc float[3] { v.x, v.y, v.z };
        Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static void Set(int location, Engine.Color c)
    {
        float* values = stackalloc float[3] { c.r, c.g, c.b };
        Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
