namespace Brimtusk.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    float radiusValue = 0.5f;

    /// <summary>Radius before scale; a non-uniform scale uses its larger axis.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            if (shape != null) shape.radius = value;
        }
    }

    private protected override PhysicsShape CreateShape(PhysicsWorld world, PhysicsBody body) => world.CreateCircle(body, radiusValue, this);
}
