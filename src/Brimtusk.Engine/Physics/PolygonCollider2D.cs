using System.Numerics;

namespace Brimtusk.Engine.Physics;

/// <summary>A convex polygon of 3 to 8 points before scale; a mirrored scale keeps a valid winding.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] pointsValue = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];

    public Vector2[] points
    {
        get => (Vector2[])pointsValue.Clone();
        set
        {
            pointsValue = (Vector2[])value.Clone();
            shape?.SetPolygon(pointsValue);
        }
    }

    private protected override PhysicsShape CreateShape(PhysicsWorld world, PhysicsBody body) => world.CreatePolygon(body, pointsValue, this);
}
