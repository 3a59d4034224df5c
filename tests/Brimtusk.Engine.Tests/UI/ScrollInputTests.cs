using Brimtusk.Engine.Input;
using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Tests.UI;

/// <summary>The mouse wheel and the keyboard focus moving scroll views.</summary>
public class ScrollInputTests
{
    /// <summary>
    /// A 400 × 300 masked view at the canvas centre over a list of ten 120-high rows, 130 apart:
    /// 1300 of content, 1000 of range, starting at the top. Scale 1 in a 1920 × 1080 window.
    /// </summary>
    static (UIRig rig, ScrollRect scroll, List<Button> rows) MakeList()
    {
        var rig = new UIRig(1920, 1080);
        RectTransform view = UIRig.Rect("view", rig.root, new Vector2(400f, 300f), Vector2.Zero);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        RectTransform content = UIRig.Rect("content", view.transform, new Vector2(0f, 1300f), Vector2.Zero);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        var rows = new List<Button>();
        for (int i = 0; i < 10; i++)
            rows.Add(rig.AddButton("row " + i, content.transform, new Vector2(380f, 120f), new Vector2(0f, 650f - 65f - 130f * i)));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        rig.world.Step(2);
        return (rig, scroll, rows);
    }

    static void Wheel(UIRig rig, Vector2 topLeftPixels, Vector2 notches)
    {
        rig.MoveMouse(topLeftPixels);
        rig.input.AddMouseWheel(notches);
        rig.world.Step();
    }

    /// <summary>How far the list's content has moved up from the top, in canvas units.</summary>
    static float Offset(ScrollRect scroll) => scroll.content!.anchoredPosition.Y;

    [Theory]
    // vertical notches turned one frame after another (negative toward the player), the content's offset after
    [InlineData(new[] { -1f }, 140f)]
    [InlineData(new[] { -1f, -1f }, 280f)]
    [InlineData(new[] { 1f }, 0f)]
    [InlineData(new[] { -20f }, 1000f)]
    [InlineData(new[] { -20f, 2f }, 720f)]
    public void The_wheel_over_a_list_moves_it_a_step_a_notch_and_stops_at_the_ends(float[] notches, float expected)
    {
        var (rig, scroll, _) = MakeList();
        Assert.Equal(140f, scroll.wheelStep);
        foreach (float n in notches) Wheel(rig, rig.ToPixels(new Vector2(0f, 10f)), new Vector2(0f, n));
        Assert.Equal(expected, Offset(scroll), 2);
    }

    [Fact]
    public void The_wheel_stops_a_glide()
    {
        var (rig, scroll, _) = MakeList();
        scroll.velocity = new Vector2(0f, 2000f);
        Wheel(rig, rig.ToPixels(Vector2.Zero), new Vector2(0f, -1f));
        Assert.Equal(Vector2.Zero, scroll.velocity);
        rig.world.Step(3);
        Assert.Equal(140f, Offset(scroll), 2);
    }

    [Theory]
    [InlineData("beside the view")]
    [InlineData("over a popup covering it")]
    [InlineData("over a panel drawn on top of it")]
    public void The_wheel_leaves_a_list_the_pointer_is_not_on(string where)
    {
        var (rig, scroll, _) = MakeList();
        Vector2 at = rig.ToPixels(new Vector2(0f, 10f));
        switch (where)
        {
            case "beside the view":
                at = rig.ToPixels(new Vector2(260f, 10f));
                break;
            case "over a popup covering it":
                var pm = new GameObject("popups").AddComponent<PopupManager>();
                pm.Register("Dim", () =>
                {
                    RectTransform dim = RectTransform.Create("Dim", null);
                    dim.Stretch();
                    dim.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
                    return dim.gameObject;
                });
                pm.ShowPopup("Dim", instant: true);
                rig.world.Step(2);
                break;
            default:
                UIRig.Rect("panel", rig.root, new Vector2(200f, 200f), Vector2.Zero).gameObject.AddComponent<Image>();
                rig.world.Step();
                break;
        }
        Wheel(rig, at, new Vector2(0f, -3f));
        Assert.Equal(0f, Offset(scroll), 2);
    }

