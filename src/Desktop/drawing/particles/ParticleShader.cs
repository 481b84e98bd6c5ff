using Raylib_cs;

namespace Desktop;

/// <summary>
/// The shader particles are drawn with: each instance is a quad about its centre, facing the eye (or lying along its
/// motion, turned to the eye), its colour times the sprite it wears from the atlas (the whole quad in its colour
/// without one), unlit and fogged by its distance as the shapes are.
/// </summary>
public sealed unsafe class ParticleShader : IDisposable
{
    /// <summary>The first of the attribute slots an instance fills, in <see cref="ParticleInstance"/>'s order.</summary>
    public const uint InstanceAttribute = 8;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in vec4 centreSize;
        layout(location = 9) in vec4 colour;
        layout(location = 10) in vec4 stretch;
        layout(location = 11) in vec4 sprite;
        uniform mat4 viewProjection;
        uniform vec3 right;
        uniform vec3 up;
        """ + FogShading.Glsl + """
        out vec4 fragColor;
        out vec2 spriteUV;
        flat out vec4 spritePlace;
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
            fragColor = clamp(vec4(fogged(colour.rgb, world), colour.a), 0.0, 1.0);
            // Kept off the sprite's outermost texels' edge, so its repeat never shows a sliver of its other side.
            spriteUV = clamp(vertexPosition.xy + 0.5, 0.0, 0.999);
            spritePlace = sprite;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    private static readonly string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec2 spriteUV;
        flat in vec4 spritePlace;
        out vec4 finalColor;
        """ + AtlasPicture.Sampler + VeilShading.Glsl + """
        void main()
        {
            vec4 c = fragColor;
            // The sprite does not repeat: its place is read as it lies.
            if (spritePlace.z > 0.0) c *= texture(atlas, spritePlace.xy + spriteUV * spritePlace.zw);
            if (c.a <= 0.004) discard;
            finalColor = veiled(c);
        }
        """;

    private readonly Shader shader;
    private readonly int viewProjection, right, up, atlas, kept;
    private readonly FogShading.Locations fog;

    /// <param name="veiled">Whether its colours are darkened by a panel (<see cref="VeilShading.Veiled(string)"/>).</param>
    public ParticleShader(bool veiled)
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, veiled ? VeilShading.Veiled(Fragment) : Fragment);
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        right = Raylib.GetShaderLocation(shader, "right");
        up = Raylib.GetShaderLocation(shader, "up");
        atlas = Raylib.GetShaderLocation(shader, "atlas");
        fog = FogShading.Locations.In(shader);
        kept = VeilShading.Location(shader);
    }

    /// <summary>
    /// Makes this the shader of the draws that follow, for a view with these axes, fogged as <paramref name="lighting"/>
    /// says, reading the sprites from the atlas bound to the first texture slot, each colour keeping
    /// <paramref name="keptOfColour"/> 255ths of itself (<see cref="VeilShading"/>).
    /// </summary>
    public void Enable(System.Numerics.Matrix4x4 viewProjectionMatrix, Engine.Vector3 viewRight, Engine.Vector3 viewUp, SceneLighting lighting, int keptOfColour)
    {
        Rlgl.EnableShader(shader.Id);
        int slot = 0;
        Rlgl.SetUniform(atlas, &slot, (int)ShaderUniformDataType.Sampler2D, 1);
        Rlgl.SetUniformMatrix(viewProjection, viewProjectionMatrix);
        SetAxis(right, viewRight);
        SetAxis(up, viewUp);
        FogShading.Set(fog, lighting);
        VeilShading.Set(kept, keptOfColour);
    }

    private static void SetAxis(int location, Engine.Vector3 axis)
    {
        float* values = stackalloc float[3] { axis.x, axis.y, axis.z };
        Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
