/*
 * Tests the layout groups, the size fitter and the grid by building children under a fixed panel
 * and comparing their world rectangles. Panel and Row make the pieces, and AssertRect checks the
 * edges. Layout normally happens when host.RunFrame runs, so the rectangles are read after that;
 * ForceRebuildLayoutImmediate is used where no further frame is run. The y axis points up, so
 * stacking from the top means falling y values.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    private static void AssertRect(float left, float bottom, float right, float top, RectTransform rt)
    {
        var r = UiTestScene.WorldRect(rt);
        // The edges come from float arithmetic, so they are compared within 0.001 instead of
        // exactly.
        Assert.True(Mathf.Abs(r.xMin - left) < 1e-3f && Mathf.Abs(r.yMin - bottom) < 1e-3f
            && Mathf.Abs(r.xMax - right) < 1e-3f && Mathf.Abs(r.yMax - top) < 1e-3f,
            $"{rt.name}: expected x {left}..{right}, y {bottom}..{top}; was {r}");
    }

    /// <summary>A 400 x 600 panel at the screen centre: x 160..560, y 340..940.</summary>
    private static RectTransform Panel() =>
        UiTestScene.Rect("panel", UiTestScene.ScreenCanvas().transform, new Vector2(360f, 640f), new Vector2(400f, 600f));

    private static RectTransform Row(RectTransform parent, string name, float preferredHeight)
    {
        var row = UiTestScene.Rect(name, parent, Vector2.zero, new Vector2(10f, 10f));
        // Only the preferred height is set, so a row has no minimum height of its own. The 10 x 10
        // starting size is replaced by the layout.
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = preferredHeight;
        return row;
    }

    [Fact]
    public void A_vertical_group_stacks_its_rows_from_the_top_inside_the_padding_once_a_frame()
    {
        using var host = new TestHost();
        var panel = Panel();
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 20);
        group.spacing = 5f;
        group.childForceExpandHeight = false;
        var rows = new[] { Row(panel, "a", 100f), Row(panel, "b", 100f), Row(panel, "c", 100f) };
        var hidden = Row(panel, "hidden", 100f);
        hidden.gameObject.SetActive(false);

        host.RunFrame();
        // The padding narrows x 160..560 to 170..550 and lowers the top from 940 to 920. Each row
        // is 100 high and followed by a gap of 5, so the next one starts at 815, then 710.
        AssertRect(170f, 820f, 550f, 920f, rows[0]);
        AssertRect(170f, 715f, 550f, 815f, rows[1]);
        AssertRect(170f, 610f, 550f, 710f, rows[2]);
        // Preferred is 3 * 100 for the rows, 2 * 5 for the gaps and 40 for the padding. The
        // minimum keeps just gaps and padding, 50. The inactive row adds neither height nor a gap.
        Assert.Equal(350f, group.preferredHeight, 3);
        Assert.Equal(50f, group.minHeight, 3);

        group.childAlignment = TextAnchor.MiddleCenter;
        // Without b, the content is 100 + 5 + 100 = 205 high. Centred on y 640, it reaches from
        // 537.5 to 742.5, and b leaves no gap behind.
        rows[1].GetComponent<LayoutElement>()!.ignoreLayout = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        AssertRect(170f, 642.5f, 550f, 742.5f, rows[0]);
        AssertRect(170f, 537.5f, 550f, 637.5f, rows[2]);
    }

    [Fact]
    public void Rows_that_may_expand_share_the_space_left_over()
    {
        using var host = new TestHost();
        var panel = Panel();
        panel.gameObject.AddComponent<VerticalLayoutGroup>();
        var small = Row(panel, "small", 100f);
        var large = Row(panel, "large", 200f);
        // With four shares in all, one is 300 / 4 = 75: small becomes 100 + 75 = 175 high and
        // large 200 + 225 = 425, which fills the panel exactly.
        large.GetComponent<LayoutElement>()!.flexibleHeight = 3f;

        host.RunFrame();

        // 300 px are left over: one share for the small row (forced to expand), three for the large one.
        AssertRect(160f, 765f, 560f, 940f, small);
        AssertRect(160f, 340f, 560f, 765f, large);
    }

    [Fact]
    public void A_horizontal_group_gives_texts_their_preferred_width_and_a_fitter_sizes_the_row_to_them()
    {
        using var host = new TestHost();
        var panel = Panel();
        var row = UiTestScene.Rect("row", panel, new Vector2(0f, 600f), new Vector2(10f, 10f));
        // The fitter resizes the row around its pivot. With the pivot in the upper left corner,
        // that corner stays at x 160, y 940 whatever the size.
        row.pivot = new Vector2(0f, 1f);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 10f;
        group.childForceExpandWidth = false;
        var fitter = row.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var labels = new List<Text>();
        foreach (var word in new[] { "Cash", "1 000 000" })
        {
            var label = UiTestScene.Rect(word, row, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
            label.text = word;
            label.fontSize = 20;
            labels.Add(label);
        }

        host.RunFrame();

        // The widths depend on the text measurement, so they are read from the labels and the
        // expected positions are built from them.
        float first = labels[0].preferredWidth, second = labels[1].preferredWidth;
        Assert.Equal(first + 10f + second, row.rect.width, 3);
        Assert.Equal(23f, row.rect.height, 3);
        AssertRect(160f, 917f, 160f + first, 940f, labels[0].rectTransform);
        AssertRect(170f + first, 917f, 170f + first + second, 940f, labels[1].rectTransform);
    }

    /// <summary>
    /// Cells are 100 x 50 with gaps of 10, so Flexible fits three columns into 400 and the fourth
    /// cell opens the second row, at 160, 830. FixedColumnCount runs with its default count, which
    /// gives two columns, so the fourth cell is the second of row two, at 270. From LowerRight the
    /// rows fill leftwards and upwards, so the fourth cell is the right one of the upper row, at
    /// 380, 890.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.Flexible, GridLayoutGroup.Corner.UpperLeft, 160f, 830f)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, GridLayoutGroup.Corner.UpperLeft, 270f, 830f)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, GridLayoutGroup.Corner.LowerRight, 380f, 890f)]
    public void A_grid_fills_rows_of_cells_from_its_start_corner(GridLayoutGroup.Constraint constraint, GridLayoutGroup.Corner corner,
        float fourthLeft, float fourthBottom)
    {
        using var host = new TestHost();
        var panel = Panel();
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 50f);
        grid.spacing = new Vector2(10f, 10f);
        grid.constraint = constraint;
        grid.startCorner = corner;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(UiTestScene.Rect($"cell{i}", panel, Vector2.zero, Vector2.zero));

        host.RunFrame();

        AssertRect(fourthLeft, fourthBottom, fourthLeft + 100f, fourthBottom + 50f, cells[3]);
        // Five cells make two rows in three columns, 2 * 50 + 10 = 110, or three rows in two
        // columns, 3 * 50 + 2 * 10 = 170.
        Assert.Equal(constraint == GridLayoutGroup.Constraint.Flexible ? 110f : 170f, grid.preferredHeight, 3);
    }
}
