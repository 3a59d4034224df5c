/*
 * Checks what UI and world objects put in the frame's draw list, and which graphic the pointer
 * finds. A test builds its objects, mostly under a UIRig with a 1920 by 1080 window, sets them up,
 * calls Step once to lay out and draw, then reads the runtime's draw list or raycasts. Expected
 * positions are pixels with y growing downwards, so an object centred in the window lies around
 * (960, 540).
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Text;
using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Tests.UI;

public class DrawTests
{
    /// <summary>
    /// The art is 10 by 10, yet the images below are drawn at the size of their rectangles.
    /// </summary>
    static Sprite Box() => new(new VectorArt("box", new Vector2(10f, 10f)));

    /// <summary>
    /// The full rectangle spans 760 to 1160 across and 490 to 590 down. A quarter is 100 pixels
    /// wide or 25 high, and the uv range shrinks with it so the picture is cut, not squeezed.
    /// Origin 0 keeps the left or the bottom: vertical gives 565 to 590 with v from 0.75 to 1.
    /// </summary>
    [Theory]
    // method, origin, expected left, right, top, bottom in pixels; expected uv top-left and bottom-right
    [InlineData(FillMethod.Horizontal, 0, 760f, 860f, 490f, 590f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 1060f, 1160f, 490f, 590f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 760f, 1160f, 565f, 590f, 0f, 0.75f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 1, 760f, 1160f, 490f, 515f, 0f, 0f, 1f, 0.25f)]
    public void A_filled_image_draws_only_its_share_of_the_rectangle_and_of_the_picture(
        FillMethod method, int origin, float left, float right, float top, float bottom, float u0, float v0, float u1, float v1)
    {
        var rig = new UIRig(1920, 1080);
        RectTransform rt = UIRig.Rect("bar", rig.root, new Vector2(400f, 100f), Vector2.Zero);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Box();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;
        rig.world.Step();

        DrawList list = rig.world.runtime.rendering.drawList;
        Assert.Equal(1, list.Count);
        DrawCommand c = list[0];
        Assert.Equal(new Vector2(left, top), c.topLeft);
        Assert.Equal(new Vector2(right, bottom), c.bottomRight);
        Assert.Equal(new Vector2(u0, v0), c.uvMin);
        Assert.Equal(new Vector2(u1, v1), c.uvMax);
    }

    [Fact]
    public void Screen_canvases_draw_over_the_world_in_canvas_order_with_group_fades_applied()
    {
        var rig = new UIRig(1920, 1080);
        rig.world.runtime.rendering.SetSortingLayers("Default", "Front");
        var sprite = new GameObject("enemy").AddComponent<SpriteRenderer>();
        sprite.sprite = Box();
        sprite.sortingLayerName = "Front";
        // A high order on the front layer would put the sprite last if screen canvases were sorted
        // together with the world.
        sprite.sortingOrder = 1000;
        RectTransform hud = UIRig.Rect("hud", rig.root, new Vector2(100f, 100f), Vector2.Zero);
        hud.gameObject.AddComponent<Image>().color = Color.red;
        var popups = new GameObject("popups");
        popups.AddComponent<RectTransform>();
        popups.AddComponent<Canvas>().sortingOrder = 5;
        popups.AddComponent<CanvasGroup>().alpha = 0.5f;
        UIRig.Rect("dim", popups.transform, new Vector2(100f, 100f), Vector2.Zero).gameObject.AddComponent<Image>().color = Color.blue;
        // The rig's canvas gets 1 against 5 for the popups, so red comes before blue in the list.
        rig.canvas.sortingOrder = 1;
        rig.world.Step();

        DrawList list = rig.world.runtime.rendering.drawList;
        Assert.Equal(3, list.Count);
        Assert.Equal(DrawCommandKind.Quad, list[0].kind);
        Assert.Equal(Color.red, list[1].tint);
        // The group's alpha of 0.5 multiplies the blue image's own alpha of 1.
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), list[2].tint);
    }

    [Fact]
    public void A_screen_space_camera_canvas_is_laid_out_on_the_window_but_sorts_behind_the_world_at_its_own_layer()
    {
        var rig = new UIRig(1920, 1080);
        rig.world.runtime.rendering.SetSortingLayers("Back", "Default", "Front");
        var sky = new GameObject("sky").AddComponent<SpriteRenderer>();
        sky.sprite = Box();
        sky.sortingLayerName = "Back";
        sky.sortingOrder = -100;
        var shark = new GameObject("shark").AddComponent<SpriteRenderer>();
        shark.sprite = Box();
        shark.sortingLayerName = "Default";
        rig.canvas.renderMode = RenderMode.ScreenSpaceCamera;
        rig.canvas.sortingLayerName = "Back";
        // The layer is compared before the order: the sky at -100 and the canvas at -50 share
        // "Back", and the shark's "Default" layer comes after both.
        rig.canvas.sortingOrder = -50;
        Image counter = UIRig.Rect("counter", rig.root, new Vector2(100f, 100f), Vector2.Zero).gameObject.AddComponent<Image>();
        counter.sprite = Box();
        counter.color = Color.red;
        rig.world.Step();

        DrawList list = rig.world.runtime.rendering.drawList;
        Assert.Equal(3, list.Count);
        // over the sky, under the shark, and placed on the window as an overlay would be
        Assert.Equal(-100, list[0].order);
        Assert.Equal(Color.red, list[1].tint);
        // A 100 by 100 rectangle centred in the window starts at 960 - 50 and 540 - 50.
        Assert.Equal(new Vector2(910f, 490f), list[1].topLeft);
        Assert.Equal(SortingLayer.NameToID("Default"), list[2].sortingLayer);
    }

    [Fact]
    public void An_overlay_takes_the_pointer_before_a_canvas_behind_the_world_whatever_their_orders()
    {
        var rig = new UIRig(1920, 1080);
        rig.world.runtime.rendering.SetSortingLayers("Default", "Front");
        rig.canvas.renderMode = RenderMode.ScreenSpaceCamera;
        rig.canvas.sortingLayerName = "Front";
        rig.canvas.sortingOrder = 100;
        Image behind = UIRig.Rect("behind", rig.root, new Vector2(200f, 200f), Vector2.Zero).gameObject.AddComponent<Image>();
        var overlay = new GameObject("overlay");
        overlay.AddComponent<RectTransform>();
        // The render mode is left at its default, and the canvas must still win against layer
        // "Front" with order 100.
        overlay.AddComponent<Canvas>();
        Image front = UIRig.Rect("front", overlay.transform, new Vector2(100f, 100f), Vector2.Zero).gameObject.AddComponent<Image>();
        rig.world.Step();

        Assert.Same(front, rig.ui.Raycast(new Vector2(960f, 540f)));
        // The front image ends at x = 1010 and the one behind at 1060, so 1040 hits only the
        // latter.
        Assert.Same(behind, rig.ui.Raycast(new Vector2(1040f, 540f)));
    }

    [Fact]
    public void A_button_tints_its_image_while_pressed_and_when_disabled()
    {
        var rig = new UIRig(1920, 1080);
        Button b = rig.AddButton("play", rig.root, new Vector2(200f, 100f), Vector2.Zero);
        // Without a fade the tint reaches its target within the single step that follows.
        b.fadeDuration = 0f;
        rig.world.Step();
        // The press comes before the step, because the step is what turns it into a new draw
        // colour.
        rig.Press(new Vector2(960f, 540f));
        rig.world.Step();
        Assert.Equal(b.pressedColor, b.targetGraphic!.drawColor);
        rig.Release();
        b.interactable = false;
        rig.world.Step();
        Assert.Equal(b.disabledColor, b.targetGraphic.drawColor);
    }

    [Theory]
    // alignment, expected side of the rectangle the text keeps to: -1 left, 0 centre, 1 right
    [InlineData(TextAnchor.MiddleLeft, -1)]
    [InlineData(TextAnchor.MiddleCenter, 0)]
    [InlineData(TextAnchor.UpperRight, 1)]
    public void A_label_draws_one_quad_per_visible_glyph_placed_by_its_alignment(TextAnchor alignment, int side)
    {
        var rig = new UIRig(1920, 1080);
        RectTransform rt = UIRig.Rect("gold", rig.root, new Vector2(600f, 100f), Vector2.Zero);
        var label = rt.gameObject.AddComponent<Label>();
        label.alignment = alignment;
        label.text = "x <b>12</b>";
        rig.world.Step();

        DrawList list = rig.world.runtime.rendering.drawList;
        Assert.Equal(3, list.Count);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < list.Count; i++)
        {
            lo = MathF.Min(lo, list[i].topLeft.X);
            hi = MathF.Max(hi, list[i].bottomRight.X);
            // A glyph's quad reaches beyond its ink, so the top may lie up to 10 pixels above the
            // rectangle.
            Assert.InRange(list[i].topLeft.Y, 490f - 10f, 590f);
        }
        float middle = (lo + hi) * 0.5f;
        // The rectangle spans 660 to 1260 with its middle at 960; the ranges leave a few pixels
        // for glyph side bearings and quad margins.
        switch (side)
        {
            case -1: Assert.InRange(lo, 655f, 675f); break;
            case 0: Assert.InRange(middle, 950f, 970f); break;
            default: Assert.InRange(hi, 1245f, 1265f); break;
        }
    }

    [Fact]
    public void A_label_outside_a_mask_draws_nothing_and_one_across_its_edge_is_cut()
    {
        var rig = new UIRig(1920, 1080);
        RectTransform view = UIRig.Rect("view", rig.root, new Vector2(100f, 100f), Vector2.Zero);
        view.gameObject.AddComponent<RectMask2D>();
        // The label spans 910 to 1310 while the mask ends at 1010, so the text starts at the
        // mask's left edge and must be cut on the right.
        RectTransform inside = UIRig.Rect("name", view.transform, new Vector2(400f, 100f), new Vector2(150f, 0f));
        var label = inside.gameObject.AddComponent<Label>();
        label.alignment = TextAnchor.MiddleLeft;
        label.text = "Hat Hat Hat";
        rig.world.Step();

        DrawList list = rig.world.runtime.rendering.drawList;
        for (int i = 0; i < list.Count; i++) Assert.True(list[i].bottomRight.X <= 1010.01f);
        // The loop above would pass on an empty list, so at least one quad is required.
        Assert.True(list.Count >= 1);
    }

    [Fact]
    public void A_world_space_canvas_is_drawn_where_the_camera_sees_it_on_its_own_layer_and_takes_no_pointer()
    {
        var world = new World();
        world.runtime.rendering.SetSortingLayers("Default", "Labels");
        var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 0f, -600f);
        // Half the view's height is 360 units, which matches the expected pixels at one unit each,
        // with the world's origin at (640, 360).
        cam.AddComponent<Camera>().orthographicSize = 360f;
        var go = new GameObject("shark label");
        go.transform.position = new Vector3(100f, 50f, 0f);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 100f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingLayerName = "Labels";
        RectTransform back = RectTransform.Create("back", go.transform);
        // The image fills its parent and so takes the canvas's size of 200 by 100.
        back.Stretch();
        back.gameObject.AddComponent<Image>().sprite = Box();
        world.Step();

        DrawList list = world.runtime.rendering.drawList;
        Assert.Equal(1, list.Count);
        // World (100, 50) lands on pixel (740, 310), as y is flipped; half the size to either side
        // gives 640 to 840 and 260 to 360.
        Assert.Equal(new Vector2(640f, 260f), list[0].topLeft);
        Assert.Equal(new Vector2(840f, 360f), list[0].bottomRight);
        Assert.Equal(SortingLayer.NameToID("Labels"), list[0].sortingLayer);
        // The point is the middle of the drawn image, so a null result means the canvas was passed
        // over, not missed.
        Assert.Null(world.runtime.ui.Raycast(new Vector2(740f, 310f)));
    }
}
