/*
 * Maps a pointer position or arrow press to a number in the range and shows it through the anchors
 * of the fill and handle. Pointer input goes through SetFromScreen, which works out a fraction
 * from 0 to 1 and hands it to normalizedValue; arrow presses add a step to the value directly.
 * Both meet in Set, which limits, rounds, stores and redraws before listeners are called. Changing
 * the range, direction or wholeNumbers fields does none of this by itself, so assign the value
 * afterwards to apply them.
 */
using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging along the
/// slider's own rectangle, or by the arrows of its axis while focused (a tenth of the range per
/// press, or one step for whole numbers). It stretches <see cref="fillRect"/> to the value and
/// moves <see cref="handleRect"/> there.
/// </summary>
public sealed class Slider : Selectable
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public readonly UIEvent<float> onValueChanged = new();

    float current;
    /// <summary>True between the pointer going down on the slider and its release.</summary>
    public bool dragging { get; internal set; }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty range reads as 0, which avoids dividing by its zero width.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, current);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        // The bounds are sorted first because Math.Clamp throws when its minimum exceeds its
        // maximum, so minValue may be the larger one.
        v = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public override void Start() => UpdateVisuals();

    bool horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float t = normalizedValue;
        int axis = horizontal ? 0 : 1;
        if (fillRect != null)
        {
            Vector2 lo = Vector2.Zero, hi = Vector2.One;
            // At t 0.3 the fill covers 0 to 0.3, or 0.7 to 1 when reversed.
            if (reversed) Set(ref lo, axis, 1f - t);
            else Set(ref hi, axis, t);
            fillRect.anchorMin = lo;
            fillRect.anchorMax = hi;
            fillRect.sizeDelta = Vector2.Zero;
            fillRect.anchoredPosition = Vector2.Zero;
        }
        if (handleRect != null)
        {
            float at = reversed ? 1f - t : t;
            Vector2 lo = Vector2.Zero, hi = Vector2.One;
            // Equal anchors pin the handle to one point of the axis, so sizeDelta alone gives its
            // length there.
            Set(ref lo, axis, at);
            Set(ref hi, axis, at);
            handleRect.anchorMin = lo;
            handleRect.anchorMax = hi;
            handleRect.anchoredPosition = Vector2.Zero;
            // the handle keeps its own length along the axis and spans the other
            Vector2 size = handleRect.sizeDelta;
            Set(ref size, 1 - axis, 0f);
            handleRect.sizeDelta = size;
        }
    }

    static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    protected internal override void OnPointerDown(Vector2 screen)
    {
        if (!IsInteractable()) return;
        dragging = true;
        SetFromScreen(screen);
    }

    protected internal override void OnDrag(Vector2 screen)
    {
        if (dragging && IsInteractable()) SetFromScreen(screen);
    }

    protected internal override void OnPointerUp() => dragging = false;

    void SetFromScreen(Vector2 screen)
    {
        RectTransform rt = rectTransform;
        // Without a local position the value stays as it is.
        if (!rt.ScreenToLocal(screen, out Vector2 local)) return;
        Rect r = rt.rect;
        float t = horizontal
            ? (r.width > 0f ? (local.X - r.x) / r.width : 0f)
            : (r.height > 0f ? (local.Y - r.y) / r.height : 0f);
        t = Mathf.Clamp01(t);
        // Flipped after clamping: a quarter along a RightToLeft slider from 0 to 10 gives 0.75, so
        // 7.5.
        if (reversed) t = 1f - t;
        normalizedValue = t;
    }

    protected internal override bool OnMove(MoveDirection move)
    {
        bool along = horizontal ? move is MoveDirection.Left or MoveDirection.Right : move is MoveDirection.Up or MoveDirection.Down;
        if (!along || !IsInteractable()) return false;
        float sign = move is MoveDirection.Right or MoveDirection.Up ? 1f : -1f;
        // Keeps the handle moving the way the arrow points: Right lowers the value of a
        // RightToLeft slider.
        if (reversed) sign = -sign;
        float step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        value = current + sign * step;
        return true;
    }
}
