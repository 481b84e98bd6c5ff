namespace Desktop;

/// <summary>How a shader reads a picture from the <see cref="TextureAtlas"/>: the sampler and two GLSL functions.</summary>
public static class AtlasPicture
{
    /// <summary>
    /// Declares the sampler "atlas" and defines <c>float pictureLevel(vec2 uv, vec4 place)</c>, the level a picture
    /// is read from where it lies at <c>uv</c> (called outside any branch, as it reads the neighbouring pixels), and
    /// <c>vec4 pictureTexel(vec2 uv, vec4 place, float level)</c>, the texel at <c>uv</c> of the picture repeating
    /// across its place.
    /// </summary>
    public static readonly string Glsl = """
        uniform sampler2D atlas;
        // The level is worked out from the picture as it repeats, not from its place, whose wrap would read as a jump
        // across the whole picture; past the smallest level a picture's texels would take in its neighbours.
        float pictureLevel(vec2 uv, vec4 place)
        {
            vec2 texels = uv * place.zw * vec2(textureSize(atlas, 0));
            vec2 x = dFdx(texels), y = dFdy(texels);
            return clamp(0.5 * log2(max(max(dot(x, x), dot(y, y)), 1e-8)), 0.0, 
        """ + TextureAtlas.SmallestLevel + """
        .0);
        }
        vec4 pictureTexel(vec2 uv, vec4 place, float level)
        {
            return textureLod(atlas, place.xy + fract(uv) * place.zw, level);
        }

        """;
}
