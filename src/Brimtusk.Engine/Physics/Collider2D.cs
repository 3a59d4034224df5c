/*
 * Ties a scene object to a shape in the physics world. Awake picks the body, has the subclass's
 * CreateShape build the shape on it, copies the stored settings over and registers with the
 * runtime. OnEnable and OnDisable then only switch that shape on and off, and OnDestroy removes
 * it. Setters store their value first and forward it only when a shape exists, so they also work
 * before Awake. SyncPose carries later transform and layer changes to the shape.
 */
using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// A 2D collider. It rides the nearest <see cref="Rigidbody2D"/> on this object or a parent, or, with
/// none, a static body of its own that follows the transform. Its size follows the world scale.
/// </summary>
public abstract class Collider2D : Behaviour, IRegistrationOrdered
{
    internal PhysicsShape? shape;
    /// <summary>
    /// Set only when Awake finds no Rigidbody2D; this collider then switches, moves and destroys
    /// the body itself.
    /// </summary>
    internal PhysicsBody? ownStaticBody;
    internal int syncedPoseVersion = -1;
    int IRegistrationOrdered.registrationOrder { get; set; } = -1;
    Rigidbody2D? rigidbody;
    bool isTriggerValue;
    Vector2 offsetValue;

    PhysicsWorld world => runtime.physics;

    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            isTriggerValue = value;
            if (shape != null) shape.isTrigger = value;
        }
    }

    /// <summary>Offset of the shape in the object's local space, before scale.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            offsetValue = value;
            if (shape != null) shape.offset = value;
        }
    }

    public Rigidbody2D? attachedRigidbody => rigidbody;

    public Bounds bounds
    {
        get
        {
            // Before Awake there is no shape to measure, so this is an empty box at the object's
            // position.
            if (shape == null) return new Bounds(transform.position, Vector3.Zero);
            shape.GetBounds(out Vector2 min, out Vector2 max);
            return Bounds.FromMinMax(new Vector3(min, transform.position.Z), new Vector3(max, transform.position.Z));
        }
    }

    public bool OverlapPoint(Vector2 point) => shape != null && shape.OverlapPoint(point);

    private protected abstract PhysicsShape CreateShape(PhysicsWorld physicsWorld, PhysicsBody body);

    public override void Awake()
    {
        // The body is looked up once, here; SyncPose and attachedRigidbody keep using this result.
        rigidbody = GetComponentInParent<Rigidbody2D>();
        PhysicsBody body;
        if (rigidbody != null) body = rigidbody.EnsureBody();
        else
        {
            Transform t = transform;
            body = ownStaticBody = world.CreateBody(RigidbodyType2D.Static, t.position.xy, t.eulerAngles.Z, this);
        }
        shape = CreateShape(world, body);
        shape.isTrigger = isTriggerValue;
        shape.offset = offsetValue;
        shape.layer = gameObject.layer;
        SyncPose();
        shape.enabled = enabled && gameObject.activeInHierarchy;
        if (ownStaticBody != null) ownStaticBody.active = shape.enabled;
        runtime.RegisterCollider(this);
    }

    public override void OnEnable()
    {
        // Without a shape there is nothing to switch; Awake sets the enabled state itself when it
        // builds one.
        if (shape == null) return;
        shape.enabled = true;
        if (ownStaticBody != null) ownStaticBody.active = true;
        runtime.RefreshCollider(this);
    }

    public override void OnDisable()
    {
        if (shape == null) return;
        shape.enabled = false;
        if (ownStaticBody != null) ownStaticBody.active = false;
        runtime.RefreshCollider(this);
    }

    public override void OnDestroy()
    {
        runtime.UnregisterCollider(this);
        if (shape != null) world.DestroyShape(shape);
        if (ownStaticBody != null) world.DestroyBody(ownStaticBody);
    }

    /// <summary>Brings the shape up to date with the transform: pose on its body, world scale, layer.</summary>
    internal void SyncPose()
    {
        if (shape == null) return;
        Transform t = transform;
        // The layer is compared too, because changing it alone need not change the pose version.
        if (t.poseVersion == syncedPoseVersion && shape.layer == gameObject.layer) return;
        syncedPoseVersion = t.poseVersion;
        shape.layer = gameObject.layer;
        Vector3 lossy = t.lossyScale;
        shape.scale = new Vector2(lossy.X, lossy.Y);
        if (ownStaticBody != null)
        {
            Vector2 p = t.position.xy;
            float r = t.eulerAngles.Z;
            // Teleport restarts interpolation and marks the shapes' boxes stale, so it is skipped
            // when only scale or layer changed.
            if (p != ownStaticBody.position || r != ownStaticBody.rotation) ownStaticBody.Teleport(p, r);
            return;
        }
        // On the body's own object the shape needs no pose relative to the body, only the offset.
        if (rigidbody == null || rigidbody.gameObject == gameObject) return;
        // a child collider sits on its body at its pose relative to the body's object
        Transform bodyTransform = rigidbody.transform;
        Vector3 local = bodyTransform.InverseTransformPoint(t.position);
        Vector3 bodyScale = bodyTransform.lossyScale;
        // The body itself carries no scale, so the parent's scale is multiplied back in: a child 3
        // units along the X axis of a parent scaled by 2 has local X 1.5, and 1.5 * 2 gives 3
        // again.
        var inBody = new Vector2(local.X * bodyScale.X, local.Y * bodyScale.Y);
        float turn = Mathf.DeltaAngle(bodyTransform.eulerAngles.Z, t.eulerAngles.Z);
        shape.SetLocalPose(inBody, turn);
    }
}
