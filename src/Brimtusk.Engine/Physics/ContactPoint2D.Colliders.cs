namespace Brimtusk.Engine.Physics;

public partial struct ContactPoint2D
{
    /// <summary>The other side's collider.</summary>
    public readonly Collider2D? collider => shape?.owner as Collider2D;

    /// <summary>The receiver's own collider.</summary>
    public readonly Collider2D? otherCollider => otherShape?.owner as Collider2D;
}
