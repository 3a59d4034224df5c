using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>
/// Clips everything below to this object's rectangle, for drawing and for the pointer (a scroll
/// view's viewport). Exact for unrotated content; rotated pieces are kept or dropped whole.
/// </summary>
public sealed class RectMask2D : Component
{
}
