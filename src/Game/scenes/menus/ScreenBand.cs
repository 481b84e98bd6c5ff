using Engine;

/// <summary>A band across the run's screen, from <paramref name="bottom"/> to <paramref name="top"/> in fractions of its height.</summary>
public readonly record struct ScreenBand(float bottom, float top)
{
    /// <summary>The anchors of a place in this band, from <paramref name="left"/> to <paramref name="right"/> of the screen's width.</summary>
    public (Vector2 min, Vector2 max) Across(float left, float right) => (new Vector2(left, bottom), new Vector2(right, top));
}
