using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Physics;

namespace Brimtusk.Engine.Scenes;

// the world's physics: transforms pushed to bodies before each step, poses written back and
// contacts dispatched after it
public sealed partial class Runtime
{
    internal readonly PhysicsWorld physics = new();
    internal readonly List<PhysicsShape> shapeScratch = new(64);
    internal bool queriesHitTriggers = true;

    // only the live ones, in the order they registered: the step's syncs reach the broad-phase
    // tree in this order, and most registered bodies and colliders are pooled and asleep
    readonly RegistrationOrderedSet<Rigidbody2D> rigidbodies = new();
    readonly RegistrationOrderedSet<Collider2D> colliders = new();
    readonly Collision2D collision = new();

    internal void RegisterRigidbody(Rigidbody2D rb) => rigidbodies.Register(rb, IsLive(rb));
    internal void UnregisterRigidbody(Rigidbody2D rb) => rigidbodies.Unregister(rb);
    // walked by the step while its body is in the solver
    internal void RefreshRigidbody(Rigidbody2D rb) => rigidbodies.Refresh(rb, IsLive(rb));
    static bool IsLive(Rigidbody2D rb) => rb.body != null && rb.body.isInWorld;

    internal void RegisterCollider(Collider2D c) => colliders.Register(c, IsLive(c));
    internal void UnregisterCollider(Collider2D c) => colliders.Unregister(c);
    // synced before each step while it is enabled on an active object
    internal void RefreshCollider(Collider2D c) => colliders.Refresh(c, IsLive(c));
    static bool IsLive(Collider2D c) => c.enabled && c.gameObject.activeInHierarchy;

    partial void PhysicsStep(float dt)
    {
        PushTransforms();
        physics.Step(dt);
        PullPoses();
        DispatchContacts();
    }

    void PushTransforms()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            Rigidbody2D rb = rigidbodies[i];
            PhysicsBody body = rb.body!;
            Transform t = rb.transform;
            if (t.poseVersion == rb.syncedPoseVersion) continue;
            rb.syncedPoseVersion = t.poseVersion;
            // someone moved the transform since the last step: the body jumps there; a change of
            // scale alone (a squash) must not, or it would cancel the step's MovePosition
            Vector2 p = t.position.xy;
            float r = t.eulerAngles.Z;
            if (Vector2.DistanceSquared(p, body.position) < 1e-6f && MathF.Abs(Mathf.DeltaAngle(r, body.rotation)) < 1e-3f) continue;
            body.Teleport(p, r);
            rb.OnTeleported();
        }
        for (int i = 0; i < colliders.Count; i++) colliders[i].SyncPose();
    }

    void PullPoses()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            Rigidbody2D rb = rigidbodies[i];
            PhysicsBody body = rb.body!;
            if (body.bodyType == RigidbodyType2D.Static) continue;
            Transform t = rb.transform;
            Vector3 p = t.position;
            Vector2 bp = body.position;
            if (p.X != bp.X || p.Y != bp.Y) t.position = new Vector3(bp, p.Z);
            Vector3 e = t.eulerAngles;
            if (e.Z != body.rotation && !body.fixedRotation) t.eulerAngles = new Vector3(e.X, e.Y, body.rotation);
            rb.syncedPoseVersion = t.poseVersion;
        }
    }

    void DispatchContacts()
    {
        List<ContactEvent> events = physics.contactEvents;
        for (int i = 0; i < events.Count; i++)
        {
            ContactEvent e = events[i];
            Deliver(e);
            Deliver(e.Flipped());
        }
    }

    // to the behaviours of the collider's own object and of its body's object
    void Deliver(in ContactEvent e)
    {
        if (e.shapeA.owner is not Collider2D own || e.shapeB.owner is not Collider2D other) return;
        // the survivor of a destroyed pair still hears the exit
        if (own.destroyed || (other.destroyed && e.kind != ContactKind.Exit)) return;
        collision.data = e;
        GameObject first = own.gameObject;
        DeliverTo(first, e, other);
        Rigidbody2D? rb = own.attachedRigidbody;
        if (rb != null && !rb.destroyed && rb.gameObject != first) DeliverTo(rb.gameObject, e, other);
    }

    void DeliverTo(GameObject go, in ContactEvent e, Collider2D other)
    {
        PhaseMask handler = HandlerOf(e);
        if ((go.contactHandlers & handler) == 0 || go.destroyed || !go.activeInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if ((c.contactHandlers & handler) == 0) continue;
            var b = (Behaviour)c;
            if (!b.awoken || b.destroyed) continue;
            try
            {
                if (e.isTrigger)
                {
                    switch (e.kind)
                    {
                        case ContactKind.Enter: b.OnTriggerEnter2D(other); break;
                        case ContactKind.Stay: b.OnTriggerStay2D(other); break;
                        default: b.OnTriggerExit2D(other); break;
                    }
                }
                else
                {
                    // a callback may have run for the other side meanwhile: refresh the shared view
                    collision.data = e;
                    switch (e.kind)
                    {
                        case ContactKind.Enter: b.OnCollisionEnter2D(collision); break;
                        case ContactKind.Stay: b.OnCollisionStay2D(collision); break;
                        default: b.OnCollisionExit2D(collision); break;
                    }
                }
            }
            catch (Exception ex)
            {
                ReportException(ex, b, e.isTrigger ? "OnTrigger" + e.kind + "2D" : "OnCollision" + e.kind + "2D");
            }
        }
    }

    static PhaseMask HandlerOf(in ContactEvent e) => e.kind switch
    {
        ContactKind.Enter => e.isTrigger ? PhaseMask.TriggerEnter : PhaseMask.CollisionEnter,
        ContactKind.Stay => e.isTrigger ? PhaseMask.TriggerStay : PhaseMask.CollisionStay,
        _ => e.isTrigger ? PhaseMask.TriggerExit : PhaseMask.CollisionExit,
    };
}
