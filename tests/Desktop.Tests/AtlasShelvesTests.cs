/*
 * Checks AtlasShelves through its results alone: accepted pictures lie inside the sheet and apart
 * from each other, a full sheet refuses more, and Clear makes the whole sheet usable again.
 */
namespace Desktop.Tests;

public class AtlasShelvesTests
{
    /// <summary>
    /// Each array is a flat run of width and height pairs. In the last, the first 256 by 256
    /// picture fills the sheet, so accepting either of the others would fail the test.
    /// </summary>
    public static TheoryData<int[]> Pictures => new()
    {
        new[] { 16, 16, 16, 16, 64, 40, 8, 8, 16, 7 },
        new[] { 100, 30, 20, 60, 60, 20, 128, 128, 5, 5, 90, 10 },
        new[] { 256, 256, 256, 256, 256, 256, 256, 256, 4, 16 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_placed_in_the_sheet_stay_inside_it_and_never_overlap(int[] sizes)
    {
        var shelves = new AtlasShelves(256);
        var placed = new List<(int x, int y, int w, int h)>();
        // A refused picture is skipped, not counted as a failure; only accepted ones are checked.
        for (int i = 0; i + 1 < sizes.Length; i += 2)
            if (shelves.TryPlace(sizes[i], sizes[i + 1], out int x, out int y)) placed.Add((x, y, sizes[i], sizes[i + 1]));

        Assert.NotEmpty(placed);
        foreach (var p in placed)
        {
            Assert.InRange(p.x, 0, 256 - p.w);
            Assert.InRange(p.y, 0, 256 - p.h);
        }
        for (int a = 0; a < placed.Count; a++)
            for (int b = a + 1; b < placed.Count; b++)
            {
                var p = placed[a];
                var q = placed[b];
                // Touching edges count as apart: a picture 16 wide at x 0 may have a neighbour at
                // x 16.
                bool apart = p.x + p.w <= q.x || q.x + q.w <= p.x || p.y + p.h <= q.y || q.y + q.h <= p.y;
                Assert.True(apart, $"{p} overlaps {q}");
            }
    }

    [Fact]
    public void A_full_sheet_refuses_the_next_picture_until_it_is_begun_anew()
    {
        var shelves = new AtlasShelves(64);
        // Four rows of 16 use up the height of 64.
        for (int i = 0; i < 4; i++) Assert.True(shelves.TryPlace(64, 16, out _, out _));

        Assert.False(shelves.TryPlace(1, 1, out _, out _));
        Assert.False(new AtlasShelves(64).TryPlace(65, 1, out _, out _));
        shelves.Clear();
        Assert.True(shelves.TryPlace(64, 64, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
    }
}
