namespace Brimtusk.Engine.UI;

/// <summary>Calls <see cref="onClick"/> when clicked, tapped or submitted while interactable.</summary>
public sealed class Button : Selectable
{
    public readonly UIEvent onClick = new();

    protected internal override void OnPointerClick()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
