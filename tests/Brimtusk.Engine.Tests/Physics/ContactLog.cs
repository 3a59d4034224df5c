/*
 * Turns contact callbacks into text lines that a physics test can compare in order. Collision
 * callbacks pass through Record, which also keeps details of the latest contact; trigger callbacks
 * add their line directly and leave those details alone.
 */
using Brimtusk.Engine.Physics;

namespace Brimtusk.Engine.Tests.Physics;

/// <summary>Records every contact callback its object receives as "Kind other-name".</summary>
public class ContactLog : MonoBehaviour
{
    public readonly List<string> lines = new();
    public ContactPoint2D lastPoint;
    public string? lastOwnCollider;
    /// <summary>
    /// Called after the stay line is added, so a handler already finds it in lines.
    /// </summary>
    public Action<Collision2D>? onStay;

    public override void OnCollisionEnter2D(Collision2D c) => Record("CollisionEnter", c);
    public override void OnCollisionStay2D(Collision2D c)
    {
        Record("CollisionStay", c);
        onStay?.Invoke(c);
    }
    public override void OnCollisionExit2D(Collision2D c) => Record("CollisionExit", c);
    public override void OnTriggerEnter2D(Collider2D other) => lines.Add($"TriggerEnter {other.name}");
    public override void OnTriggerStay2D(Collider2D other) => lines.Add($"TriggerStay {other.name}");
    public override void OnTriggerExit2D(Collider2D other) => lines.Add($"TriggerExit {other.name}");

    void Record(string kind, Collision2D c)
    {
        lines.Add($"{kind} {c.collider.name}");
        lastOwnCollider = c.otherCollider.name;
        // A collision without contact points leaves the previous lastPoint in place.
        if (c.contactCount > 0) lastPoint = c.GetContact(0);
    }

    /// <summary>
    /// Cuts at the first space, so object names may contain spaces. The query is lazy and reads
    /// lines when it is enumerated.
    /// </summary>
    public IEnumerable<string> Kinds() => lines.Select(l => l.Split(' ')[0]).Distinct();
}
