/*
 * A shape's kind, for this assembly only; unset means Circle.
 */
namespace Brimtusk.Engine.Physics;

internal enum ShapeKind
{
    Circle,
    Box,
    Polygon,
}
