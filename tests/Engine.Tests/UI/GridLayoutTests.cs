/*
 * Lays out square cells under a holder and checks where they end up on screen. Each test adds a
 * GridLayoutGroup to the holder, creates the children, then runs the fixture to a frame so that
 * layout happens before positions are read. Y grows upwards, so the first row has the highest
 * values.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Flushpoint.Engine.Tests.UI;

/// <summary>The grid places active children row by row from the top-left.</summary>
public class GridLayoutTests
{
    /// <summary>
    /// Zero columns means as many as fit: 4 × 50 + 3 × 10 + 2 × 10 = 250 fills the holder exactly.
    /// Index 4 then starts the second row, with its top at 400 - 10 - 60 = 330. With two columns,
    /// index 2 starts that row instead.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 10f, 390f)]
    [InlineData(2, 1, 70f, 390f)]
    [InlineData(2, 2, 10f, 330f)]
    [InlineData(0, 4, 10f, 330f)]
    [InlineData(0, 3, 190f, 390f)]
    public void Cells_fill_rows_of_the_fixed_or_fitting_column_count(int columns, int index, float left, float top)
    {
        var f = new UIFixture();
        // Container 250 wide: padding 10, cells 50×50, spacing 10 → 4 columns fit.
        Image holder = f.Box<Image>("Holder", 0, 0, 250, 400);
        GridLayoutGroup grid = holder.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(50, 50);
        grid.spacing = new Vector2(10, 10);
        grid.padding = new UIPadding(10, 10, 10, 10);
        grid.constraintCount = columns;
        var cells = new List<UIRect>();
        for (int i = 0; i < 6; i++)
        {
            cells.Add(f.scene.CreateObject("Cell" + i, holder.transform).AddComponent<UIRect>());
        }

        f.RunTo(1);
        Span<Vector3> corners = stackalloc Vector3[4];
        cells[index].GetWorldCorners(corners);
        // Corner 1 is the top-left one, which is what the expected left and top describe.
        Assert.Equal(new Vector3(left, top, 0), corners[1]);
        Assert.Equal(new Vector2(50, 50), cells[index].rect.size);
    }

    [Fact]
    public void Hidden_children_leave_no_gap_and_new_children_join_at_the_end()
    {
        var f = new UIFixture();
        Image holder = f.Box<Image>("Holder", 0, 0, 300, 300);
        GridLayoutGroup grid = holder.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.constraintCount = 3;
        UIRect a = f.scene.CreateObject("A", holder.transform).AddComponent<UIRect>();
        SceneObject b = f.scene.CreateObject("B", holder.transform);
        b.AddComponent<UIRect>();
        // B is hidden before the first layout, so C must take the second column, centred at 150,
        // and not the third.
        b.SetActive(false);
        UIRect c = f.scene.CreateObject("C", holder.transform).AddComponent<UIRect>();
        f.RunTo(1);
        // D is created after a finished layout, so the grid has to notice the new child by frame 2
        // and give it the free third column.
        UIRect d = f.scene.CreateObject("D", holder.transform).AddComponent<UIRect>();
        f.RunTo(2);

        Assert.Equal(new Vector2(50, 250), UIRect.WorldToScreenPoint(null, a.transform.position));
        Assert.Equal(new Vector2(150, 250), UIRect.WorldToScreenPoint(null, c.transform.position));
        Assert.Equal(new Vector2(250, 250), UIRect.WorldToScreenPoint(null, d.transform.position));
    }
}
