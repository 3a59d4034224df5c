/*
 * Selects the branch Paint.At takes; Solid falls to its default.
 */
namespace Brimtusk.Engine.Rendering;

public enum PaintKind
{
    Solid,
    Linear,
    Radial,
}
