/*
 * Checks that Slider and Scrollbar turn pointer positions and key taps into values, and values
 * back into the placing of their fill and handle. The tests work in window pixels: at 1920 × 1080
 * one canvas unit is one pixel, so expected positions can be worked out by hand from a control's
 * left edge. MakeSlider supplies the slider tests, while the scrollbar test builds its own bar.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 500 × 40 slider at the canvas centre of a 1920 × 1080 window (one pixel per unit).</summary>
    static (UIRig rig, Slider slider, RectTransform fill, RectTransform handle) MakeSlider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var rig = new UIRig(1920, 1080);
        // Centred on x = 960 and 500 wide, the slider covers 710..1210; the 710f in the tests is
        // this left edge.
        RectTransform rt = UIRig.Rect("volume", rig.root, new Vector2(500f, 40f), Vector2.Zero);
        rt.gameObject.AddComponent<Image>();
        // Fill and handle start with no size along the axes the slider governs. The width of one
        // and the height of the other come from the slider once it has both rects and the world
        // has stepped.
        RectTransform fill = UIRig.Rect("fill", rt.transform, Vector2.Zero, Vector2.Zero);
        fill.gameObject.AddComponent<Image>().raycastTarget = false;
        RectTransform handle = UIRig.Rect("handle", rt.transform, new Vector2(30f, 0f), Vector2.Zero);
        handle.gameObject.AddComponent<Image>();
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.fillRect = fill;
        slider.handleRect = handle;
        rig.world.Step();
        return (rig, slider, fill, handle);
    }

    [Theory]
    // direction, pixels from the slider's left edge, expected value
    [InlineData(SliderDirection.LeftToRight, 0f, 0f)]
    [InlineData(SliderDirection.LeftToRight, 125f, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, 900f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 125f, 0.75f)]
    public void Dragging_sets_the_value_from_the_pointer_along_the_slider(SliderDirection direction, float x, float expected)
    {
        var (rig, slider, _, _) = MakeSlider(direction);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // The press alone sets a value: 250 of 500 is 0.5 in either direction, hence the first
        // value heard. The drag then gives 125 / 500 = 0.25, or 1 - 0.25 = 0.75 from right to
        // left, and 900 is past the end and is held at 1.
        rig.Press(new Vector2(710f + 250f, 540f));
        rig.DragTo(new Vector2(710f + x, 560f));
        Assert.True(slider.dragging);
        rig.Release();
        Assert.False(slider.dragging);
        Assert.Equal(expected, slider.value, 4);
        Assert.Equal(0.5f, values[0], 4);
        Assert.Equal(expected, values[^1], 4);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value()
    {
        var (rig, slider, fill, handle) = MakeSlider();
        slider.value = 0.3f;
        rig.world.Step();
        // 0.3 of 500 is 150, and the handle is centred on that same point; its height of 40 is the
        // slider's own.
        Assert.Equal(150f, fill.rect.width, 2);
        Assert.Equal(710f + 150f, handle.screenPosition.X, 2);
        Assert.Equal(new Vector2(30f, 40f), handle.rect.size);
    }

    [Fact]
    public void Whole_numbers_round_and_arrows_step_while_focused()
    {
        var (rig, slider, _, _) = MakeSlider();
        slider.minValue = 0f;
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        // 180 / 500 of the range 0..10 is 3.6, which rounds to 4. The click also selects the
        // slider, which is what lets the key taps below reach it.
        rig.Click(new Vector2(710f + 180f, 540f));
        Assert.Equal(4f, slider.value);

        Assert.True(slider.isSelected);
        rig.Tap(KeyCode.RightArrow);
        rig.Tap(KeyCode.JoystickDpadRight);
        Assert.Equal(6f, slider.value);
        rig.Tap(KeyCode.LeftArrow);
        Assert.Equal(5f, slider.value);
    }

    [Fact]
    public void A_scrollbar_handle_dragged_from_its_middle_keeps_the_grab_point_under_the_pointer()
    {
        var rig = new UIRig(1920, 1080);
        RectTransform rt = UIRig.Rect("bar", rig.root, new Vector2(400f, 20f), Vector2.Zero);
        rt.gameObject.AddComponent<Image>();
        RectTransform handle = UIRig.Rect("handle", rt.transform, Vector2.Zero, Vector2.Zero);
        handle.gameObject.AddComponent<Image>();
        var bar = rt.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        // A quarter of the 400-wide bar makes the handle 100 wide and leaves 300 for it to travel.
        bar.size = 0.25f;
        rig.world.Step();

        // the handle covers 760..860; take it by its middle and move 150 right
        rig.Press(new Vector2(810f, 540f));
        // A press on the handle only takes hold of it; a jump to the pointer would change the
        // value here.
        Assert.Equal(0f, bar.value, 4);
        rig.DragTo(new Vector2(960f, 540f));
        rig.Release();
        Assert.Equal(150f / 300f, bar.value, 4);
        Assert.Equal(960f, handle.screenPosition.X, 2);
    }
}
