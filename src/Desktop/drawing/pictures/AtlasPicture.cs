namespace Desktop;

/// <summary>How a shader reads a picture from the <see cref="TextureAtlas"/>: the sampler and its GLSL functions.</summary>
public static class AtlasPicture
{
    /// <summary>
    /// Declares the sampler "atlas" and defines <c>vec4 pictureTexel(vec2 uv, vec4 place)</c>, the colour at
    /// <c>uv</c> of the picture repeating across its place: minified, the two copies of it (<see cref="PictureLevels"/>)
    /// whose texels are nearest the pixel's footprint, each read blended and mixed by how near, so that a picture far
    /// away or at a grazing angle reads its average, the same from one pixel and one frame to the next; magnified, the
    /// picture's own texels, whose edges blend over one pixel at most.
    /// </summary>
    public static readonly string Glsl = """
        uniform sampler2D atlas;

        """ + PictureLevels.Glsl() + """
        // Point p (in texels, from its first) of the picture's copy `level`, read blended, across its border into its
        // repeat. Along an axis where the copy's texel spans two pixels or more it blends only near its edges, over
        // about a pixel, and not with what lies beyond the copy's outer texels, so a near shape's picture and its edge
        // stay as sharp as the picture's own texels.
        vec4 levelTexel(vec2 p, vec2 origin, vec2 side, float level, vec2 pixelsPerTexel, vec2 sheet)
        {
            vec2 sharpness = level < 0.5 ? max(pixelsPerTexel - 1.0, 1.0) : vec2(1.0);
            vec2 between = floor(p + 0.5);
            vec2 at = between + clamp((p - between) * sharpness, -0.5, 0.5);
            vec2 edge = mix(vec2(-0.5), vec2(0.5), greaterThan(sharpness, vec2(1.0)));
            at = clamp(at, edge, ceil(side * exp2(-level)) - edge);
            return texture(atlas, (origin + levelOrigin(level, side) + at) / sheet);
        }
        vec4 pictureTexel(vec2 uv, vec4 place)
        {
            vec2 sheet = vec2(textureSize(atlas, 0));
            vec2 side = floor(place.zw * sheet + 0.5);
            // The footprint is worked out from the picture as it repeats, not from its place, whose wrap would read
            // as a jump across the whole picture: the copies are taken by its longer axis, so nothing the pixel
            // covers is left out.
            vec2 x = dFdx(uv * side), y = dFdy(uv * side);
            float footprint = max(max(dot(x, x), dot(y, y)), 1e-8);
            float level = clamp(0.5 * log2(footprint) , 0.0, 
        """ + PictureLevels.Smallest + """
        .0);
            float nearer = min(floor(level), 
        """ + (PictureLevels.Smallest - 1) + """
        .0);
            vec2 repeat = fract(uv) * side;
            vec2 origin = place.xy * sheet;
            vec2 pixelsPerTexel = inversesqrt(max(vec2(x.x * x.x + y.x * y.x, x.y * x.y + y.y * y.y), 1e-8));
            vec4 near = levelTexel(repeat * exp2(-nearer), origin, side, nearer, pixelsPerTexel, sheet);
            vec4 far = levelTexel(repeat * exp2(-nearer - 1.0), origin, side, nearer + 1.0, pixelsPerTexel, sheet);
            return mix(near, far, level - nearer);
        }

        """;
}
