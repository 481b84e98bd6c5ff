using Raylib_cs;

namespace Desktop;

/// <summary>
/// The shader particles are drawn with: each instance is a quad about its centre, facing the eye (or lying along its
/// motion, turned to the eye), a soft round spot of its colour, unlit and fogged by its distance as the shapes are.
/// </summary>
public sealed unsafe class ParticleShader : IDisposable
{
    /// <summary>The first of the three attribute slots an instance fills: centre and size, colour, stretch.</summary>
    public const uint InstanceAttribute = 8;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in vec4 centreSize;
        layout(location = 9) in vec4 colour;
        layout(location = 10) in vec4 stretch;
        uniform mat4 viewProjection;
        uniform vec3 eye;
        uniform vec3 right;
        uniform vec3 up;
        uniform vec3 fogColor;
        // on (0 or 1), mode (0 linear, 1 exponential, 2 squared exponential), density, start, end
        uniform float fog[5];
        out vec4 fragColor;
        out vec2 spot;
        void main()
        {
            vec3 c = centreSize.xyz;
            float s = centreSize.w;
            vec3 world;
            if (stretch.w > 0.5)
            {
                vec3 side = cross(stretch.xyz, eye - c);
                float l = length(side);
                side = l > 1e-6 ? side * (s / l) : right * s;
                world = c + side * vertexPosition.x + stretch.xyz * vertexPosition.y;
            }
            else world = c + (right * vertexPosition.x + up * vertexPosition.y) * s;
            vec3 shade = colour.rgb;
            if (fog[0] > 0.5)
            {
                float d = distance(world, eye);
                float keep;
                if (fog[1] < 0.5) keep = fog[4] > fog[3] ? clamp((fog[4] - d) / (fog[4] - fog[3]), 0.0, 1.0) : (d < fog[4] ? 1.0 : 0.0);
                else if (fog[1] < 1.5) keep = exp(-fog[2] * d);
                else keep = exp(-(fog[2] * d) * (fog[2] * d));
                shade = fogColor + (shade - fogColor) * keep;
            }
            fragColor = clamp(vec4(shade, colour.a), 0.0, 1.0);
            spot = vertexPosition.xy * 2.0;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec2 spot;
        out vec4 finalColor;
        void main()
        {
            float a = fragColor.a * clamp((1.0 - dot(spot, spot)) * 2.5, 0.0, 1.0);
            if (a <= 0.004) discard;
            finalColor = vec4(fragColor.rgb, a);
        }
        """;

    private readonly Shader shader;
    private readonly int viewProjection, eye, right, up, fogColor, fog;

    public ParticleShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        eye = Raylib.GetShaderLocation(shader, "eye");
        right = Raylib.GetShaderLocation(shader, "right");
        up = Raylib.GetShaderLocation(shader, "up");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fog = Raylib.GetShaderLocation(shader, "fog");
    }

    /// <summary>Makes this the shader of the draws that follow, for a view with these axes, lit as <paramref name="lighting"/> says.</summary>
    public void Enable(System.Numerics.Matrix4x4 viewProjectionMatrix, Engine.Vector3 viewRight, Engine.Vector3 viewUp, SceneLighting lighting)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(viewProjection, viewProjectionMatrix);
        Set(eye, lighting.Eye);
        Set(right, viewRight);
        Set(up, viewUp);
        var c = lighting.FogColor;
        Set(fogColor, new Engine.Vector3(c.r, c.g, c.b));
        float* values = stackalloc float[5];
        lighting.FogValues(new Span<float>(values, 5));
        Rlgl.SetUniform(fog, values, (int)ShaderUniformDataType.Float, 5);
    }

    private static void Set(int location, Engine.Vector3 v)
    {
        float* values = stackalloc float[3] { v.x, v.y, v.z };
        Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
