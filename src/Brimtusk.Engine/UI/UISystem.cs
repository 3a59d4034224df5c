using System.Numerics;
using Brimtusk.Engine.Input;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>
/// One world's UI: its canvases and widgets, the pointer and the focus. Each frame, before any
/// game code runs, it lays out the screen-space canvases, finds what the pointer (the first
/// finger, else the mouse) is over, presses, drags and clicks widgets, hands the mouse wheel to
/// the innermost scroll view under the mouse, and moves the focus with the arrows, the D-pad or a
/// push of the stick, or in hierarchy order with Tab or the right bumper (Shift+Tab or the left
/// bumper back); Enter or A presses, Escape or B goes back. Focus
/// that moves onto a widget of a scroll view's content scrolls it into view. Game input code
/// asks <see cref="UIInput"/> whether the pointer was over the UI, and leaves such clicks alone.
/// </summary>
public sealed class UISystem
{
    /// <summary>Pixels a pointer moves before a press inside a scroll view becomes a drag of it.</summary>
    public const float DragThreshold = 10f;
    /// <summary>What Escape or B sends when no open popup takes it.</summary>
    public const string BackEvent = "Back";

    readonly Runtime runtime;
    readonly List<Canvas> canvases = new();
    readonly List<Selectable> selectables = new();
    readonly List<Selectable> candidates = new();
    readonly List<(int fingerId, bool over)> touchesOver = new();

    public readonly UIEventBus events;

    Selectable? selectedValue;
    // the selection the scroll views were last brought to
    Selectable? followedSelection;
    Selectable? pressedTarget;
    Selectable? dragWidget;
    ScrollRect? dragScroll;
    bool scrollDragging;
    Vector2 pressPosition;
    bool stickAtRest = true;
    const float StickRest = 0.3f, StickPush = 0.7f;
    int pointerFinger = -1;
    bool pointerHeld;

    internal UISystem(Runtime runtime)
    {
        this.runtime = runtime;
        events = new UIEventBus(runtime);
    }

    /// <summary>The pointer (mouse, or any finger) was over a UI graphic that takes the pointer this frame.</summary>
    public bool pointerOverUI { get; private set; }

    /// <summary>The mouse was over the UI this frame.</summary>
    public bool mouseOverUI { get; private set; }

    /// <summary>The topmost graphic under the pointer this frame, if any.</summary>
    public Graphic? pointerTarget { get; private set; }

    /// <summary>
    /// Arrows, D-pad, Tab or Enter were used last, so the focus is drawn; a press of the mouse or
    /// a finger clears it. A screen meant to open with its focus shown may set it.
    /// </summary>
    public bool keyboardNavigation { get; set; }

    /// <summary>
    /// Arrows, D-pad, Enter, A, Escape and B drive the menus; a round that steers with the arrows
    /// turns this off while it plays (the pointer still works).
    /// </summary>
    public bool navigationEnabled = true;

    /// <summary>Where focus starts when nothing is selected and a direction is pressed.</summary>
    public Selectable? firstSelected;

    public PopupManager? popups { get; internal set; }

    public Selectable? selected => selectedValue.IsAlive() && selectedValue.isActiveAndEnabled ? selectedValue : null;

    public int canvasCount => canvases.Count;

    public bool IsPointerOverUI(int fingerId)
    {
        for (int i = 0; i < touchesOver.Count; i++)
            if (touchesOver[i].fingerId == fingerId) return touchesOver[i].over;
        return false;
    }

