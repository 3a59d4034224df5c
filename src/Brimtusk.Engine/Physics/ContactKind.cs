/*
 * Tells whether a contact report marks a touch starting, continuing or ending.
 */
namespace Brimtusk.Engine.Physics;

internal enum ContactKind
{
    Enter,
    Stay,
    Exit,
}
