using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle, in hierarchy order (later siblings on top), and
/// that the pointer can hit when <see cref="raycastTarget"/> is set. Needs a <see cref="RectTransform"/>.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>The tint a selectable gives its target graphic (hover, pressed, disabled).</summary>
    internal Color stateTint = Color.white;

    RectTransform? rectValue;

    public RectTransform rectTransform => rectValue ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"\"{name}\" has a {GetType().Name} but no RectTransform: add one before the graphic");

    /// <summary>The colour it draws with this frame (its colour times the state tint).</summary>
    public Color drawColor => color * stateTint;

    /// <summary>Adds this graphic's commands (called only while enabled and inside a canvas).</summary>
    protected internal abstract void Draw(in UIDrawContext context);
}
