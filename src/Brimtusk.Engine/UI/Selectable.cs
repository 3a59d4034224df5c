using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.UI;

/// <summary>
/// A widget the pointer presses and focus navigation reaches. It tints its target graphic for
/// hover, press and disabled, fading over <see cref="fadeDuration"/> of unscaled time. Focus
/// shows only while the keyboard or gamepad drives the menus: as <see cref="focusGraphic"/>
/// (an outline or glow, shown while focused) when there is one, else as the focus tint.
/// It takes no input while <see cref="interactable"/> is off or a canvas group above forbids it.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    /// <summary>Drawn only while this widget has the focus: the widget's own look stays for hover and press.</summary>
    public Graphic? focusGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.74f, 0.74f, 0.74f);
    public Color selectedColor = new(0.92f, 0.92f, 0.92f);
    public Color disabledColor = new(0.7f, 0.7f, 0.7f, 0.5f);
    public float fadeDuration = 0.1f;

    public NavigationMode navigation = NavigationMode.Automatic;
    public Selectable? selectOnUp, selectOnDown, selectOnLeft, selectOnRight;

    internal bool hovered, pressedDown;
    RectTransform? rectValue;

    public RectTransform rectTransform => rectValue ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"\"{name}\" has a {GetType().Name} but no RectTransform: add one first");

    public bool isHovered => hovered;
    public bool isPressed => pressedDown;
    public bool isSelected => runtime.ui.selected == this;
    /// <summary>Focused while the keyboard or gamepad drives the menus, so the focus is drawn.</summary>
    public bool showsFocus => runtime.ui.keyboardNavigation && isSelected && IsInteractable();

    public override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        if (focusGraphic != null) focusGraphic.enabled = false;
    }

    public override void OnEnable() => runtime.ui.AddSelectable(this);

    public override void OnDisable()
    {
        hovered = pressedDown = false;
        runtime.ui.RemoveSelectable(this);
        if (targetGraphic != null) targetGraphic.stateTint = IsInteractable() ? normalColor : disabledColor;
        if (focusGraphic != null) focusGraphic.enabled = false;
    }

    /// <summary>On, enabled, active, and no canvas group above says otherwise.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && rectTransform.interactableInTree;

    /// <summary>Gives this widget the keyboard and gamepad focus.</summary>
    public void Select() => runtime.ui.SetSelected(this);

    Color TargetTint()
    {
        if (!IsInteractable()) return disabledColor;
        if (pressedDown) return pressedColor;
        if (hovered) return highlightedColor;
        if (focusGraphic == null && showsFocus) return selectedColor;
        return normalColor;
    }

    public override void Update()
    {
        Graphic? f = focusGraphic;
        if (f != null)
        {
            bool show = showsFocus;
            if (f.enabled != show) f.enabled = show;
        }
        Graphic? g = targetGraphic;
        if (g == null) return;
        Color target = TargetTint();
        float step = fadeDuration <= 0f ? 1f : Mathf.Clamp01(Time.unscaledDeltaTime / fadeDuration);
        g.stateTint = Color.Lerp(g.stateTint, target, step);
    }

    /// <summary>The focus's next stop in a direction, among <paramref name="candidates"/>.</summary>
    public Selectable? FindSelectable(MoveDirection direction, List<Selectable> candidates)
    {
        if (navigation == NavigationMode.Explicit)
        {
            return direction switch
            {
                MoveDirection.Left => selectOnLeft,
                MoveDirection.Right => selectOnRight,
                MoveDirection.Up => selectOnUp,
                _ => selectOnDown,
            };
        }
        // screen pixels run y down
        Vector2 dir = direction switch
        {
            MoveDirection.Left => new Vector2(-1f, 0f),
            MoveDirection.Right => new Vector2(1f, 0f),
            MoveDirection.Up => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        };
        Vector2 from = ScreenCenter();
        Selectable? best = null;
        float bestScore = 0f;
        for (int i = 0; i < candidates.Count; i++)
        {
            Selectable s = candidates[i];
            if (s == this) continue;
            Vector2 v = s.ScreenCenter() - from;
            float along = Vector2.Dot(v, dir);
            if (along <= 0.5f) continue;
            // aligned and near wins: the next one along the row beats a nearer one off to the side
            float across = v.LengthSquared() - along * along;
            float score = along / (along * along + 4f * across);
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    internal Vector2 ScreenCenter() => Vector2.Transform(rectTransform.rect.center, rectTransform.toScreen);

    // ---- what the UI system calls

    /// <summary>A press and release on this widget by the pointer.</summary>
    protected internal virtual void OnPointerClick() { }

    /// <summary>Enter or the gamepad's A while focused.</summary>
    protected internal virtual void OnSubmit() => OnPointerClick();

    /// <summary>The pointer went down on this widget (screen pixels, origin top left).</summary>
    protected internal virtual void OnPointerDown(Vector2 screen) { }

    /// <summary>The pointer moved while held after going down on this widget.</summary>
    protected internal virtual void OnDrag(Vector2 screen) { }

    /// <summary>The pointer that went down on this widget was released (anywhere).</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>A direction pressed while focused; true when the widget used it itself (a slider's value).</summary>
    protected internal virtual bool OnMove(MoveDirection direction) => false;
}
