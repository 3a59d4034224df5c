/*
 * Checks where a grid puts its cells, and how a scroll view, its scrollbar and its mask work on
 * top of such a grid. Two helpers build the scenes: a plain grid whose top-left corner is at the
 * canvas centre, and a shop strip whose content is wider than its viewport. The window is 1920 by
 * 1080, where one canvas unit is one pixel, so expected positions can be written as sums of
 * padding, cell size and spacing. A change to a property shows in the positions after the next
 * Step.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Tests.UI;

public class GridAndScrollTests
{
    static GridLayoutGroup MakeGrid(UIRig rig, int items, out List<RectTransform> cells, Transform? parent = null)
    {
        RectTransform area = UIRig.Rect("grid", parent ?? rig.root, new Vector2(500f, 400f), Vector2.Zero);
        // With the pivot at the top left and a zero position, that corner lies on the canvas
        // centre and the cells extend right and down from it.
        area.pivot = new Vector2(0f, 1f);
        var grid = area.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 80f);
        grid.spacing = new Vector2(10f, 20f);
        // X is the left padding and Z the top one, the 5 and 7 in the expected positions; the
        // other two sides are zero.
        grid.padding = new Vector4(5f, 0f, 7f, 0f);
        cells = new List<RectTransform>();
        // The items start one unit wide and high, so a 100 by 80 result proves that the grid sized
        // them.
        for (int i = 0; i < items; i++) cells.Add(UIRig.Rect("item " + i, area.transform, Vector2.One, Vector2.Zero));
        return grid;
    }

    /// <summary>
    /// Filling along rows, item 4 of 3 columns is at column 4 % 3 = 1, row 4 / 3 = 1. Filling down
    /// columns, item 3 of 2 rows is at column 3 / 2 = 1, row 3 % 2 = 1. Flexible stops at 4
    /// columns, 5 + 400 + 30 = 435 wide, since a fifth would need 545 of the 500.
    /// </summary>
    [Theory]
    // constraint, count, fill axis, item, expected column, expected row
    [InlineData(GridConstraint.FixedColumnCount, 3, GridAxis.Horizontal, 4, 1, 1)]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridAxis.Horizontal, 2, 2, 0)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridAxis.Vertical, 3, 1, 1)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridAxis.Vertical, 4, 2, 0)]
    [InlineData(GridConstraint.FixedRowCount, 1, GridAxis.Vertical, 4, 4, 0)]
    [InlineData(GridConstraint.Flexible, 0, GridAxis.Horizontal, 4, 0, 1)]
    public void Grid_cells_sit_in_columns_and_rows_from_the_top_left(GridConstraint constraint, int count, GridAxis axis, int item, int col, int row)
    {
        var rig = new UIRig(1920, 1080);
        GridLayoutGroup grid = MakeGrid(rig, 6, out var cells);
        grid.constraint = constraint;
        grid.constraintCount = count;
        grid.startAxis = axis;
        rig.world.Step();

        // the grid's top-left corner is the canvas centre (960, 540); flexible fits 4 columns in 500
        Vector2 centre = cells[item].screenPosition;
        Assert.Equal(960f + 5f + col * 110f + 50f, centre.X, 2);
        Assert.Equal(540f + 7f + row * 100f + 40f, centre.Y, 2);
        Assert.Equal(new Vector2(100f, 80f), cells[item].rect.size);
    }

    [Fact]
    public void An_inactive_child_leaves_no_gap_and_the_preferred_width_counts_the_rest()
    {
        var rig = new UIRig(1920, 1080);
        GridLayoutGroup grid = MakeGrid(rig, 5, out var cells);
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        // Item 1 drops out of the count, so item 2 moves up into column 1, one step of 110 from
        // the left.
        cells[1].gameObject.SetActive(false);
        rig.world.Step();

        Assert.Equal(960f + 5f + 110f + 50f, cells[2].screenPosition.X, 2);
        Assert.Equal(5f + 4 * 100f + 3 * 10f, grid.preferredWidth, 2);
    }

    /// <summary>A 400-wide viewport over a one-row grid of ten 100-wide cells: 1090 of content.</summary>
    internal static (ScrollRect scroll, Scrollbar bar, List<Button> buttons) MakeShop(UIRig rig)
    {
        RectTransform view = UIRig.Rect("view", rig.root, new Vector2(400f, 120f), Vector2.Zero);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        // The width starts at zero and the anchors below hold the content to the view's left edge
        // at the view's full height. The width comes from fitContent: 10 * 100 + 9 * 10 = 1090.
        RectTransform content = UIRig.Rect("content", view.transform, new Vector2(0f, 0f), Vector2.Zero);
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 1f);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 100f);
        grid.spacing = new Vector2(10f, 0f);
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        grid.fitContent = true;
        var buttons = new List<Button>();
        for (int i = 0; i < 10; i++) buttons.Add(rig.AddButton("item " + i, content.transform, Vector2.One, Vector2.Zero));

        RectTransform barRect = UIRig.Rect("bar", rig.root, new Vector2(400f, 20f), new Vector2(0f, -80f));
        barRect.gameObject.AddComponent<Image>();
        RectTransform handle = UIRig.Rect("handle", barRect.transform, Vector2.Zero, Vector2.Zero);
        handle.gameObject.AddComponent<Image>();
        var bar = barRect.gameObject.AddComponent<Scrollbar>();
        // The handle has no size of its own here; the bar's size value is the share that the tests
        // read.
        bar.handleRect = handle;

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        // Without inertia the content stays where a drag leaves it, so the tests can compare exact
        // positions after Release.
        scroll.inertia = false;
        scroll.horizontalScrollbar = bar;
        rig.world.Step(2);
        return (scroll, bar, buttons);
    }

    [Fact]
    public void A_scroll_position_moves_the_grid_and_the_bar_shows_the_visible_share()
    {
        var rig = new UIRig(1920, 1080);
        (ScrollRect scroll, Scrollbar bar, List<Button> buttons) = MakeShop(rig);
        Assert.Equal(1090f, scroll.content!.rect.width, 2);
        Assert.Equal(400f / 1090f, bar.size, 3);
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);

        scroll.horizontalNormalizedPosition = 0.5f;
        rig.world.Step();
        // half of the 690 of overflow scrolled: the first cell's centre 345 left of where it was
        Assert.Equal(960f - 200f + 50f - 345f, buttons[0].rectTransform.screenPosition.X, 2);
        Assert.Equal(0.5f, bar.value, 3);

        // The link works from the bar too: writing its value scrolls the view. At 1 the last
        // cell's right edge meets the view's right edge at 1160, which puts its centre at 1110.
        bar.value = 1f;
        rig.world.Step();
        Assert.Equal(960f + 200f - 50f, buttons[9].rectTransform.screenPosition.X, 2);
    }

    [Fact]
    public void Dragging_the_view_scrolls_it_and_cancels_the_click_of_the_button_it_started_on()
    {
        var rig = new UIRig(1920, 1080);
        (ScrollRect scroll, _, List<Button> buttons) = MakeShop(rig);
        int clicks = 0;
        buttons[1].onClick.AddListener(() => clicks++);
        Vector2 start = buttons[1].rectTransform.screenPosition;

        rig.Press(start);
        // A first short move turns the press into a drag. The distance still counts from the press
        // point, so the total is 130 of the 690 overflow, about 0.188.
        rig.DragTo(start - new Vector2(30f, 0f));
        rig.DragTo(start - new Vector2(130f, 0f));
        rig.Release();
        Assert.Equal(0, clicks);
        Assert.Equal(130f / 690f, scroll.horizontalNormalizedPosition, 3);

        // dragging past the end stops at the end
        Vector2 at = buttons[3].rectTransform.screenPosition;
        // After the first drag this cell's centre is at 760 + 380 - 130 = 1010, still inside the
        // view and so open to a press.
        rig.Press(at);
        rig.DragTo(at - new Vector2(20f, 0f));
        // Far more than the 560 units still left to scroll.
        rig.DragTo(at - new Vector2(2000f, 0f));
        rig.Release();
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void The_mask_clips_cells_to_the_viewport_and_the_pointer_cannot_press_a_hidden_one()
    {
        var rig = new UIRig(1920, 1080);
        (_, _, List<Button> buttons) = MakeShop(rig);
        int clicks = 0;
        buttons[4].onClick.AddListener(() => clicks++);
        // cell 4 starts at 440 from the view's left edge: outside the 400 wide view
        rig.Click(buttons[4].rectTransform.screenPosition);
        Assert.Equal(0, clicks);

        // cell 3 (330..430 from the view's left edge, 760) is cut at the view's right edge, 1160
        var list = rig.world.runtime.rendering.drawList;
        // The bound in the loop would also hold if cell 3 were not drawn at all. This flag demands
        // a piece from 1090 to 1160, which is the cell's 1090 to 1190 cut at the edge.
        bool sawCut = false;
        for (int i = 0; i < list.Count; i++)
        {
            (float lo, float hi) = XRange(list, i);
            Assert.True(hi <= 1160.01f, $"command {i} reaches {hi}, beyond the view");
            if (MathF.Abs(lo - 1090f) < 0.01f && MathF.Abs(hi - 1160f) < 0.01f) sawCut = true;
        }
        Assert.True(sawCut);
    }

    /// <summary>
    /// Finds the leftmost and rightmost vertex of one draw command. A command without vertices
    /// returns lo above hi, which passes the caller's upper bound and matches no cut cell.
    /// </summary>
    static (float lo, float hi) XRange(DrawList list, int i)
    {
        ref readonly DrawCommand c = ref list[i];
        float lo = float.MaxValue, hi = float.MinValue;
        for (int k = 0; k < c.vertexCount; k++)
        {
            float x = list.Vertices[c.vertexStart + k].position.X;
            lo = MathF.Min(lo, x);
            hi = MathF.Max(hi, x);
        }
        return (lo, hi);
    }
}
