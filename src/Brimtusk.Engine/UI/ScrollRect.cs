using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.UI;

/// <summary>
/// Moves <see cref="content"/> inside <see cref="viewport"/> (its own rectangle by default) by
/// dragging, by the mouse wheel over the viewport (<see cref="wheelStep"/> a notch; a view that
/// scrolls only sideways takes the wheel sideways), by its scroll bars, by keyboard or gamepad
/// focus reaching a widget of its content (which it brings into view), or by
/// <see cref="normalizedPosition"/>: 0 is the left (bottom) end, 1 the right (top). The content
/// stays inside its range; after a drag it glides on, slowing by <see cref="decelerationRate"/>
/// per second of unscaled time. A drag that starts on a button inside cancels that button's
/// click. Put a <see cref="RectMask2D"/> on the viewport to clip.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    public Vector2 velocity;
    /// <summary>How far one wheel notch moves the content, in the viewport's units: about three rows of a list.</summary>
    public float wheelStep = 140f;
    /// <summary>Room left between a widget the focus brings into view and the viewport's edge.</summary>
    public float focusMargin = 10f;

    bool dragging;
    bool syncing;
    Vector2 lastPointer;
    Action<float>? onHorizontalBar, onVerticalBar;

    // what the content shows through
    internal RectTransform view => viewport ?? GetComponent<RectTransform>()!;

    Scrollbar? hookedH, hookedV;

    public override void OnEnable() => Hook();

    public override void OnDisable()
    {
        Unhook();
        dragging = false;
    }

    // bars may be assigned after the component is added: follow them
    void Hook()
    {
        if (hookedH == horizontalScrollbar && hookedV == verticalScrollbar) return;
        Unhook();
        onHorizontalBar ??= v => { if (!syncing) SetNormalized(0, v); };
        onVerticalBar ??= v => { if (!syncing) SetNormalized(1, v); };
        hookedH = horizontalScrollbar;
        hookedV = verticalScrollbar;
        hookedH?.onValueChanged.AddListener(onHorizontalBar);
        hookedV?.onValueChanged.AddListener(onVerticalBar);
    }

    void Unhook()
    {
        if (onHorizontalBar != null) hookedH?.onValueChanged.RemoveListener(onHorizontalBar);
        if (onVerticalBar != null) hookedV?.onValueChanged.RemoveListener(onVerticalBar);
        hookedH = hookedV = null;
    }

    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    // the content's lower-left corner in the viewport's space, from its anchored position
    Vector2 AnchorReference(RectTransform c, Rect vp) => vp.min + (c.anchorMin + (c.anchorMax - c.anchorMin) * c.pivot) * vp.size;

    float GetNormalized(int axis)
    {
        if (content == null) return 0f;
        Rect vp = view.rect, cr = content.rect;
        Vector2 contentMin = AnchorReference(content, vp) + content.anchoredPosition + cr.min;
        float range = Axis(cr.size, axis) - Axis(vp.size, axis);
        if (range <= 0f) return 0f;
        return (Axis(vp.min, axis) - Axis(contentMin, axis)) / range;
    }

    void SetNormalized(int axis, float n)
    {
        if (content == null) return;
        n = Mathf.Clamp01(n);
        Rect vp = view.rect, cr = content.rect;
        float range = MathF.Max(0f, Axis(cr.size, axis) - Axis(vp.size, axis));
        float contentMin = Axis(vp.min, axis) - n * range;
        float anchored = contentMin - Axis(AnchorReference(content, vp), axis) - Axis(cr.min, axis);
        if (axis == 0) content.anchoredPosition.X = anchored;
        else content.anchoredPosition.Y = anchored;
        SyncBars();
    }

    static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    void SyncBars()
    {
        if (content == null) return;
        syncing = true;
        Rect vp = view.rect, cr = content.rect;
        if (horizontalScrollbar != null)
        {
            horizontalScrollbar.size = cr.width > 0f ? Mathf.Clamp01(vp.width / cr.width) : 1f;
            horizontalScrollbar.SetValueWithoutNotify(GetNormalized(0));
        }
        if (verticalScrollbar != null)
        {
            verticalScrollbar.size = cr.height > 0f ? Mathf.Clamp01(vp.height / cr.height) : 1f;
            verticalScrollbar.SetValueWithoutNotify(GetNormalized(1));
        }
        syncing = false;
    }

    /// <summary>Moves the content by a distance in the viewport's units, kept inside its range.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (content == null) return;
        Rect vp = view.rect, cr = content.rect;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical) continue;
            float range = Axis(cr.size, axis) - Axis(vp.size, axis);
            if (range <= 0f) continue;
            // moving the content right shows what is further left
            float n = GetNormalized(axis) - Axis(delta, axis) / range;
            SetNormalized(axis, n);
        }
    }

    /// <summary>
    /// Turns of the mouse wheel in notches, as
    /// <see cref="Brimtusk.Engine.Input.InputState.mouseScrollDelta"/> gives them: wheel up shows
    /// what is above, and on a view that scrolls only sideways it goes toward the left end.
    /// </summary>
    internal void Wheel(Vector2 notches)
    {
        // content moving right shows what is left of it, moving down what is above
        Vector2 delta = new(notches.X, -notches.Y);
        if (horizontal && !vertical && MathF.Abs(notches.Y) > MathF.Abs(notches.X)) delta.X = notches.Y;
        velocity = Vector2.Zero;
        ScrollBy(delta * wheelStep);
    }

    /// <summary>
    /// Scrolls the least that puts <paramref name="target"/> (a widget of the content, as laid out
    /// last) inside the viewport, <see cref="focusMargin"/> from its edges; one larger than the
    /// viewport shows its top left. True when the content moved.
    /// </summary>
    internal bool ScrollIntoView(RectTransform target)
    {
        if (content == null || !IsUnder(target.transform, content.transform)) return false;
        if (target.layoutFrame < 0 || content.layoutFrame < 0 || !Matrix3x2.Invert(content.toScreen, out Matrix3x2 screenToContent)) return false;
        // measured against the content, so a move of the content since the layout does not matter
        Matrix3x2 toContent = target.toScreen * screenToContent;
        Rect tr = target.rect;
        Vector2 a = Vector2.Transform(tr.min, toContent), b = Vector2.Transform(tr.max, toContent);
        Vector2 c = Vector2.Transform(new Vector2(tr.x, tr.yMax), toContent), d = Vector2.Transform(new Vector2(tr.xMax, tr.y), toContent);
        Rect vp = view.rect;
        Vector2 offset = AnchorReference(content, vp) + content.anchoredPosition;
        Vector2 lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) + offset;
        Vector2 hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + offset;

        Vector2 move = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float margin = MathF.Min(MathF.Max(0f, focusMargin), Axis(vp.size, axis) * 0.5f);
            float vlo = Axis(vp.min, axis) + margin, vhi = Axis(vp.max, axis) - margin;
            float tlo = Axis(lo, axis), thi = Axis(hi, axis);
            float m;
            if (thi - tlo > vhi - vlo) m = axis == 0 ? vlo - tlo : vhi - thi;
            else if (tlo < vlo) m = vlo - tlo;
            else if (thi > vhi) m = vhi - thi;
            else m = 0f;
            if (axis == 0) move.X = m;
            else move.Y = m;
        }
        if (!horizontal) move.X = 0f;
        if (!vertical) move.Y = 0f;
        if (move == Vector2.Zero) return false;
        velocity = Vector2.Zero;
        Vector2 before = content.anchoredPosition;
        ScrollBy(move);
        return content.anchoredPosition != before;
    }

    internal static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    internal void BeginDrag(Vector2 screen)
    {
        dragging = true;
        velocity = Vector2.Zero;
        lastPointer = screen;
    }

    internal void Drag(Vector2 screen)
    {
        if (!dragging) return;
        RectTransform v = view;
        if (!v.ScreenToLocal(lastPointer, out Vector2 a) || !v.ScreenToLocal(screen, out Vector2 b)) return;
        lastPointer = screen;
        Vector2 delta = b - a;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        ScrollBy(delta);
        float dt = Time.unscaledDeltaTime;
        if (dt > 0f) velocity = Mathf.Lerp(velocity, delta / dt, 0.5f);
    }

    internal void EndDrag() => dragging = false;

    public bool isDragging => dragging;

    public override void LateUpdate()
    {
        Hook();
        if (!dragging && inertia && velocity != Vector2.Zero)
        {
            float dt = Time.unscaledDeltaTime;
            ScrollBy(velocity * dt);
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
        }
        else if (!inertia) velocity = Vector2.Zero;
        SyncBars();
    }
}
