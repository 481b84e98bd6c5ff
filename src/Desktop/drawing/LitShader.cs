using Raylib_cs;

namespace Desktop;

/// <summary>
/// The shader the scene's shapes are drawn with: each instance brings its model and normal matrices, albedo and its
/// picture's place in the atlas with its scale and offset (and a second colour for a two-tone picture); each corner is lit by the ambient light and one directional
/// light and fogged by its distance from the eye, as <see cref="SceneLighting"/> prepared them for the view, and each
/// pixel takes the picture's texel (repeating inside its place) times the lit albedo, or for a two-tone picture the lit
/// albedo blended toward the lit second colour by the texel's red. Pixels clearer than the cut are
/// left out, so a solid shape's see-through texels show what lies behind it.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>The first of the attribute slots an instance fills, in <see cref="ShapeInstance"/>'s order.</summary>
    public const uint InstanceAttribute = 3;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 rowX;
        layout(location = 4) in vec4 rowY;
        layout(location = 5) in vec4 rowZ;
        layout(location = 6) in vec4 normalX;
        layout(location = 7) in vec4 normalY;
        layout(location = 8) in vec4 normalZ;
        layout(location = 9) in vec4 albedo;
        layout(location = 10) in vec4 picture;
        layout(location = 11) in vec4 tiling;
        layout(location = 12) in vec4 second;
        uniform mat4 viewProjection;
        uniform vec3 eye;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        // on (0 or 1), mode (0 linear, 1 exponential, 2 squared exponential), density, start, end
        uniform float fog[5];
        out vec4 litColor;
        out vec4 litSecond;
        out float fogKeep;
        out vec2 pictureUV;
        out float plainFace;
        flat out vec4 picturePlace;
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(rowX, p), dot(rowY, p), dot(rowZ, p));
            vec3 w = mat3(normalX.xyz, normalY.xyz, normalZ.xyz) * vertexNormal;
            vec3 n = dot(w, w) > 1e-24 ? normalize(w) : vec3(0.0, 1.0, 0.0);
            vec3 light = ambient + lightColor * max(0.0, dot(n, towardLight));
            litColor = vec4(albedo.rgb * light, albedo.a);
            litSecond = vec4(second.rgb * light, second.a);
            fogKeep = 1.0;
            if (fog[0] > 0.5)
            {
                float d = distance(world, eye);
                if (fog[1] < 0.5) fogKeep = fog[4] > fog[3] ? clamp((fog[4] - d) / (fog[4] - fog[3]), 0.0, 1.0) : (d < fog[4] ? 1.0 : 0.0);
                else if (fog[1] < 1.5) fogKeep = exp(-fog[2] * d);
                else fogKeep = exp(-(fog[2] * d) * (fog[2] * d));
            }
            // A face marked plain takes the picture's first pixel alone, wherever the tiling would put it.
            plainFace = vertexTexCoord.x < 0.0 ? 1.0 : 0.0;
            pictureUV = vertexTexCoord * tiling.xy + tiling.zw;
            picturePlace = picture;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 litColor;
        in vec4 litSecond;
        in float fogKeep;
        in vec2 pictureUV;
        in float plainFace;
        flat in vec4 picturePlace;
        uniform sampler2D atlas;
        uniform vec3 fogColor;
        uniform float alphaCut;
        out vec4 finalColor;
        void main()
        {
            vec4 c = litColor;
            if (picturePlace.z > 0.0)
            {
                vec2 at = plainFace > 0.5 ? picturePlace.xy + 0.5 / vec2(textureSize(atlas, 0)) : picturePlace.xy + fract(pictureUV) * picturePlace.zw;
                vec4 texel = texture(atlas, at);
                c = litSecond.a > 0.0 ? vec4(mix(c.rgb, litSecond.rgb, texel.r), c.a * texel.a) : c * texel;
            }
            if (c.a < alphaCut) discard;
            finalColor = clamp(vec4(fogColor + (c.rgb - fogColor) * fogKeep, c.a), 0.0, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int viewProjection, eye, towardLight, lightColor, ambient, fogColor, fog, atlas, alphaCut;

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
        atlas = Raylib.GetShaderLocation(shader, "atlas");
        alphaCut = Raylib.GetShaderLocation(shader, "alphaCut");
    }

    /// <summary>
    /// Makes this the shader of the draws that follow, with the view's matrix, the lighting's values and the atlas the
    /// pictures are read from (bound to the first texture slot).
    /// </summary>
    public void Enable(System.Numerics.Matrix4x4 viewProjectionMatrix, SceneLighting lighting, uint atlasTexture)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(atlasTexture);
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
        Rlgl.SetUniform(fog, values, (int)ShaderUniformDataType.Float, 5);
    }

    /// <summary>Leaves out the pixels clearer than <paramref name="cut"/> in the draws that follow.</summary>
    public void CutBelow(float cut)
    {
        float value = cut;
        Rlgl.SetUniform(alphaCut, &value, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Lets go of the atlas after the draws.</summary>
    public static void Disable()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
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
