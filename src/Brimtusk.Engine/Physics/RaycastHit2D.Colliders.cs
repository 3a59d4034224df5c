using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Physics;

public partial struct RaycastHit2D
{
    public readonly Collider2D? collider => shape?.owner as Collider2D;
    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public readonly Transform? transform => collider?.transform;

    /// <summary>True when the cast hit something, so a hit reads like the classic engine's.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.shape != null;
}
