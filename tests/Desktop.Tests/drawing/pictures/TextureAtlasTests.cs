/*
 * Checks TextureAtlas by giving it a sheet held in memory and reading back the texels it wrote.
 * The tests build textures with telling pixels, ask TryPlace for their places and compare the
 * sheet with what it should hold, through AssertHolds for a picture with its border and through
 * Average for its smaller copies. The atlas reads the frame number from a delegate, so a test
 * moves to the next frame by changing a local variable. Places come back as fractions of the sheet
 * and are turned into texels with SheetSize.
 */
using Engine;

namespace Desktop.Tests.drawing.pictures;

public class TextureAtlasTests
{
    // A sheet in memory that keeps what the atlas copies into it.
    private sealed class MemorySheet(int size) : IAtlasSheet
    {
        public readonly Color32[] pixels = new Color32[size * size];
        public int copies;

        public uint Id => 1;

        /// <summary>
        /// Takes the pixels as rows of width texels with no gap between them. Nothing is clipped:
        /// texels past the right edge would land at the start of the next row.
        /// </summary>
        public void Copy(int x, int y, int width, int height, ReadOnlySpan<Color32> from)
        {
            copies++;
            for (int row = 0; row < height; row++)
                for (int column = 0; column < width; column++) pixels[(y + row) * size + x + column] = from[row * width + column];
        }

        public void Dispose() { }
    }

    /// <summary>
    /// Two pictures of 79 by 62 fit across (158) and two down (124); a third row would need 186.
    /// The tests that fill the sheet count on exactly four, so this size and their pictures' sizes
    /// change together.
    /// </summary>
    private const int SheetSize = 160;

    private static Texture2D Picture(int side, byte shade) => Picture(side, side, shade);

    /// <summary>
    /// Green holds the row and blue the column, so each texel of a picture is unique while both
    /// sides are at most 256; beyond that the byte casts wrap.
    /// </summary>
    private static Texture2D Picture(int width, int height, byte shade)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        // Each row its own shade, so a picture read from a neighbour's place, or shifted by a row, shows it.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(shade, (byte)(i / width), (byte)(i % width), 255);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static void AssertHolds(MemorySheet sheet, Texture2D picture, System.Numerics.Vector4 place, string what)
    {
        // The place points at the picture's first texel, inside its border, so the loops below
        // start at -Border.
        int x0 = (int)MathF.Round(place.X * SheetSize), y0 = (int)MathF.Round(place.Y * SheetSize);
        var expected = picture.GetPixels32();
        // The border too: the picture's own pixels as it repeats, never a neighbour's.
        for (int y = -TextureAtlas.Border; y < picture.height + TextureAtlas.Border; y++)
            for (int x = -TextureAtlas.Border; x < picture.width + TextureAtlas.Border; x++)
            {
                // Adding the side before the remainder keeps it from going negative: with a height
                // of 60, row -1 reads row 59 and row 60 reads row 0.
                var want = expected[(y + picture.height) % picture.height * picture.width + (x + picture.width) % picture.width];
                Assert.True(want.Equals(sheet.pixels[(y0 + y) * SheetSize + x0 + x]), $"{what}: texel ({x}, {y}) of its place");
            }
    }

    [Fact]
    public void A_sheet_filled_mid_frame_keeps_every_picture_placed_before_in_its_place_and_begins_anew_next_frame()
    {
        var sheet = new MemorySheet(SheetSize);
        int frame = 1;
        var atlas = new TextureAtlas(sheet, SheetSize, () => frame);
        // Four of 50 by 60 (79 by 62 with their borders and smaller copies) fill the sheet of 160; the fifth finds no room.
        var pictures = Enumerable.Range(0, 5).Select(i => Picture(50, 60, (byte)(40 * i + 10))).ToArray();
        var places = new System.Numerics.Vector4[5];
        for (int i = 0; i < 4; i++) Assert.True(atlas.TryPlace(pictures[i], out places[i]), $"picture {i}");

        Assert.False(atlas.TryPlace(pictures[4], out _));
        for (int i = 0; i < 4; i++)
        {
            Assert.True(atlas.TryPlace(pictures[i], out var again));
            Assert.Equal(places[i], again);
            AssertHolds(sheet, pictures[i], places[i], $"picture {i} after the sheet filled");
        }

        // The next frames wear only the last two: the one that found the sheet full leaves three of its pictures
        // unworn, so the one after begins it anew and the one left out finds room.
        frame++;
        Assert.False(atlas.TryPlace(pictures[4], out _));
        Assert.True(atlas.TryPlace(pictures[3], out _));
        frame++;
        Assert.True(atlas.TryPlace(pictures[4], out places[4]));
        Assert.True(atlas.TryPlace(pictures[3], out places[3]));
        AssertHolds(sheet, pictures[4], places[4], "the picture left out, placed the next frame");
        AssertHolds(sheet, pictures[3], places[3], "a picture placed again");
    }

