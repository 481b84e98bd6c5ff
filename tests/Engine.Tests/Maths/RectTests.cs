/*
 * Checks how Rect turns between position with size and its edges, and which points and rectangles
 * count as inside or overlapping. Edge setters resize, whereas setting the centre moves. The edge
 * rules are strict at the max side, so neighbouring rectangles that touch do not share points or
 * overlap.
 */
namespace Engine.Tests.Maths;

public class RectTests
{
    [Fact]
    public void Setting_an_edge_keeps_the_opposite_one()
    {
        var rect = new Rect(10f, 20f, 100f, 50f);
        // Moving the left edge from 10 to 30 must take 20 off the width, or the right edge would
        // drift from 110 to 130.
        rect.xMin = 30f;
        Assert.Equal(110f, rect.xMax);
        Assert.Equal(80f, rect.width);
        rect.yMax = 100f;
        Assert.Equal(20f, rect.yMin);
        Assert.Equal(80f, rect.height);
        // Both min edges move at once while max stays at (110, 100), so the size becomes 110 by
        // 100.
        rect.min = new Vector2(0f, 0f);
        Assert.Equal(new Rect(0f, 0f, 110f, 100f), rect);
    }

    [Fact]
    public void Center_moves_the_rect_and_keeps_its_size()
    {
        // The position is the centre less half the size: 100 - 5 and 100 - 2.
        var rect = new Rect(0f, 0f, 10f, 4f) { center = new Vector2(100f, 100f) };
        Assert.Equal(new Vector2(95f, 98f), rect.position);
        Assert.Equal(new Vector2(10f, 4f), rect.size);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(10f, 2f, false)] // the max edges are outside
    [InlineData(5f, 5f, false)]
    [InlineData(-0.01f, 2f, false)]
    public void Contains_includes_the_min_edges_only(float x, float y, bool inside)
    {
        var rect = new Rect(0f, 0f, 10f, 5f);
        Assert.Equal(inside, rect.Contains(new Vector2(x, y)));
        // The z of 42 must have no effect.
        Assert.Equal(inside, rect.Contains(new Vector3(x, y, 42f)));
    }

    [Fact]
    public void Contains_with_allowInverse_accepts_a_flipped_rect()
    {
        // Negative sizes put the min edges at (10, 5) and the max edges at (0, 0), so no point
        // passes the plain test.
        var flipped = new Rect(10f, 5f, -10f, -5f);
        Assert.False(flipped.Contains(new Vector3(5f, 2f, 0f)));
        Assert.True(flipped.Contains(new Vector3(5f, 2f, 0f), true));
    }

    [Theory]
    [InlineData(5f, 5f, 10f, 10f, true)]
    [InlineData(10f, 0f, 5f, 5f, false)] // touching edges only
    [InlineData(-5f, -5f, 30f, 30f, true)]
    [InlineData(20f, 20f, 1f, 1f, false)]
    public void Overlaps_needs_shared_area(float x, float y, float width, float height, bool overlaps)
    {
        var rect = new Rect(0f, 0f, 10f, 10f);
        var other = new Rect(x, y, width, height);
        Assert.Equal(overlaps, rect.Overlaps(other));
        // Asked both ways round, because overlap must not depend on which rectangle is the caller,
        // even when one encloses the other.
        Assert.Equal(overlaps, other.Overlaps(rect));
    }

    [Fact]
    public void MinMaxRect_builds_from_corners()
    {
        Rect rect = Rect.MinMaxRect(1f, 2f, 4f, 8f);
        Assert.Equal(new Rect(1f, 2f, 3f, 6f), rect);
        Assert.Equal(new Vector2(4f, 8f), rect.max);
        Assert.True(Rect.zero == new Rect());
    }
}
