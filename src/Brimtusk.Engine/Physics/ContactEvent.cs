using System.Numerics;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// One contact report of a step, as seen by shape A: <see cref="normal"/> points from B toward A,
/// <see cref="relativeVelocity"/> is B's velocity relative to A's. <see cref="Flipped"/> gives B's view.
/// Exit reports carry no points.
/// </summary>
internal struct ContactEvent
{
    public ContactKind kind;
    public PhysicsShape shapeA;
    public PhysicsShape shapeB;
    public bool isTrigger;
    public int pointCount;
    public Vector2 point0;
    public Vector2 point1;
    public float separation0;
    public float separation1;
    public Vector2 normal;
    public Vector2 relativeVelocity;

    public readonly ContactEvent Flipped()
    {
        ContactEvent flipped = this;
        flipped.shapeA = shapeB;
        flipped.shapeB = shapeA;
        flipped.normal = -normal;
        flipped.relativeVelocity = -relativeVelocity;
        return flipped;
    }

    /// <summary>Contact point <paramref name="index"/> (0 or 1) as A sees it.</summary>
    public readonly ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)pointCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, "a contact has pointCount points");
        return new ContactPoint2D
        {
            point = index == 0 ? point0 : point1,
            normal = normal,
            separation = index == 0 ? separation0 : separation1,
            relativeVelocity = relativeVelocity,
            shape = shapeB,
            otherShape = shapeA,
        };
    }
}
