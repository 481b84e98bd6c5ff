namespace Desktop;

/// <summary>How a shader reads a picture from the <see cref="TextureAtlas"/>: the sampler and one GLSL function.</summary>
public static class AtlasPicture
{
    /// <summary>
    /// Declares the sampler "atlas" and defines <c>vec4 pictureTexel(vec2 uv, vec4 place)</c>, the texel at
    /// <c>uv</c> of the picture repeating across its place, from the copy of it (<see cref="PictureLevels"/>) whose
    /// texels are as large as the pixel's footprint, so that a picture far away or at a grazing angle reads its
    /// average instead of a few stray texels; magnified, the picture's own texel.
    /// </summary>
    public static readonly string Glsl = """
        uniform sampler2D atlas;
        vec4 pictureTexel(vec2 uv, vec4 place)
        {
            vec2 sheet = vec2(textureSize(atlas, 0));
            vec2 side = place.zw * sheet;
            // The footprint is worked out from the picture as it repeats, not from its place, whose wrap would read
            // as a jump across the whole picture. A copy is taken from where its texel is nearer the footprint than the
            // last one's: at footprints of 2, 8 and 32 texels squared.
            vec2 x = dFdx(uv * side), y = dFdy(uv * side);
            float footprint = max(dot(x, x), dot(y, y));
            float level = float(footprint > 2.0) + float(footprint > 8.0) + float(footprint > 32.0);
            vec2 origin = place.xy * sheet;
            if (level > 0.0)
            {
                origin.x += side.x + 
        """ + TextureAtlas.Border + """
        .0;
                origin.y += (level > 1.0 ? ceil(side.y * 0.5) : 0.0) + (level > 2.0 ? ceil(side.y * 0.25) : 0.0);
            }
            // The copy's texel read by its place: the software rasteriser does without the sampler's scaling and
            // clamping, and without the curve it would work out for a power of two.
            float scale = (footprint > 2.0 ? 0.5 : 1.0) * (footprint > 8.0 ? 0.5 : 1.0) * (footprint > 32.0 ? 0.5 : 1.0);
            return texelFetch(atlas, ivec2(origin + fract(uv) * side * scale), 0);
        }

        """;
}
