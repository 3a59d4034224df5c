/*
 * Names four directions; Left is zero, so it is the default value.
 */
namespace Brimtusk.Engine.UI;

public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}
