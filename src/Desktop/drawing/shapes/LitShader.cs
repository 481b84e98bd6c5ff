using Raylib_cs;

namespace Desktop;

/// <summary>
/// The shader the scene's shapes are drawn with: each instance brings its model and normal matrices, albedo and its
/// picture's place in the atlas with its scale and offset (and a second colour for a two-tone picture); each corner is lit by the ambient light and one directional
/// light and fogged by its distance from the eye, as <see cref="SceneLighting"/> prepared them for the view, and each
/// pixel takes the picture's colour where it lies (repeating inside its place, <see cref="AtlasPicture"/>) times the lit albedo, or for a two-tone picture the lit
/// albedo blended toward the lit second colour by the texel's red. Its cut-out form leaves out pixels more than half
/// clear, so a solid flat shape's see-through texels (a logo's, a pane's mullions) show what lies behind it; its plain
/// form reads no picture, for draws of shapes that have none.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>The first of the attribute slots an instance fills, in <see cref="ShapeInstance"/>'s order.</summary>
    public const uint InstanceAttribute = 3;

    private static readonly string Vertex = """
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
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        """ + FogShading.Glsl + AtlasPicture.Vertex + """
        out vec4 litColor;
        out vec4 litSecond;
        out float fogKeep;
        out vec2 pictureUV;
        out float plainFace;
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(rowX, p), dot(rowY, p), dot(rowZ, p));
            vec3 w = mat3(normalX.xyz, normalY.xyz, normalZ.xyz) * vertexNormal;
            vec3 n = dot(w, w) > 1e-24 ? normalize(w) : vec3(0.0, 1.0, 0.0);
            vec3 light = ambient + lightColor * max(0.0, dot(n, towardLight));
            litColor = vec4(albedo.rgb * light, albedo.a);
            litSecond = vec4(second.rgb * light, second.a);
            fogKeep = fogShare(world);
            // A face marked plain takes the picture's first pixel alone, wherever the tiling would put it.
            plainFace = vertexTexCoord.x < 0.0 ? 1.0 : 0.0;
            pictureUV = vertexTexCoord * tiling.xy + tiling.zw;
            preparePicture(picture);
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    private static readonly string Fragment = """
        #version 330
        in vec4 litColor;
        in vec4 litSecond;
        in float fogKeep;
        in vec2 pictureUV;
        in float plainFace;
        uniform vec3 fogColor;
        out vec4 finalColor;
        """ + AtlasPicture.Fragment + VeilShading.Glsl + """
        void main()
        {
            vec4 c = litColor;
        #ifndef PLAIN
            if (pictureSide.x > 0.0)
            {
                // One read for either face: the software rasteriser runs both sides of a choice for every pixel.
                vec2 uv = plainFace > 0.5 ? vec2(0.5) / pictureSide.xy : pictureUV;
                vec4 texel = pictureTexel(uv);
                c = litSecond.a > 0.0 ? vec4(mix(c.rgb, litSecond.rgb, texel.r), c.a * texel.a) : c * texel;
            }
        #endif
        #ifdef CUTOUT
            if (c.a < 0.5) discard;
        #endif
            finalColor = veiled(clamp(vec4(fogColor + (c.rgb - fogColor) * fogKeep, c.a), 0.0, 1.0));
        }
        """;

    // The forms by their index (Form): cut out or not, plain or pictured, darkened by a panel or not.
    private readonly LitProgram?[] forms = new LitProgram?[8];
    private LitProgram? current;
    private System.Numerics.Matrix4x4 viewProjection;
    private SceneLighting? lighting;
    private int kept = VeilShading.None;
    private uint atlas;

    public LitShader()
    {
        // The forms a frame without a panel draws with; the darkened ones are made at the first panel over the scene.
        for (int form = 0; form < 4; form++) Program(form);
    }

    private static int Form(bool cutout, bool pictured, bool veiled) => (cutout ? 1 : 0) | (pictured ? 0 : 2) | (veiled ? 4 : 0);

    private LitProgram Program(int form)
    {
        if (forms[form] is { } made) return made;
        var fragment = Fragment;
        // Only the draws that need it leave pixels out: a shader that may leave one out cannot test depth first.
        if ((form & 1) != 0) fragment = VeilShading.Define(fragment, "CUTOUT");
        // The software rasteriser works out both sides of a choice for every pixel: a shape without a picture is
        // drawn by a form that has no picture to read.
        if ((form & 2) != 0) fragment = VeilShading.Define(fragment, "PLAIN");
        if ((form & 4) != 0) fragment = VeilShading.Veiled(fragment);
        return forms[form] = new LitProgram(Vertex, fragment);
    }

    /// <summary>
    /// Makes this the shader of the draws that follow, with the view's matrix, the lighting's values and the atlas the
    /// pictures are read from (bound to the first texture slot), each colour keeping <paramref name="keptOfColour"/>
    /// 255ths of itself (<see cref="VeilShading"/>); its pixels are all kept until <see cref="Use"/> says otherwise.
    /// </summary>
    public void Enable(System.Numerics.Matrix4x4 viewProjectionMatrix, SceneLighting sceneLighting, uint atlasTexture, int keptOfColour)
    {
        viewProjection = viewProjectionMatrix;
        lighting = sceneLighting;
        kept = keptOfColour;
        atlas = atlasTexture;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(atlasTexture);
        current = null;
        Use(false);
    }

    /// <summary>
    /// Whether the draws that follow leave out their pixels that are more than half clear, and whether they may have a
    /// picture: a draw said to have none shows its shapes' lit albedo alone.
    /// </summary>
    public void Use(bool cutout, bool pictured = true)
    {
        if (lighting is null) return;
        var wanted = Program(Form(cutout, pictured, kept != VeilShading.None));
        if (ReferenceEquals(current, wanted)) return;
        current = wanted;
        wanted.Use(viewProjection, lighting, kept);
    }

    /// <summary>Makes this the shader again after another one's draws, with its atlas, its pixels all kept.</summary>
    public void Resume()
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(atlas);
        current = null;
        Use(false);
    }

    /// <summary>Lets go of the atlas after the draws.</summary>
    public void Disable()
    {
        current = null;
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var form in forms) form?.Dispose();
        Array.Clear(forms);
    }
}
