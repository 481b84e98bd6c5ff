namespace Desktop;

/// <summary>
/// How a shader reads a picture from the <see cref="TextureAtlas"/>: the sampler, a vertex function that works out
/// what a picture's place gives once a corner, and the fragment function that reads it.
/// </summary>
public static class AtlasPicture
{
    /// <summary>Declares the sampler "atlas" alone, for a shader that reads its place as it lies.</summary>
    public const string Sampler = """
        uniform sampler2D atlas;

        """;

    // The rows of the copies past the first, one to a component.
    private static readonly string[] Rows = PictureLevels.RowsGlsl();

    static AtlasPicture()
    {
        if (Rows.Length > 4) throw new InvalidOperationException("the copies' rows are handed on in one vec4");
    }

    private const string Passed = """
        // xy: the picture's place in the sheet; zw: a texel's size in it.
        flat {0} vec4 pictureCell;
        // xy: the picture's size in texels; z: the copies' first column from its first texel.
        flat {0} vec4 pictureSide;
        // The row of each copy past the first, from its first texel.
        flat {0} vec4 pictureRows;

        """;

    /// <summary>
    /// Declares the sampler and defines <c>void preparePicture(vec4 place)</c>, to be called once a corner with the
    /// picture's place in the atlas (as <see cref="ShapeInstance"/> gives it), for <see cref="Fragment"/>'s read.
    /// </summary>
    public static readonly string Vertex = Sampler + Passed.Replace("{0}", "out") + """
        void preparePicture(vec4 place)
        {
            vec2 sheet = vec2(textureSize(atlas, 0));
            vec2 side = floor(place.zw * sheet + 0.5);
            pictureCell = vec4(place.xy, 1.0 / sheet);
            pictureSide = vec4(side, 
        """ + PictureLevels.ColumnGlsl + """
        , 0.0);
            pictureRows = vec4(
        """ + string.Join(", ", Rows.Concat(Enumerable.Repeat("0.0", 4 - Rows.Length))) + """
        );
        }

        """;

    // The copy whose texel is nearest the footprint (in texels squared) past the last one's: past 2, 8, 32...
    private static string Choice()
    {
        var scale = new System.Text.StringBuilder("1.0");
        var row = new System.Text.StringBuilder("0.0");
        for (int level = 1; level <= PictureLevels.Smallest; level++)
        {
            string past = $"footprint > {2 << (2 * level - 2)}.0";
            scale.Insert(0, $"{past} ? 1.0 / {1 << level}.0 : ");
            if (level > 1) row.Insert(0, $"{past} ? pictureRows[{level - 2}] : ");
        }
        return $$"""
                bool minified = footprint > 2.0;
                float scale = {{scale}};
                vec2 origin = vec2(minified ? pictureSide.z : 0.0, {{row}});
            """;
    }

    /// <summary>
    /// Declares the sampler and defines <c>vec4 pictureTexel(vec2 uv)</c>, the colour at <c>uv</c> of the picture
    /// that the corners prepared (<see cref="Vertex"/>), repeating across its place, in one blended read: minified, of
    /// the copy of it (<see cref="PictureLevels"/>) whose texels are nearest the pixel's footprint, so that a picture
    /// far away or at a grazing angle reads its average, smoothly from one pixel and one frame to the next;
    /// magnified, of the picture's own texels, whose edges blend over about a pixel.
    /// </summary>
    public static readonly string Fragment = Sampler + Passed.Replace("{0}", "in") + """
        vec4 pictureTexel(vec2 uv)
        {
            vec2 side = pictureSide.xy;
            // The footprint is worked out from the picture as it repeats, not from its place, whose wrap would read
            // as a jump across the whole picture. The copy is the one whose texel is nearest the footprint along
            // its longer axis, so nothing the pixel covers is left out.
            vec2 x = dFdx(uv) * side, y = dFdy(uv) * side;
            float footprint = max(dot(x, x), dot(y, y));
        """ + Choice() + """
            vec2 p = fract(uv) * side * scale;
            // Read blended, across the copy's border into its repeat. Along an axis where the picture's own texel
            // spans two pixels or more it blends only near its edges, over about a pixel, and not with what lies
            // beyond its outer texels, so a near shape's picture and its edge stay as sharp as the picture's.
            vec2 pixelsPerTexel = inversesqrt(max(vec2(x.x * x.x + y.x * y.x, x.y * x.y + y.y * y.y), 1e-8));
            vec2 sharpness = minified ? vec2(1.0) : max(pixelsPerTexel - 1.0, 1.0);
            vec2 between = floor(p + 0.5);
            vec2 at = between + clamp((p - between) * sharpness, -0.5, 0.5);
            at = mix(at, clamp(at, vec2(0.5), side - 0.5), greaterThan(sharpness, vec2(1.0)));
            return texture(atlas, pictureCell.xy + (origin + at) * pictureCell.zw);
        }

        """;
}