    [Theory]
    // wheel notches (x tilted left, y away from the player), the shop's scrolled distance after
    [InlineData(0f, -1f, 140f)]
    [InlineData(0f, -3f, 420f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 140f)]
    public void A_view_that_scrolls_only_sideways_takes_the_vertical_wheel_sideways(float x, float y, float expected)
    {
        var rig = new UIRig(1920, 1080);
        (ScrollRect scroll, _, List<Button> buttons) = GridAndScrollTests.MakeShop(rig);
        Wheel(rig, buttons[1].rectTransform.screenPosition, new Vector2(x, y));
        // 690 of range
        Assert.Equal(expected / 690f, scroll.horizontalNormalizedPosition, 3);
    }

    static void AssertInside(RectTransform view, RectTransform cell)
    {
        Span<Vector2> v = stackalloc Vector2[4], c = stackalloc Vector2[4];
        view.GetScreenCorners(v);
        cell.GetScreenCorners(c);
        // screen y runs down: corner 1 is top left, corner 3 bottom right
        Assert.InRange(c[1].X, v[1].X, v[3].X);
        Assert.InRange(c[3].X, v[1].X, v[3].X);
        Assert.InRange(c[1].Y, v[1].Y, v[3].Y);
        Assert.InRange(c[3].Y, v[1].Y, v[3].Y);
    }

    [Fact]
    public void Focus_moving_down_the_list_scrolls_the_least_that_shows_the_row_and_leaves_a_visible_row_alone()
    {
        var (rig, scroll, _) = MakeList();
        RectTransform view = scroll.GetComponent<RectTransform>()!;
        var seen = new List<string>();
        foreach (KeyCode key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.UpArrow })
        {
            rig.Tap(key);
            seen.Add($"{rig.ui.selected!.name} {Offset(scroll):0.##}");
            AssertInside(view, rig.ui.selected!.rectTransform);
        }
        // row i spans 5 + 130 i to 125 + 130 i below the list's top; the view shows 300 of it, 10 kept clear at each edge
        Assert.Equal(["row 0 0", "row 1 0", "row 2 95", "row 3 225", "row 2 225", "row 1 125"], seen);
    }

    [Fact]
    public void Focus_given_to_a_far_row_brings_it_in_once_and_the_player_can_scroll_away()
    {
        var (rig, scroll, rows) = MakeList();
        rows[8].Select();
        rig.world.Step();
        // row 8 ends 1165 below the top, 10 clear of the view's 300
        Assert.Equal(875f, Offset(scroll), 2);
        AssertInside(scroll.GetComponent<RectTransform>()!, rows[8].rectTransform);

        Wheel(rig, rig.ToPixels(Vector2.Zero), new Vector2(0f, 3f));
        rig.world.Step(3);
        Assert.Equal(455f, Offset(scroll), 2);
        Assert.Same(rows[8], rig.ui.selected);
    }

    [Fact]
    public void A_press_on_a_half_hidden_row_selects_and_clicks_it_without_moving_the_view()
    {
        var (rig, scroll, rows) = MakeList();
        int clicks = 0;
        rows[2].onClick.AddListener(() => clicks++);
        // row 2 spans 265..385 below the view's top (150 up): its top 35 show
        rig.ClickAt(new Vector2(0f, 150f - 280f));
        Assert.Equal(1, clicks);
        Assert.Same(rows[2], rig.ui.selected);
        Assert.Equal(0f, Offset(scroll), 2);
    }

    [Fact]
    public void Focus_walks_a_shop_row_past_the_edge_of_its_view()
    {
        var rig = new UIRig(1920, 1080);
        (ScrollRect scroll, _, List<Button> buttons) = GridAndScrollTests.MakeShop(rig);
        buttons[0].Select();
        rig.world.Step();
        for (int i = 0; i < 5; i++) rig.Tap(KeyCode.RightArrow);
        // cell 5 spans 550..650 of the 1090: shown with 10 to spare at the view's right edge
        Assert.Same(buttons[5], rig.ui.selected);
        Assert.Equal(260f / 690f, scroll.horizontalNormalizedPosition, 3);
        AssertInside(scroll.GetComponent<RectTransform>()!, buttons[5].rectTransform);
    }
}
