using System.Numerics;

namespace Brimtusk.Engine.Physics;

/// <summary>A ray or shape cast hit. A cast that starts inside a collider hits it at distance 0.</summary>
public partial struct RaycastHit2D
{
    /// <summary>Where the cast touches the collider's surface (the origin for a start inside).</summary>
    public Vector2 point;

    /// <summary>Surface normal at the hit, facing the cast (the reverse direction for a start inside).</summary>
    public Vector2 normal;

    /// <summary>Centre of the cast circle at the hit (the point itself for a ray).</summary>
    public Vector2 centroid;

    public float distance;

    /// <summary>distance / cast length.</summary>
    public float fraction;

    internal PhysicsShape? shape;
}
