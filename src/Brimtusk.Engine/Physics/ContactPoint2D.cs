using System.Numerics;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// One contact point as seen by one side of a contact: <see cref="normal"/> points from the
/// other collider toward this one; <see cref="separation"/> is negative while overlapping.
/// </summary>
public partial struct ContactPoint2D
{
    public Vector2 point;
    public Vector2 normal;
    public float separation;

    /// <summary>The other side's velocity relative to this side's.</summary>
    public Vector2 relativeVelocity;

    /// <summary>The other side's shape (the classic <c>collider</c>).</summary>
    internal PhysicsShape? shape;

    /// <summary>This side's own shape (the classic <c>otherCollider</c>).</summary>
    internal PhysicsShape? otherShape;
}
