/*
 * Setup builds the whole menu once in a world of its own, steps it until it has settled, and keeps
 * only the world and the scroll view. OneMenuFrame then moves the mouse and the scroll position
 * and steps the world once, so each call measures a frame in which something has changed. The
 * frame counter drives both movements and carries on from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.UI;

namespace Brimtusk.Bench.UI;

/// <summary>
/// A shop-sized menu frame: a scroll view of 60 item buttons in a grid, a slider, a toggle, five
/// tabs and an open popup; the mouse hovers and the view scrolls. Layout, pointer, widgets and
/// the canvas draw, every frame.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBench
{
    World world = null!;
    ScrollRect scroll = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        new GameObject("camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var canvasGo = new GameObject("canvas");
        canvasGo.AddComponent<RectTransform>();
        Transform root = canvasGo.AddComponent<Canvas>().transform;
        // Centres run from x = -400 to 400 in steps of 200, which leaves gaps of 40 between tabs
        // 160 wide.
        for (int i = 0; i < 5; i++) AddButton("tab", root, new Vector2(160f, 70f), new Vector2(-400f + i * 200f, 420f));

        RectTransform view = Rect("view", root, new Vector2(1400f, 500f), Vector2.Zero);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        RectTransform content = Rect("content", view.transform, Vector2.Zero, Vector2.Zero);
        content.anchorMin = Vector2.Zero;
        // Anchored to the view's left edge over its full height, with the pivot at the top left,
        // so added width extends to the right.
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 1f);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200f, 200f);
        grid.spacing = new Vector2(20f, 20f);
        grid.constraint = GridConstraint.FixedRowCount;
        grid.startAxis = GridAxis.Vertical;
        grid.fitContent = true;
        for (int i = 0; i < 60; i++)
        {
            // Size and position here are only starting values: the grid places its children by
            // cellSize and spacing.
            Button b = AddButton("item", content.transform, Vector2.One, Vector2.Zero);
            // The icon covers much of its button, so it is kept out of raycasts and the pointer
            // meets the button itself.
            Rect("icon", b.transform, new Vector2(150f, 150f), Vector2.Zero).gameObject.AddComponent<Image>().raycastTarget = false;
        }
        scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        // Sideways scrolling only, which is why the benchmark drives the horizontal position.
        scroll.vertical = false;

        RectTransform sliderRect = Rect("volume", root, new Vector2(500f, 40f), new Vector2(0f, -400f));
        sliderRect.gameObject.AddComponent<Image>();
        RectTransform fill = Rect("fill", sliderRect.transform, Vector2.Zero, Vector2.Zero);
        fill.gameObject.AddComponent<Image>();
        sliderRect.gameObject.AddComponent<Slider>().fillRect = fill;
        AddButton("toggle", root, new Vector2(80f, 80f), new Vector2(400f, -400f)).gameObject.AddComponent<Toggle>();

        var popupsGo = new GameObject("popups");
        popupsGo.AddComponent<RectTransform>();
        var pm = popupsGo.AddComponent<PopupManager>();
        pm.Register("Info", () =>
        {
            var go = new GameObject("info");
            go.AddComponent<RectTransform>().Stretch();
            go.AddComponent<Image>();
            AddButton("ok", go.transform, new Vector2(200f, 80f), Vector2.Zero);
            return go;
        });
        pm.ShowPopup("Info", instant: true)!.addToPopupQueue = false;
        // These steps come after everything is built, popup included, so that first-frame work
        // stays out of the measured frames.
        world.Step(10);
    }

    static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    static Button AddButton(string name, Transform parent, Vector2 size, Vector2 position)
    {
        RectTransform rt = Rect(name, parent, size, position);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    [Benchmark]
    public int OneMenuFrame()
    {
        frame++;
        // The pointer's x goes from 300 to 899, one pixel a frame, then starts over; the scroll
        // position goes from 0 to 0.99 and starts over every 100 frames.
        world.runtime.input.SetMousePosition(new Vector2(300f + frame % 600, 360f));
        scroll.horizontalNormalizedPosition = frame % 100 * 0.01f;
        world.Step();
        // Returning the count gives BenchmarkDotNet a result to consume.
        return world.runtime.rendering.drawList.Count;
    }
}
