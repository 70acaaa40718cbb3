/*
 * Checks where a grid layout group puts its children and how tall a content size fitter makes such
 * a grid. Both tests build a small hierarchy in the UiFixture callback, keep the group in a
 * captured local, step the host one frame so that layout runs, and then read the resulting
 * rectangles. Children start at 7 x 7, a size no expectation uses, so a cell-sized child shows
 * that the grid has resized it.
 */
namespace Hopstride.Platform.Tests.UI;

public sealed class GridLayoutGroupTests
{
    /// <summary>
    /// Three cells and two gaps need 3 * 100 + 2 * 10 = 320, exactly the width left inside the
    /// padding, so the flexible row holds three. With two columns the five cells form a 210 x 160
    /// block; from the lower right the first child lands at (120, 120) and filling runs left, then
    /// up. Middle centre moves the block by half the free space: 10 + (320 - 210) / 2 = 65 and 10 +
    /// (280 - 160) / 2 = 70.
    /// </summary>
    public static TheoryData<string, GridLayoutGroup.Constraint, GridLayoutGroup.Corner, GridLayoutGroup.Axis, TextAnchor, (float x, float y)[]> Cases => new()
    {
        // Group 340 x 300, padding 10, cells 100 x 50, spacing 10 x 5, five children: (left, top) of each child.
        { "three fit across, rows from the top left", GridLayoutGroup.Constraint.Flexible, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal,
            TextAnchor.UpperLeft, new[] { (10f, 10f), (120f, 10f), (230f, 10f), (10f, 65f), (120f, 65f) } },
        { "two columns fixed, from the lower right", GridLayoutGroup.Constraint.FixedColumnCount, GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Horizontal,
            TextAnchor.UpperLeft, new[] { (120f, 120f), (10f, 120f), (120f, 65f), (10f, 65f), (120f, 10f) } },
        { "columns first, two rows fixed", GridLayoutGroup.Constraint.FixedRowCount, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical,
            TextAnchor.UpperLeft, new[] { (10f, 10f), (10f, 65f), (120f, 10f), (120f, 65f), (230f, 10f) } },
        { "the block is centred by the alignment", GridLayoutGroup.Constraint.FixedColumnCount, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal,
            TextAnchor.MiddleCenter, new[] { (65f, 70f), (175f, 70f), (65f, 125f), (175f, 125f), (65f, 180f) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Grid_places_cells_by_constraint_corner_axis_and_alignment(string name, GridLayoutGroup.Constraint constraint,
        GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, TextAnchor alignment, (float x, float y)[] expected)
    {
        RectTransform? group = null;
        using var ui = new UiFixture(u =>
        {
            group = u.Element(name, Vector2.zero, new Vector2(340, 300));
            var grid = group.gameObject.AddComponent<GridLayoutGroup>();
            grid.padding = new RectOffset(10, 10, 10, 10);
            grid.cellSize = new Vector2(100, 50);
            grid.spacing = new Vector2(10, 5);
            grid.constraint = constraint;
            // Set for the flexible case too, which is still expected to fit three across.
            grid.constraintCount = 2;
            grid.startCorner = corner;
            grid.startAxis = axis;
            grid.childAlignment = alignment;
            for (int i = 0; i < expected.Length; i++) UiFixture.Element("cell" + i, group, Vector2.zero, new Vector2(7, 7));
        });
        ui.host.Step(1);
        for (int i = 0; i < expected.Length; i++)
        {
            var child = (RectTransform)group!.GetChild(i);
            // A child's local position is relative to the group's pivot, so taking off the group's
            // own edge gives a distance from that edge wherever the pivots lie. With y growing
            // upwards, the top is measured down from yMax.
            float left = child.localPosition.x + child.rect.xMin - group.rect.xMin;
            float top = group.rect.yMax - (child.localPosition.y + child.rect.yMax);
            Assert.Equal((expected[i].x, expected[i].y, 100f, 50f), (MathF.Round(left, 2), MathF.Round(top, 2), child.rect.width, child.rect.height));
        }
    }

    [Fact]
    public void A_fitted_grid_grows_to_the_rows_its_width_allows()
    {
        RectTransform? group = null;
        using var ui = new UiFixture(u =>
        {
            // A width of 230 holds two columns (2 * 100 + 10 = 210, while three need 320), so five
            // cells make three rows, 140 high. The starting height of 10 must therefore grow.
            group = u.Element("grid", Vector2.zero, new Vector2(230, 10));
            var grid = group.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(100, 40);
            grid.spacing = new Vector2(10, 10);
            var fitter = group.gameObject.AddComponent<ContentSizeFitter>();
            fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (int i = 0; i < 5; i++) UiFixture.Element("cell" + i, group, Vector2.zero, new Vector2(7, 7));
            // An inactive child takes no cell.
            UiFixture.Element("hidden", group, Vector2.zero, new Vector2(7, 7)).gameObject.SetActive(false);
        });
        ui.host.Step(1);
        Assert.Equal(3 * 40f + 2 * 10f, group!.rect.height, 2);
    }
}
