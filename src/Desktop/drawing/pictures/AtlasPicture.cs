namespace Desktop;

/// <summary>How a shader reads a picture from the <see cref="TextureAtlas"/>: the sampler and one GLSL function.</summary>
public static class AtlasPicture
{
    // A copy is taken where its texel is nearer the footprint (in texels squared) than the last one's: past 2, 8, 32...
    private static string Thresholds()
    {
        var terms = new System.Text.StringBuilder();
        for (int level = 1; level <= PictureLevels.Smallest; level++) terms.Append($" + float(footprint > {2 << (2 * level - 2)}.0)");
        return terms.ToString();
    }

    /// <summary>
    /// Declares the sampler "atlas" and defines <c>vec4 pictureTexel(vec2 uv, vec4 place)</c>, the colour at
    /// <c>uv</c> of the picture repeating across its place, in one blended read: minified, of the copy of it
    /// (<see cref="PictureLevels"/>) whose texels are nearest the pixel's footprint, so that a picture far away or at a
    /// grazing angle reads its average, smoothly from one pixel and one frame to the next; magnified, of the picture's
    /// own texels, whose edges blend over about a pixel.
    /// </summary>
    public static readonly string Glsl = """
        uniform sampler2D atlas;

        """ + PictureLevels.Glsl() + """
        vec4 pictureTexel(vec2 uv, vec4 place)
        {
            vec2 sheet = vec2(textureSize(atlas, 0));
            vec2 side = floor(place.zw * sheet + 0.5);
            // The footprint is worked out from the picture as it repeats, not from its place, whose wrap would read
            // as a jump across the whole picture. The copy is the one whose texel is nearest the footprint along
            // its longer axis, so nothing the pixel covers is left out.
            vec2 x = dFdx(uv * side), y = dFdy(uv * side);
            float footprint = max(dot(x, x), dot(y, y));
            float level = 0.0
        """ + Thresholds() + """
        ;
            vec2 p = fract(uv) * side * exp2(-level);
            // Read blended, across the copy's border into its repeat. Along an axis where the picture's own texel
            // spans two pixels or more it blends only near its edges, over about a pixel, and not with what lies
            // beyond its outer texels, so a near shape's picture and its edge stay as sharp as the picture's.
            vec2 pixelsPerTexel = inversesqrt(max(vec2(x.x * x.x + y.x * y.x, x.y * x.y + y.y * y.y), 1e-8));
            vec2 sharpness = level < 0.5 ? max(pixelsPerTexel - 1.0, 1.0) : vec2(1.0);
            vec2 between = floor(p + 0.5);
            vec2 at = between + clamp((p - between) * sharpness, -0.5, 0.5);
            at = mix(at, clamp(at, vec2(0.5), side - 0.5), greaterThan(sharpness, vec2(1.0)));
            return texture(atlas, (place.xy * sheet + levelOrigin(level, side) + at) / sheet);
        }

        """;
}
