using Engine;

/// <summary>
/// A column of rows over fixed places: each shown row takes the next place from the top, so a hidden row leaves no
/// gap and the rows below it move up; shown again, it takes its place back.
/// </summary>
public class ColumnPlaces : MonoBehaviour
{
    public RectTransform?[] rows = Array.Empty<RectTransform?>();

    /// <summary>The places from the top, as anchor rectangles of the column's parent.</summary>
    public Vector2[] placeMin = Array.Empty<Vector2>();
    public Vector2[] placeMax = Array.Empty<Vector2>();

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        int place = 0;
        foreach (RectTransform? row in rows)
        {
            if (row == null || !row.gameObject.activeSelf || place >= placeMin.Length || place >= placeMax.Length) continue;
            if (row.anchorMin != placeMin[place]) row.anchorMin = placeMin[place];
            if (row.anchorMax != placeMax[place]) row.anchorMax = placeMax[place];
            place++;
        }
    }
}