    public void SetSelected(Selectable? s)
    {
        selectedValue = s;
    }

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void AddSelectable(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void RemoveSelectable(Selectable s)
    {
        selectables.Remove(s);
        if (pressedTarget == s) pressedTarget = null;
        if (dragWidget == s) dragWidget = null;
    }

    /// <summary>The topmost graphic at a screen point (pixels, origin top left) over every screen-space canvas.</summary>
    public Graphic? Raycast(Vector2 screenTopLeft)
    {
        Graphic? best = null;
        Canvas? bestCanvas = null;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.destroyed || !c.isRootCanvas) continue;
            // a later canvas of the same rank draws on top
            if (bestCanvas != null && c.pointerRank < bestCanvas.pointerRank) continue;
            Graphic? g = c.Raycast(screenTopLeft);
            if (g == null) continue;
            best = g;
            bestCanvas = c;
        }
        return best;
    }

    Vector2 ToTopLeft(Vector2 bottomLeft) => new(bottomLeft.X, runtime.rendering.screenHeight - bottomLeft.Y);

    internal void ProcessInput()
    {
        LayoutScreenCanvases();
        InputState input = runtime.input;
        ReadPointer(input);
        if (navigationEnabled) ReadKeys(input);
        FollowSelection();
    }

    void LayoutScreenCanvases()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.destroyed && c.isRootCanvas && c.isScreenSpace) c.LayoutOverlay();
        }
    }

    /// <summary>The innermost scroll view under the mouse takes the wheel, as a press there would start its drag.</summary>
    static void RouteWheel(Graphic? mouseHit, Vector2 mouse, Vector2 notches)
    {
        for (ScrollRect? s = mouseHit?.GetComponentInParent<ScrollRect>(); s != null; s = s.transform.parent?.gameObject.GetComponentInParent<ScrollRect>())
        {
            // its scroll bars may sit beside the viewport: only the viewport takes the wheel
            if (!s.isActiveAndEnabled || s.content == null || !s.view.ContainsScreenPoint(mouse)) continue;
            s.Wheel(notches);
            return;
        }
    }

    /// <summary>
    /// A new selection inside scroll views is brought into view, innermost view first. Only once
    /// per change, so the player can still drag it away; a pointer press selects without this,
    /// or the view would jump from under the pointer.
    /// </summary>
    void FollowSelection()
    {
        Selectable? s = selected;
        if (s == followedSelection) return;
        // built this frame and not laid out yet: the next frame
        if (s != null && s.rectTransform.layoutFrame < 0) return;
        followedSelection = s;
        if (s == null) return;
        for (ScrollRect? scroll = s.GetComponentInParent<ScrollRect>(); scroll != null; scroll = scroll.transform.parent?.gameObject.GetComponentInParent<ScrollRect>())
        {
            // an outer view measures the widget where the inner one has moved it
            if (scroll.isActiveAndEnabled && scroll.ScrollIntoView(s.rectTransform)) LayoutScreenCanvases();
        }
    }

    void ReadPointer(InputState input)
    {
        // where is each finger and the mouse
        touchesOver.Clear();
        bool anyOver = false;
        var touches = input.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            bool over = Raycast(ToTopLeft(touches[i].position)) != null;
            touchesOver.Add((touches[i].fingerId, over));
            anyOver |= over;
        }
        Vector2 mouse = ToTopLeft(input.mousePosition);
        Graphic? mouseHit = Raycast(mouse);
        mouseOverUI = mouseHit != null;
        pointerOverUI = anyOver || mouseOverUI;
        if (input.mouseScrollDelta != Vector2.Zero) RouteWheel(mouseHit, mouse, input.mouseScrollDelta);

        // one pointer drives the widgets: a finger when there is one, else the mouse
        bool down, up;
        Vector2 at;
        bool fromTouch = false;
        Touch primary = default;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch t = touches[i];
            if (pointerFinger < 0 && t.phase == TouchPhase.Began) pointerFinger = t.fingerId;
            if (t.fingerId == pointerFinger)
            {
                primary = t;
                fromTouch = true;
            }
        }
        Graphic? hit;
        if (fromTouch)
        {
            at = ToTopLeft(primary.position);
            down = primary.phase == TouchPhase.Began;
            up = primary.phase is TouchPhase.Ended or TouchPhase.Canceled;
            hit = Raycast(at);
            if (up) pointerFinger = -1;
        }
        else
        {
            pointerFinger = -1;
            at = mouse;
            down = input.GetMouseButtonDown(0);
            up = input.GetMouseButtonUp(0) || (pointerHeld && !input.GetMouseButton(0));
            hit = mouseHit;
        }
        pointerTarget = hit;
        Selectable? under = hit?.GetComponentInParent<Selectable>();

        // hover follows the mouse only: a finger lifts and is gone
        for (int i = 0; i < selectables.Count; i++) selectables[i].hovered = !fromTouch && selectables[i] == under;

        if (down)
        {
            keyboardNavigation = false;
            pointerHeld = true;
            pressPosition = at;
            pressedTarget = under != null && under.IsInteractable() ? under : null;
            dragWidget = pressedTarget;
            dragScroll = hit?.GetComponentInParent<ScrollRect>();
            scrollDragging = false;
            if (pressedTarget != null)
            {
                pressedTarget.pressedDown = true;
                selectedValue = pressedTarget;
                followedSelection = pressedTarget;
                Call(pressedTarget, pointerDown, at, "OnPointerDown");
            }
        }
        else if (pointerHeld)
        {
            if (dragScroll.IsAlive() && !scrollDragging && !(dragWidget is Slider or Scrollbar)
                && Vector2.Distance(at, pressPosition) > DragThreshold)
            {
                // the press becomes a drag of the scroll view: the button under it is not clicked
                scrollDragging = true;
                dragScroll.BeginDrag(pressPosition);
                if (pressedTarget != null) pressedTarget.pressedDown = false;
                pressedTarget = null;
                dragWidget = null;
            }
            if (scrollDragging && dragScroll.IsAlive()) dragScroll.Drag(at);
            if (dragWidget.IsAlive()) Call(dragWidget, dragged, at, "OnDrag");
            if (pressedTarget != null) pressedTarget.pressedDown = under == pressedTarget;
        }

        if (up && pointerHeld)
        {
            pointerHeld = false;
            Selectable? p = pressedTarget;
            pressedTarget = null;
            if (dragWidget.IsAlive()) Call(dragWidget, released, at, "OnPointerUp");
            dragWidget = null;
            if (scrollDragging && dragScroll.IsAlive()) dragScroll.EndDrag();
            dragScroll = null;
            scrollDragging = false;
            if (p.IsAlive())
            {
                p.pressedDown = false;
                if (under == p && p.IsInteractable()) Call(p, clicked, at, "OnPointerClick");
            }
        }
    }

    static readonly Action<Selectable, Vector2> pointerDown = static (s, at) => s.OnPointerDown(at);
    static readonly Action<Selectable, Vector2> dragged = static (s, at) => s.OnDrag(at);
    static readonly Action<Selectable, Vector2> released = static (s, _) => s.OnPointerUp();
    static readonly Action<Selectable, Vector2> clicked = static (s, _) => s.OnPointerClick();
    static readonly Action<Selectable, Vector2> submitted = static (s, _) => s.OnSubmit();

    void Call(Selectable s, Action<Selectable, Vector2> what, Vector2 at, string callback)
    {
        try
        {
            what(s, at);
        }
        catch (Exception e)
        {
            runtime.ReportException(e, s, callback);
        }
    }

    void ReadKeys(InputState input)
    {
        if (Pressed(input, KeyCode.UpArrow, KeyCode.JoystickDpadUp)) Move(MoveDirection.Up);
        else if (Pressed(input, KeyCode.DownArrow, KeyCode.JoystickDpadDown)) Move(MoveDirection.Down);
        else if (Pressed(input, KeyCode.LeftArrow, KeyCode.JoystickDpadLeft)) Move(MoveDirection.Left);
        else if (Pressed(input, KeyCode.RightArrow, KeyCode.JoystickDpadRight)) Move(MoveDirection.Right);
        else if (StickPushed(input.stick, out MoveDirection pushed)) Move(pushed);
        else if (input.GetKeyDown(KeyCode.Tab)) Tab(backward: input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift));
        else if (input.GetKeyDown(KeyCode.JoystickRightBumper)) Tab();
        else if (input.GetKeyDown(KeyCode.JoystickLeftBumper)) Tab(backward: true);

        if (Pressed(input, KeyCode.Return, KeyCode.JoystickButtonA))
        {
            Selectable? s = selected;
            if (s != null && s.IsInteractable() && InScope(s))
            {
                keyboardNavigation = true;
                Call(s, submitted, default, "OnSubmit");
            }
        }
        if (Pressed(input, KeyCode.Escape, KeyCode.JoystickButtonB)) Back();
    }

    static bool Pressed(InputState input, KeyCode a, KeyCode b) => input.GetKeyDown(a) || input.GetKeyDown(b);

    /// <summary>A push of the stick moves the focus once, as a D-pad press; it comes back near the middle before the next.</summary>
    bool StickPushed(Vector2 stick, out MoveDirection direction)
    {
        direction = default;
        float length = stick.Length();
        if (length < StickRest) stickAtRest = true;
        if (!stickAtRest || length < StickPush) return false;
        stickAtRest = false;
        // y runs up in the engine
        direction = MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? stick.X > 0f ? MoveDirection.Right : MoveDirection.Left
            : stick.Y > 0f ? MoveDirection.Up : MoveDirection.Down;
        return true;
    }

    /// <summary>Escape or B: the topmost open popup closes if it allows it, else the bus gets <see cref="BackEvent"/>.</summary>
    public void Back()
    {
        Popup? top = popups.IsAlive() ? popups.topmostOpen : null;
        if (top != null && top.closeOnBack) top.Hide();
        else events.Send(BackEvent);
    }

    /// <summary>Moves the focus as an arrow or D-pad press would.</summary>
    public void Move(MoveDirection direction)
    {
        keyboardNavigation = true;
        CollectCandidates();
        Selectable? s = selected;
        if (s == null || !InScope(s))
        {
            selectedValue = FirstCandidate();
            return;
        }
        if (s.OnMove(direction)) return;
        Selectable? next = s.FindSelectable(direction, candidates);
        if (next != null && candidates.Contains(next)) selectedValue = next;
    }

    /// <summary>
    /// Moves the focus to the next widget in hierarchy order, the order the screen was built in
    /// (or the previous one), wrapping round at the ends, as Tab and Shift+Tab do.
    /// </summary>
    public void Tab(bool backward = false)
    {
        keyboardNavigation = true;
        CollectCandidates();
        Selectable? s = selected;
        bool fromNothing = s == null || !candidates.Contains(s);
        Selectable? next = null, wrap = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            Selectable c = candidates[i];
            if (c == s) continue;
            // the far end in the direction of travel is where a wrap lands
            if (wrap == null || HierarchyBefore(c, wrap) == !backward) wrap = c;
            if (fromNothing) continue;
            bool ahead = backward ? HierarchyBefore(c, s!) : HierarchyBefore(s!, c);
            if (ahead && (next == null || HierarchyBefore(c, next) == !backward)) next = c;
        }
        if (next != null) selectedValue = next;
        else if (wrap != null) selectedValue = wrap;
    }

    /// <summary>True when <paramref name="a"/> comes before <paramref name="b"/> in a depth-first walk of the hierarchy.</summary>
    static bool HierarchyBefore(Selectable a, Selectable b)
    {
        Transform ta = a.transform, tb = b.transform;
        int da = Depth(ta), db = Depth(tb);
        // a parent comes before its children
        while (da > db) { ta = ta.parent!; da--; if (ta == tb) return false; }
        while (db > da) { tb = tb.parent!; db--; if (tb == ta) return true; }
        while (ta.parent != tb.parent)
        {
            ta = ta.parent!;
            tb = tb.parent!;
        }
        if (ta.parent == null) return ta.gameObject.creationIndex < tb.gameObject.creationIndex;
        return ta.GetSiblingIndex() < tb.GetSiblingIndex();
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    /// <summary>Focus on the first widget under <paramref name="root"/> (top row first, then leftmost).</summary>
    public void SelectFirstIn(Transform root)
    {
        CollectCandidates();
        Selectable? best = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            Selectable s = candidates[i];
            if (IsUnder(s.transform, root) && (best == null || Earlier(s, best))) best = s;
        }
        if (best != null) selectedValue = best;
    }

    void CollectCandidates()
    {
        candidates.Clear();
        for (int i = 0; i < selectables.Count; i++)
        {
            Selectable s = selectables[i];
            if (s.navigation != NavigationMode.None && s.IsInteractable() && InScope(s) && s.rectTransform.layoutFrame >= 0 && !MaskedOut(s))
                candidates.Add(s);
        }
    }

    /// <summary>
    /// A widget whose middle a mask hides takes no focus, unless it is in a scroll view's content:
    /// the view brings it in when the focus gets there.
    /// </summary>
    static bool MaskedOut(Selectable s)
    {
        RectTransform rt = s.rectTransform;
        if (!rt.clipped || rt.clip.Contains(s.ScreenCenter())) return false;
        for (ScrollRect? scroll = s.GetComponentInParent<ScrollRect>(); scroll != null; scroll = scroll.transform.parent?.gameObject.GetComponentInParent<ScrollRect>())
            if (scroll.isActiveAndEnabled && scroll.content != null && ScrollRect.IsUnder(rt.transform, scroll.content.transform)) return false;
        return true;
    }

    Selectable? FirstCandidate()
    {
        if (firstSelected.IsAlive() && candidates.Contains(firstSelected)) return firstSelected;
        Selectable? best = null;
        for (int i = 0; i < candidates.Count; i++)
            if (best == null || Earlier(candidates[i], best)) best = candidates[i];
        return best;
    }

    static bool Earlier(Selectable a, Selectable b)
    {
        Vector2 pa = a.ScreenCenter(), pb = b.ScreenCenter();
        if (MathF.Abs(pa.Y - pb.Y) > 1f) return pa.Y < pb.Y;
        return pa.X < pb.X;
    }

    /// <summary>While a popup is open, only its own widgets take the focus.</summary>
    bool InScope(Selectable s)
    {
        Popup? top = popups.IsAlive() ? popups.topmostOpen : null;
        return top == null || IsUnder(s.transform, top.transform);
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? a = t; a != null; a = a.parent)
            if (a == root) return true;
        return false;
    }
}
