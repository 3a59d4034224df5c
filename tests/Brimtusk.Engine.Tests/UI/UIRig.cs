/*
 * Drives UI tests without a window: input state is set by hand and the world is stepped so that
 * the engine reacts to it. Press, DragTo and Release each run one frame, and Click and Tap are
 * built from two, so a test reads results straight after the call. Points reach the mouse through
 * ToPixels and MoveMouse, which each turn y over.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Tests.UI;

/// <summary>A headless world with one screen-space canvas and a scripted mouse in top-left pixels.</summary>
sealed class UIRig
{
    /// <summary>
    /// Must exist before any GameObject is made: objects are not handed a world, yet stepping this
    /// one updates them.
    /// </summary>
    public readonly World world = new();
    public readonly Canvas canvas;

    public UIRig(int width = 1280, int height = 720)
    {
        world.runtime.rendering.SetScreenSize(width, height);
        // the world draws nothing, canvases included, without a camera
        new GameObject("camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var go = new GameObject("canvas");
        go.AddComponent<RectTransform>();
        canvas = go.AddComponent<Canvas>();
    }

    public InputState input => world.runtime.input;
    public UISystem ui => world.runtime.ui;
    public Transform root => canvas.transform;

    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public Button AddButton(string name, Transform parent, Vector2 size, Vector2 position)
    {
        RectTransform rt = Rect(name, parent, size, position);
        // The Image is the graphic the pointer hits; the Button reacts to it.
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>Reference units about the canvas centre to window pixels, origin top left.</summary>
    public Vector2 ToPixels(Vector2 canvasPoint)
    {
        // With scale 1 at 1920 × 1080, (0, 10) becomes (960, 530), as y runs down in the result.
        float s = canvas.scaleFactor;
        var r = world.runtime.rendering;
        return new Vector2(r.screenWidth * 0.5f + canvasPoint.X * s, r.screenHeight * 0.5f - canvasPoint.Y * s);
    }

    /// <summary>
    /// Input takes y from the bottom of the window, so 530 from the top of 1080 is passed on as
    /// 550.
    /// </summary>
    public void MoveMouse(Vector2 topLeftPixels) =>
        input.SetMousePosition(new Vector2(topLeftPixels.X, world.runtime.rendering.screenHeight - topLeftPixels.Y));

    public void Press(Vector2 topLeftPixels)
    {
        MoveMouse(topLeftPixels);
        input.SetMouseButton(0, true);
        world.Step();
    }

    /// <summary>
    /// Leaves the mouse button as it is, so it drags only between Press and Release.
    /// </summary>
    public void DragTo(Vector2 topLeftPixels)
    {
        MoveMouse(topLeftPixels);
        world.Step();
    }

    public void Release()
    {
        input.SetMouseButton(0, false);
        world.Step();
    }

    public void Click(Vector2 topLeftPixels)
    {
        Press(topLeftPixels);
        Release();
    }

    /// <summary>Clicks a point given in canvas units about the centre.</summary>
    public void ClickAt(Vector2 canvasPoint) => Click(ToPixels(canvasPoint));

    /// <summary>
    /// The second step lets a frame see the key up; without it, tapping the same key twice would
    /// look like one long hold.
    /// </summary>
    public void Tap(KeyCode key)
    {
        input.SetKey(key, true);
        world.Step();
        input.SetKey(key, false);
        world.Step();
    }
}
