using System.Numerics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// One side's view of a contact, handed to OnCollision callbacks: <see cref="collider"/> is the other
/// collider, <see cref="otherCollider"/> the receiver's own. The object is reused for the next
/// callback: read it during the call, do not keep it.
/// </summary>
public sealed class Collision2D
{
    internal ContactEvent data;

    internal Collision2D() { }

    public Collider2D collider => (Collider2D)data.shapeB.owner!;
    public Collider2D otherCollider => (Collider2D)data.shapeA.owner!;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>The other side's velocity relative to the receiver's.</summary>
    public Vector2 relativeVelocity => data.relativeVelocity;

    public int contactCount => data.pointCount;

    /// <summary>Point <paramref name="index"/>: normal from the other collider toward the receiver, separation negative while overlapping.</summary>
    public ContactPoint2D GetContact(int index) => data.GetContact(index);

    public int GetContacts(Span<ContactPoint2D> into)
    {
        int n = Math.Min(into.Length, data.pointCount);
        for (int i = 0; i < n; i++) into[i] = data.GetContact(i);
        return n;
    }
}
