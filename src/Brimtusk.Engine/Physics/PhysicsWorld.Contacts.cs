using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// Contact reports. After each step every pair is judged on the poses the step ended with:
/// solid pairs from the solver's candidate list with a fresh manifold (the solver's own is from
/// before the bodies moved, so its begin events lag a step), trigger pairs by our own overlap
/// tests (the solver makes no contact at all for kinematic–kinematic or kinematic–static pairs,
/// and its sensor test allocates). Enter once, Stay each later step, Exit once.
/// </summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>The reports of the last step, in a stable order; valid until the next step.</summary>
    public readonly List<ContactEvent> contactEvents = new(64);

    // exits of shapes that left between steps, reported with the next step
    readonly List<ContactEvent> queuedEvents = new(16);
    readonly Dictionary<long, PairState> pairs = new(128);
    // solid pairs the solver saw begin during the step, with what they looked like then
    readonly List<ContactEvent> begunInStep = new(16);
    readonly List<PhysicsShape> triggerShapes = new(32);
    readonly List<TriggerHit> triggerHits = new(64);
    int stamp;
    bool inStep;

    struct PairState
    {
        public PhysicsShape a;
        public PhysicsShape b;
        public bool isTrigger;
        public int seen;
        public ContactEvent data;
    }

    struct TriggerHit
    {
        public PhysicsShape trigger;
        public PhysicsShape other;
        // the trigger's place, then the other shape's id: unique, as every pair is
        public long order;
    }

    /// <summary>How many pairs are touching now (solid and trigger).</summary>
    public int touchingPairCount => pairs.Count;

    /// <summary>The solid contact of two shapes at their current poses as A sees it (kind Stay); false when apart.</summary>
    public bool GetContact(PhysicsShape a, PhysicsShape b, out ContactEvent contact)
    {
        contact = default;
        if (!a.isAttached || !b.isAttached || a.body == b.body)
            return false;
        if (!EvaluateSolid(a, b, ref contact))
            return false;
        contact.kind = ContactKind.Stay;
        return true;
    }

    void BeginContactStep()
    {
        contactEvents.Clear();
        contactEvents.AddRange(queuedEvents);
        queuedEvents.Clear();
        begunInStep.Clear();
        stamp++;
        inStep = true;
    }

    void UpdateContacts()
    {
        inStep = false;
        ContactEvent data = default;
        ContactListHead head = aether.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            var a = (PhysicsShape)c.FixtureA.Tag;
            var b = (PhysicsShape)c.FixtureB.Tag;
            if (EvaluateSolid(a, b, ref data))
                Touch(a, b, false, in data);
        }

        RefreshSweep();
        if (triggerShapes.Count > 0)
            ScanTriggers();

        // touched and let go within the step: still an enter and an exit
        for (int i = 0; i < begunInStep.Count; i++)
        {
            ContactEvent begun = begunInStep[i];
            if (pairs.ContainsKey(PairKey(begun.shapeA, begun.shapeB)))
                continue;
            begun.kind = ContactKind.Enter;
            contactEvents.Add(begun);
            contactEvents.Add(ExitOf(begun.shapeA, begun.shapeB, false));
        }

        foreach (KeyValuePair<long, PairState> entry in pairs)
        {
            ref PairState state = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, entry.Key);
            if (state.seen == stamp)
            {
                contactEvents.Add(state.data);
                state.data.kind = ContactKind.Stay;
            }
            else
            {
                contactEvents.Add(ExitOf(state.a, state.b, state.isTrigger));
                pairs.Remove(entry.Key);
            }
        }
    }

    void Touch(PhysicsShape a, PhysicsShape b, bool isTrigger, in ContactEvent data)
    {
        ref PairState state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, PairKey(a, b), out bool exists);
        if (exists && state.seen == stamp)
            return;
        if (exists && state.isTrigger != isTrigger)
        {
            // the trigger flag flipped while touching: close the old kind, open the new one
            contactEvents.Add(ExitOf(state.a, state.b, state.isTrigger));
            exists = false;
        }
        if (!exists)
        {
            state.a = a;
            state.b = b;
            state.isTrigger = isTrigger;
        }
        state.seen = stamp;
        ContactKind kind = exists ? ContactKind.Stay : ContactKind.Enter;
        state.data = data.shapeA == state.a ? data : data.Flipped();
        state.data.kind = kind;
    }

    static ContactEvent ExitOf(PhysicsShape a, PhysicsShape b, bool isTrigger) =>
        new() { kind = ContactKind.Exit, shapeA = a, shapeB = b, isTrigger = isTrigger };

    /// <summary>A shape is leaving (disabled, removed, its body out of the world): its touching pairs exit.</summary>
    void EndContactsOf(PhysicsShape shape)
    {
        if (pairs.Count == 0)
            return;
        foreach (KeyValuePair<long, PairState> entry in pairs)
        {
            PairState state = entry.Value;
            if (state.a != shape && state.b != shape)
                continue;
            queuedEvents.Add(ExitOf(state.a, state.b, state.isTrigger));
            pairs.Remove(entry.Key);
        }
    }

    bool OnBeginContact(Contact contact)
    {
        if (inStep)
        {
            var a = (PhysicsShape)contact.FixtureA.Tag;
            var b = (PhysicsShape)contact.FixtureB.Tag;
            ContactEvent data = default;
            if (EvaluateSolid(a, b, ref data))
                begunInStep.Add(data);
        }
        // returning false would disable the contact and make the solver report it again every step
        return true;
    }

    void AddTrigger(PhysicsShape shape) => Enlist(triggerShapes, shape, ref shape.triggerIndex);

    void RemoveTrigger(PhysicsShape shape) => Delist(triggerShapes, ref shape.triggerIndex, static (s, i) => s.triggerIndex = i);

    void ScanTriggers()
    {
        FindTriggerCandidates(triggerHits);
        int count = 0;
        for (int i = 0; i < triggerHits.Count; i++)
            if (Overlaps(triggerHits[i].trigger, triggerHits[i].other))
                triggerHits[count++] = triggerHits[i];
        if (count == 0)
            return;
        triggerHits.RemoveRange(count, triggerHits.Count - count);
        // pairs open trigger by trigger in the order the triggers came, each trigger's by the
        // other shapes' ids: the same every run, whatever order the sweep met them in
        Span<TriggerHit> hits = CollectionsMarshal.AsSpan(triggerHits);
        for (int i = 0; i < count; i++)
            hits[i].order = ((long)hits[i].trigger.triggerIndex << 32) | (uint)hits[i].other.id;
        for (int i = 1; i < count; i++)
        {
            TriggerHit hit = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].order > hit.order)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
        for (int i = 0; i < count; i++)
        {
            PhysicsShape trigger = hits[i].trigger;
            PhysicsShape other = hits[i].other;
            ContactEvent data = new()
            {
                shapeA = trigger,
                shapeB = other,
                isTrigger = true,
                relativeVelocity = other.body!.velocity - trigger.body!.velocity,
            };
            Touch(trigger, other, true, in data);
        }
    }

    /// <summary>Whether <paramref name="trigger"/> judges its pair with <paramref name="other"/>: layers, kinds, same body, ignores.</summary>
    bool JudgesPair(PhysicsShape trigger, PhysicsShape other)
    {
        if (trigger.triggerIndex < 0 || (layers.GetLayerCollisionMask(trigger.layer) & (1 << other.layer)) == 0)
            return false;
        // two triggers: the one with the smaller id judges the pair
        if (other.isTrigger && other.id < trigger.id)
            return false;
        if (other.body!.bodyType == RigidbodyType2D.Static && trigger.body!.bodyType == RigidbodyType2D.Static)
            return false;
        return other.body != trigger.body && (ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(trigger, other)));
    }

    /// <summary>Exact overlap of two shapes' true outlines (no polygon skin).</summary>
    static bool Overlaps(PhysicsShape a, PhysicsShape b)
    {
        Transform xfA = a.BodyTransform();
        Transform xfB = b.BodyTransform();
        if (a.kind == ShapeKind.Circle && b.kind == ShapeKind.Circle)
        {
            AVector2 ca = PhysicsShape.Multiply(in xfA, a.coreProxyCentre);
            AVector2 cb = PhysicsShape.Multiply(in xfB, b.coreProxyCentre);
            float r = a.coreRadius + b.coreRadius;
            return AetherConvert.DistanceSquared(ca, cb) <= r * r;
        }
        var input = new DistanceInput
        {
            ProxyA = a.coreProxy,
            ProxyB = b.coreProxy,
            TransformA = xfA,
            TransformB = xfB,
            UseRadii = false,
        };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        return output.Distance <= a.coreRadius + b.coreRadius;
    }

    /// <summary>
    /// A fresh manifold of a solid pair at the current poses, in world units, with the
    /// separations worked out per manifold type (circles, face of A, face of B) including the
    /// polygon skin, as the solver sees them.
    /// </summary>
    static bool EvaluateSolid(PhysicsShape a, PhysicsShape b, ref ContactEvent data)
    {
        Transform xfA = a.BodyTransform();
        Transform xfB = b.BodyTransform();
        Shape sa = a.fixture.Shape;
        Shape sb = b.fixture.Shape;
        var manifold = new Manifold();
        bool flip = false;
        if (sa is CircleShape circleA)
        {
            if (sb is CircleShape circleB)
                Collision.CollideCircles(ref manifold, circleA, ref xfA, circleB, ref xfB);
            else
            {
                Collision.CollidePolygonAndCircle(ref manifold, (PolygonShape)sb, ref xfB, circleA, ref xfA);
                flip = true;
            }
        }
        else if (sb is CircleShape circleB)
            Collision.CollidePolygonAndCircle(ref manifold, (PolygonShape)sa, ref xfA, circleB, ref xfB);
        else
            Collision.CollidePolygons(ref manifold, (PolygonShape)sa, ref xfA, (PolygonShape)sb, ref xfB);
        if (manifold.PointCount == 0)
            return false;

        // in manifold terms "A" is the first shape handed to the collide routine
        ref Transform mxA = ref flip ? ref xfB : ref xfA;
        ref Transform mxB = ref flip ? ref xfA : ref xfB;
        float rA = flip ? sb.Radius : sa.Radius;
        float rB = flip ? sa.Radius : sb.Radius;
        AVector2 normal;
        Span<AVector2> points = stackalloc AVector2[2];
        Span<float> separations = stackalloc float[2];
        switch (manifold.Type)
        {
            case ManifoldType.Circles:
                {
                    AVector2 pA = PhysicsShape.Multiply(in mxA, manifold.LocalPoint);
                    AVector2 pB = PhysicsShape.Multiply(in mxB, manifold.Points[0].LocalPoint);
                    AVector2 d = pB - pA;
                    float length = d.Length();
                    normal = length > 1e-9f ? d / length : new AVector2(1f, 0f);
                    AVector2 cA = pA + rA * normal;
                    AVector2 cB = pB - rB * normal;
                    points[0] = 0.5f * (cA + cB);
                    separations[0] = AetherConvert.Dot(cB - cA, normal);
                    break;
                }
            case ManifoldType.FaceA:
                {
                    normal = Rotate(in mxA, manifold.LocalNormal);
                    AVector2 planePoint = PhysicsShape.Multiply(in mxA, manifold.LocalPoint);
                    for (int i = 0; i < manifold.PointCount; i++)
                    {
                        AVector2 clipPoint = PhysicsShape.Multiply(in mxB, manifold.Points[i].LocalPoint);
                        AVector2 cA = clipPoint + (rA - AetherConvert.Dot(clipPoint - planePoint, normal)) * normal;
                        AVector2 cB = clipPoint - rB * normal;
                        points[i] = 0.5f * (cA + cB);
                        separations[i] = AetherConvert.Dot(cB - cA, normal);
                    }
                    break;
                }
            default:
                {
                    normal = Rotate(in mxB, manifold.LocalNormal);
                    AVector2 planePoint = PhysicsShape.Multiply(in mxB, manifold.LocalPoint);
                    for (int i = 0; i < manifold.PointCount; i++)
                    {
                        AVector2 clipPoint = PhysicsShape.Multiply(in mxA, manifold.Points[i].LocalPoint);
                        AVector2 cB = clipPoint + (rB - AetherConvert.Dot(clipPoint - planePoint, normal)) * normal;
                        AVector2 cA = clipPoint - rA * normal;
                        points[i] = 0.5f * (cA + cB);
                        separations[i] = AetherConvert.Dot(cA - cB, normal);
                    }
                    // the face normal belongs to B: turn it to point from A to B
                    normal = -normal;
                    break;
                }
        }

        // the manifold normal points from its A to its B; ours points from B toward A as A sees it
        AVector2 ours = flip ? normal : -normal;
        data.shapeA = a;
        data.shapeB = b;
        data.isTrigger = false;
        data.pointCount = manifold.PointCount;
        data.normal = AetherConvert.ToNumerics(ours);
        data.point0 = AetherConvert.ToUnits(points[0]);
        data.separation0 = separations[0] * PhysicsScale.UnitsPerMetre;
        if (manifold.PointCount > 1)
        {
            data.point1 = AetherConvert.ToUnits(points[1]);
            data.separation1 = separations[1] * PhysicsScale.UnitsPerMetre;
        }
        else
        {
            data.point1 = default;
            data.separation1 = 0f;
        }
        data.relativeVelocity = b.body!.velocity - a.body!.velocity;
        return true;
    }

    static AVector2 Rotate(in Transform xf, AVector2 v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y, xf.q.i * v.X + xf.q.R * v.Y);
}
