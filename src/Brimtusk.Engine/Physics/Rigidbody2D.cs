using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// A 2D physics body on this object. Colliders on this object and its children move with it.
/// After each physics step the transform takes the body's pose; moving the transform yourself
/// teleports the body at the next step.
/// </summary>
public sealed class Rigidbody2D : Behaviour, IRegistrationOrdered
{
    internal PhysicsBody? body;
    internal int syncedPoseVersion = -1;
    int IRegistrationOrdered.registrationOrder { get; set; } = -1;

    RigidbodyType2D typeValue = RigidbodyType2D.Dynamic;
    float massValue = 1f;
    float dragValue;
    float angularDragValue = 0.05f;
    bool freezeRotationValue;
    bool simulatedValue = true;
    RigidbodyInterpolation2D interpolationValue;
    bool drawnInterpolated;
    Vector2 velocityValue;
    float angularVelocityValue;

    PhysicsWorld world => runtime.physics;

    public RigidbodyType2D bodyType
    {
        get => typeValue;
        set
        {
            typeValue = value;
            if (body != null) body.bodyType = value;
        }
    }

    public bool isKinematic
    {
        get => typeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Default 1, whatever the size of the colliders.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = value;
            if (body != null) body.mass = value;
        }
    }

    /// <summary>Linear drag: each step v ← v / (1 + dt · drag).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = value;
            if (body != null) body.drag = value;
        }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = value;
            if (body != null) body.angularDrag = value;
        }
    }

    public bool freezeRotation
    {
        get => freezeRotationValue;
        set
        {
            freezeRotationValue = value;
            if (body != null) body.fixedRotation = value;
        }
    }

    public bool simulated
    {
        get => simulatedValue;
        set
        {
            simulatedValue = value;
            if (body != null) body.simulated = value;
        }
    }

    /// <summary>Interpolate draws the object between its last two step poses.</summary>
    public RigidbodyInterpolation2D interpolation
    {
        get => interpolationValue;
        set
        {
            interpolationValue = value;
            if (body != null) body.interpolation = value;
            RefreshInterpolation();
        }
    }

    public Vector2 velocity
    {
        get => body?.velocity ?? velocityValue;
        set
        {
            velocityValue = value;
            if (body != null) body.velocity = value;
        }
    }

    /// <summary>Degrees per second.</summary>
    public float angularVelocity
    {
        get => body?.angularVelocity ?? angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            if (body != null) body.angularVelocity = value;
        }
    }

    public Vector2 position
    {
        get => body?.position ?? transform.position.xy;
        set
        {
            if (body != null) body.Teleport(value, body.rotation);
            else transform.position = new Vector3(value, transform.position.Z);
        }
    }

    /// <summary>Degrees about z.</summary>
    public float rotation
    {
        get => body?.rotation ?? transform.eulerAngles.Z;
        set
        {
            if (body != null) body.Teleport(body.position, value);
            else transform.rotation = Quaternion.Euler(0f, 0f, value);
        }
    }

    public void MovePosition(Vector2 target) => EnsureBody().MovePosition(target);
    public void MoveRotation(float degrees) => EnsureBody().MoveRotation(degrees);
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => EnsureBody().AddForce(force, mode);

    public override void Awake()
    {
        EnsureBody();
        runtime.RegisterRigidbody(this);
    }

    public override void OnEnable()
    {
        if (body != null) body.active = true;
        RefreshInterpolation();
        if (body != null) TakeTransformPose();
    }

    // a pooled copy wakes where it was put while it slept, not where its body last was: a fixed
    // step before the next push would read the old place and move the body back there
    void TakeTransformPose()
    {
        Transform t = transform;
        if (t.poseVersion == syncedPoseVersion) return;
        syncedPoseVersion = t.poseVersion;
        Vector2 p = t.position.xy;
        float r = t.eulerAngles.Z;
        if (p == body!.position && r == body.rotation) return;
        body.Teleport(p, r);
        OnTeleported();
    }

    public override void OnDisable()
    {
        if (body != null) body.active = false;
        RefreshInterpolation();
    }

    public override void OnDestroy()
    {
        runtime.UnregisterRigidbody(this);
        if (body != null) world.DestroyBody(body);
    }

    // the renderer draws an interpolating body between its last two step poses while it is live
    void RefreshInterpolation()
    {
        bool want = interpolationValue == RigidbodyInterpolation2D.Interpolate && awoken && enabledNotified && !destroyed;
        if (want == drawnInterpolated) return;
        drawnInterpolated = want;
        runtime.rendering.SetInterpolated(transform, want);
    }

    /// <summary>The body joined or left the solver.</summary>
    internal void OnWorldMembershipChanged() => runtime.RefreshRigidbody(this);

    /// <summary>A teleport starts the drawn motion afresh at the new pose.</summary>
    internal void OnTeleported()
    {
        if (drawnInterpolated) runtime.rendering.ResetInterpolation(transform);
    }

    /// <summary>The body, made on first need: a collider awake before its rigidbody attaches to it.</summary>
    internal PhysicsBody EnsureBody()
    {
        if (body != null) return body;
        Transform t = transform;
        body = world.CreateBody(typeValue, t.position.xy, t.eulerAngles.Z, this);
        body.mass = massValue;
        body.drag = dragValue;
        body.angularDrag = angularDragValue;
        body.fixedRotation = freezeRotationValue;
        body.simulated = simulatedValue;
        body.interpolation = interpolationValue;
        body.velocity = velocityValue;
        body.angularVelocity = angularVelocityValue;
        // a body waits for its object to be active, as its callbacks do
        body.active = gameObject.activeInHierarchy && enabled;
        syncedPoseVersion = t.poseVersion;
        return body;
    }
}
