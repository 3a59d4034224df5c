/*
 * Holds a box's size before scale and forwards changes to the live shape; a size set before Awake
 * waits here until CreateShape reads it.
 */
using System.Numerics;

namespace Brimtusk.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    Vector2 sizeValue = Vector2.One;

    /// <summary>Size before scale.</summary>
    public Vector2 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            if (shape != null) shape.size = value;
        }
    }

    private protected override PhysicsShape CreateShape(PhysicsWorld world, PhysicsBody body) => world.CreateBox(body, sizeValue, 0f, this);
}