    [Fact]
    public void Pictures_worn_each_frame_that_outgrow_the_sheet_are_not_copied_again_every_frame()
    {
        var sheet = new MemorySheet(SheetSize);
        int frame = 1;
        var atlas = new TextureAtlas(sheet, SheetSize, () => frame);
        var pictures = Enumerable.Range(0, 6).Select(i => Picture(50, 60, (byte)(30 * i))).ToArray();
        // The delegate reads the loop's own variable, so each pass is a new frame. The first four
        // pictures are worn in every frame, so the sheet does not begin anew, and the last two
        // find no room each time.
        for (; frame <= 3; frame++)
            foreach (var p in pictures) atlas.TryPlace(p, out _);

        Assert.Equal(4, sheet.copies);
    }

    [Fact]
    public void A_picture_whose_pixels_change_is_copied_again_into_its_place()
    {
        var sheet = new MemorySheet(SheetSize);
        var atlas = new TextureAtlas(sheet, SheetSize, () => 1);
        var picture = Picture(16, 5);
        Assert.True(atlas.TryPlace(picture, out var place));

        // The frame stays at 1, so the change has to be noticed within a frame, and the place must
        // not move.
        picture.SetPixels32(Picture(16, 200).GetPixels32());
        picture.Apply();
        Assert.True(atlas.TryPlace(picture, out var again));

        Assert.Equal(place, again);
        AssertHolds(sheet, picture, again, "the changed picture");
    }

    [Theory]
    [InlineData(20, 12)]
    [InlineData(13, 9)]
    public void A_pictures_smaller_copies_stand_beside_it_each_texel_the_average_of_the_texels_it_covers(int width, int height)
    {
        var sheet = new MemorySheet(SheetSize);
        var atlas = new TextureAtlas(sheet, SheetSize, () => 1);
        var picture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pixels[y * width + x] = new Color32((byte)(x * 12), (byte)(y * 30), (byte)(x * y), (byte)(255 - x - y));
        picture.SetPixels32(pixels);
        picture.Apply();
        Assert.True(atlas.TryPlace(picture, out var place));

        int x0 = (int)MathF.Round(place.X * SheetSize), y0 = (int)MathF.Round(place.Y * SheetSize), border = TextureAtlas.Border;
        // Past the picture's right border, each copy in a border of its own texels as they repeat, on the rows after the last.
        int row = y0;
        for (int level = 1; level <= PictureLevels.Smallest; level++)
        {
            // Both sides round up: 13 by 9 gives 7 by 5 at level 1, where the last column's blocks
            // cover only column 12.
            int block = 1 << level, across = (width + block - 1) / block, down = (height + block - 1) / block;
            for (int j = -border; j < down + border; j++)
                for (int i = -border; i < across + border; i++)
                {
                    var want = Average(pixels, width, height, (i + across) % across * block, (j + down) % down * block, block);
                    // Past the picture's width come its right border and the copy's left one,
                    // hence two borders before the copy's first texel.
                    var held = sheet.pixels[(row + j) * SheetSize + x0 + width + 2 * border + i];
                    Assert.True(want.Equals(held), $"level {level}, texel ({i}, {j}): {held.r},{held.g},{held.b},{held.a}");
                }
            row += down + 2 * border;
        }
        AssertHolds(sheet, picture, place, "the picture beside its copies");
    }

    /// <summary>
    /// Blocks are cut off at the picture's edge and divided by the number of texels really covered.
    /// Adding n / 2 rounds to nearest: a sum of 10 over 4 texels gives 12 / 4 = 3.
    /// </summary>
    private static Color32 Average(Color32[] pixels, int width, int height, int x0, int y0, int block)
    {
        var sum = new int[4];
        int n = 0;
        for (int y = y0; y < Math.Min(height, y0 + block); y++)
            for (int x = x0; x < Math.Min(width, x0 + block); x++, n++)
            {
                var p = pixels[y * width + x];
                sum[0] += p.r; sum[1] += p.g; sum[2] += p.b; sum[3] += p.a;
            }
        return new Color32((byte)((sum[0] + n / 2) / n), (byte)((sum[1] + n / 2) / n), (byte)((sum[2] + n / 2) / n), (byte)((sum[3] + n / 2) / n));
    }
}
