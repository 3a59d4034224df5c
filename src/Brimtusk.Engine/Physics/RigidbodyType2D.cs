/*
 * A 2D body's kind; a field left unset reads as Dynamic.
 */
namespace Brimtusk.Engine.Physics;

public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
