/*
 * Keeps an on/off state that clicks, or Enter through the inherited OnSubmit, flip by way of isOn,
 * which updates the check mark before calling listeners.
 */
namespace Brimtusk.Engine.UI;

/// <summary>An on/off switch: a click flips it; <see cref="graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable
{
    bool on = true;
    public Graphic? graphic;
    public readonly UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set
        {
            // Assigning the current state raises no event.
            if (on == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(on);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        if (graphic != null) graphic.enabled = on;
    }

    public override void Awake()
    {
        base.Awake();
        // Shows the starting state without raising onValueChanged.
        if (graphic != null) graphic.enabled = on;
    }

    protected internal override void OnPointerClick()
    {
        if (IsInteractable()) isOn = !isOn;
    }
}
