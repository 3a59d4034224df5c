/*
 * Checks the arithmetic from anchors, pivots, sizes and canvas scale to pixels on screen. Tests
 * place rectangles under the rig's canvas, step the world once to lay them out, then compare
 * screen boxes or centres with values worked out from the 1920 by 1080 reference size. Anchored
 * positions are in canvas units with y up, screen results are in pixels with y down, so signs flip
 * between the setup and the asserts.
 */
using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Turns the corners into an upright pixel box. Corner 1 has the smallest x and y and corner 3
    /// the largest, so y is the top edge on screen and both sizes come out positive. It suits
    /// unrotated rectangles.
    /// </summary>
    static Rect ScreenBox(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetScreenCorners(c);
        // bottom-left and top-right corners, y down
        return new Rect(c[1].X, c[1].Y, c[3].X - c[1].X, c[3].Y - c[1].Y);
    }

    /// <summary>
    /// The tolerance absorbs rounding in the scales, such as 0.69444 for 25/36.
    /// </summary>
    static void Near(float expected, float actual) => Assert.Equal(expected, actual, 0.02f);

    /// <summary>
    /// For 1000 by 1000 the ratios are 1000/1920 = 0.5208 and 1000/1080 = 0.9259; the square root
    /// of their product is 0.69444.
    /// </summary>
    [Theory]
    // window width, height, expected scale factor (geometric blend of width and height ratios)
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1000, 1000, 0.69444f)]
    public void A_corner_anchored_panel_keeps_its_margin_and_a_stretched_one_its_inset_at_any_window_size(int width, int height, float scale)
    {
        var rig = new UIRig(width, height);
        RectTransform corner = UIRig.Rect("gold", rig.root, new Vector2(200f, 100f), new Vector2(-20f, -30f));
        // With anchors and pivot all on the top-right corner, the position (-20, -30) is the
        // margin itself: 20 in from the right and 30 down from the top.
        corner.anchorMin = corner.anchorMax = corner.pivot = new Vector2(1f, 1f);
        RectTransform panel = RectTransform.Create("panel", rig.root);
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        // On stretched anchors sizeDelta is added to the parent's size. The panel is 80 narrower
        // and 40 lower than the canvas, which leaves 40 at each side and 20 above and below.
        panel.sizeDelta = new Vector2(-80f, -40f);
        corner.gameObject.AddComponent<Image>();
        rig.world.Step();

        Near(scale, rig.canvas.scaleFactor);
        Rect c = ScreenBox(corner);
        Near(width - 20f * scale, c.xMax);
        Near(30f * scale, c.y);
        Near(200f * scale, c.width);
        Near(100f * scale, c.height);
        Rect p = ScreenBox(panel);
        Near(40f * scale, p.x);
        Near(width - 40f * scale, p.xMax);
        Near(height - 40f * scale, p.height);
        // the canvas is the window in reference units
        Near(width / scale, rig.canvas.size.X);
    }

    /// <summary>
    /// At 800 by 800 the ratios are 0.4167 and 0.7407. The smaller one wins, so the canvas is 1920
    /// wide and grows to 1920 high.
    /// </summary>
    [Theory]
    // window width, height, expected scale factor (the smaller of the width and height ratios)
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(800, 800, 800f / 1920f)]
    [InlineData(720, 1280, 0.375f)]
    [InlineData(2560, 1080, 1f)]
    public void An_expanding_canvas_keeps_the_whole_reference_area_on_screen_in_any_window_shape(int width, int height, float scale)
    {
        var rig = new UIRig(width, height);
        rig.canvas.screenMatchMode = ScreenMatchMode.Expand;
        // a column at the reference's left edge and a card at its top right corner
        RectTransform column = UIRig.Rect("column", rig.root, new Vector2(400f, 1080f), new Vector2(-760f, 0f));
        // Its right edge is at 680 + 280 = 960 and its top at 340 + 200 = 540, exactly the
        // reference's limits, so the slightest crop would push it off screen.
        RectTransform card = UIRig.Rect("card", rig.root, new Vector2(560f, 400f), new Vector2(680f, 340f));
        rig.world.Step();

        Near(scale, rig.canvas.scaleFactor);
        foreach (RectTransform rt in new[] { column, card })
        {
            Rect r = ScreenBox(rt);
            Assert.InRange(r.x, -0.5f, width);
            Assert.InRange(r.xMax, 0f, width + 0.5f);
            Assert.InRange(r.y, -0.5f, height);
            Assert.InRange(r.yMax, 0f, height + 0.5f);
        }
        // the reference area fills the window along one axis, the canvas grows along the other
        Assert.True(Math.Abs(rig.canvas.size.X - 1920f) < 0.5f || Math.Abs(rig.canvas.size.Y - 1080f) < 0.5f);
        Assert.True(rig.canvas.size.X >= 1919.5f && rig.canvas.size.Y >= 1079.5f);
    }

    [Fact]
    public void Children_are_laid_out_in_their_parents_rectangle_and_follow_its_scale_when_drawn()
    {
        var rig = new UIRig(1920, 1080);
        RectTransform window = UIRig.Rect("window", rig.root, new Vector2(800f, 600f), new Vector2(100f, 0f));
        RectTransform close = UIRig.Rect("close", window.transform, new Vector2(60f, 60f), Vector2.Zero);
        // Both anchors on the parent's top-right corner and a zero position put the centre of the
        // button on that corner.
        close.anchorMin = close.anchorMax = new Vector2(1f, 1f);
        rig.world.Step();
        // the window's top-right corner, 960 + 100 + 400 across and 540 - 300 down
        Near(1460f, close.screenPosition.X);
        Near(240f, close.screenPosition.Y);

        // The window shrinks about its centre at (1060, 540), so the corner offsets of 400 and 300
        // become 200 and 150.
        window.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        rig.world.Step();
        Near(1060f + 200f, close.screenPosition.X);
        Near(540f - 150f, close.screenPosition.Y);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_by_as_much()
    {
        var rig = new UIRig();
        RectTransform badge = UIRig.Rect("badge", rig.root, new Vector2(50f, 50f), new Vector2(10f, 20f));
        badge.anchorMin = badge.anchorMax = new Vector2(0f, 0f);
        rig.world.Step();
        float baseX = badge.transform.localPosition.X;

        // This writes the transform and leaves anchoredPosition alone. The next layout has to take
        // the 8 units over into the anchored position, not move the transform back.
        badge.transform.localPosition += new Vector3(0f, 8f, 0f);
        rig.world.Step();
        Assert.Equal(new Vector2(10f, 28f), badge.anchoredPosition);
        Assert.Equal(baseX, badge.transform.localPosition.X);
    }
}
