/*
 * Turns pointer positions and arrow presses into a number from 0 to 1 and shows it by moving the
 * handle's anchors. OnPointerDown records in grab where the handle was taken, and OnDrag reuses
 * that offset through MoveTo until OnPointerUp ends the drag. Both paths, like OnMove, end in the
 * value setter, so Set does the clamping, redraws and then tells listeners. Positions are
 * fractions of the bar's length, measured from its left or bottom edge whatever the direction.
 */
using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.UI;

/// <summary>
/// A bar with a handle of relative length <see cref="size"/> at <see cref="value"/> (0 at the
/// start, 1 at the end). Dragging the handle keeps the point it was taken by under the pointer;
/// pressing beside it jumps the handle's centre there.
/// </summary>
public sealed class Scrollbar : Selectable
{
    public SliderDirection direction = SliderDirection.LeftToRight;
    public RectTransform? handleRect;
    public readonly UIEvent<float> onValueChanged = new();

    float current;
    float handleSize = 0.2f;
    /// <summary>
    /// Distance from the handle's low edge to the pointer, as a fraction of the bar; set on press
    /// and read by MoveTo.
    /// </summary>
    float grab;
    public bool dragging { get; private set; }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float size
    {
        get => handleSize;
        set
        {
            handleSize = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        // Compared after clamping, so pushing further past an end raises no event.
        bool changed = v != current;
        current = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public override void Start() => UpdateVisuals();

    bool horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Where the handle starts along the bar, 0 to 1 - size.</summary>
    float HandleStart()
    {
        // The handle travels over the 1 - size it leaves free: size 0.2 and value 0.25 give start
        // 0.2, or 0.6 when reversed.
        float start = current * (1f - handleSize);
        return reversed ? 1f - handleSize - start : start;
    }

    void UpdateVisuals()
    {
        if (handleRect == null) return;
        float start = HandleStart();
        Vector2 lo = Vector2.Zero, hi = Vector2.One;
        if (horizontal)
        {
            lo.X = start;
            hi.X = start + handleSize;
        }
        else
        {
            lo.Y = start;
            hi.Y = start + handleSize;
        }
        handleRect.anchorMin = lo;
        handleRect.anchorMax = hi;
        handleRect.sizeDelta = Vector2.Zero;
        handleRect.anchoredPosition = Vector2.Zero;
    }

    float Along(Vector2 screen)
    {
        RectTransform rt = rectTransform;
        if (!rt.ScreenToLocal(screen, out Vector2 local)) return 0f;
        Rect r = rt.rect;
        return horizontal ? (r.width > 0f ? (local.X - r.x) / r.width : 0f) : (r.height > 0f ? (local.Y - r.y) / r.height : 0f);
    }

    protected internal override void OnPointerDown(Vector2 screen)
    {
        if (!IsInteractable()) return;
        dragging = true;
        float t = Along(screen), start = HandleStart();
        grab = t >= start && t <= start + handleSize ? t - start : handleSize * 0.5f;
        MoveTo(t);
    }

    protected internal override void OnDrag(Vector2 screen)
    {
        if (dragging && IsInteractable()) MoveTo(Along(screen));
    }

    protected internal override void OnPointerUp() => dragging = false;

    void MoveTo(float t)
    {
        float free = 1f - handleSize;
        // A handle as long as the bar has nowhere to go; leaving here also avoids dividing by
        // zero.
        if (free <= 0f) return;
        float start = t - grab;
        // Inverse of HandleStart: pointer 0.5, grab 0.1 and size 0.2 give start 0.4 and value 0.5;
        // results outside 0 to 1 are clamped by Set.
        float v = start / free;
        value = reversed ? 1f - v : v;
    }

    protected internal override bool OnMove(MoveDirection move)
    {
        bool along = horizontal ? move is MoveDirection.Left or MoveDirection.Right : move is MoveDirection.Up or MoveDirection.Down;
        if (!along || !IsInteractable()) return false;
        float sign = move is MoveDirection.Right or MoveDirection.Up ? 1f : -1f;
        if (reversed) sign = -sign;
        value = current + sign * 0.1f;
        return true;
    }
}
