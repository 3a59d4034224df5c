using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// One body in world units and degrees. Only a body with a solid shape is in the physics
/// library's solver; one with triggers alone (most of a round: enemies, fish, point spheres) keeps
/// its pose and motion here and is moved by the world with the solver's own rules, its angle kept
/// beside its rotation so a shape's pose costs one sine and cosine per turn. While its object is
/// inactive (or the body is not simulated) it takes no part at all, keeping its pose and velocity,
/// so pooled bodies cost nothing per step.
/// </summary>
internal sealed class PhysicsBody
{
    // a step longer than this share of the body's smallest extent could pass through something
    const float TunnelShare = 0.25f;

    // the solver's caps on a step's travel (world units) and turn (degrees)
    const float MaxTravel = Settings.MaxTranslation * PhysicsScale.UnitsPerMetre;
    const float MaxTurn = Settings.MaxRotation * PhysicsScale.RadiansToDegrees;

    internal readonly PhysicsWorld world;
    internal readonly List<PhysicsShape> shapes = new(2);
    // the solver's body, made when the first solid shape comes, and whether it is in the solver now
    Body? solverBody;
    int solidShapes;

    /// <summary>The component that owns this body (the engine's Rigidbody2D), or null.</summary>
    public object? owner;

    /// <summary>Linear drag: v ← v / (1 + dt·drag) each step.</summary>
    public float drag;

    /// <summary>Angular drag, applied the same way as <see cref="drag"/>.</summary>
    public float angularDrag = 0.05f;

    public RigidbodyInterpolation2D interpolation;

    internal int activeIndex = -1;

    // the smallest extent of the body's shapes (metres)
    float tunnelSize = float.MaxValue;

    RigidbodyType2D type;
    float bodyMass = 1f;
    bool rotationFixed;
    bool isSimulated = true;
    bool isActive = true;

    // the pose and motion while out of the solver
    Vector2 storedPosition;
    float storedRotation;
    Vector2 storedVelocity;
    float storedAngularVelocity;
    // the shapes' frame at the stored pose (metres, with the turn's cosine and sine), made on need
    Transform storedTransform;
    bool storedTransformStale = true;

    Vector2 pendingForce;
    bool hasMoveTarget;
    Vector2 moveTarget;
    bool hasRotationTarget;
    float rotationTarget;
    Vector2 velocityBeforeMove;
    AVector2 sweptAway;
    float angularVelocityBeforeMove;

    internal PhysicsBody(PhysicsWorld world, RigidbodyType2D type, Vector2 position, float rotation)
    {
        this.world = world;
        this.type = type;
        storedPosition = position;
        storedRotation = rotation;
        previousPosition = position;
        previousRotation = rotation;
    }

    /// <summary>Taking part in steps, contacts and queries: active and simulated.</summary>
    public bool isInWorld { get; private set; }

    /// <summary>In the physics library's solver: in the world with a solid shape attached.</summary>
    public bool inSolver { get; private set; }

    /// <summary>The solver's body; only while <see cref="inSolver"/>.</summary>
    internal Body body => solverBody!;

    /// <summary>Pose at the end of the step before the last one, for interpolated drawing.</summary>
    public Vector2 previousPosition { get; private set; }

    public float previousRotation { get; private set; }

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (value == type)
                return;
            type = value;
            if (value == RigidbodyType2D.Static)
            {
                storedVelocity = Vector2.Zero;
                storedAngularVelocity = 0f;
            }
            if (inSolver)
            {
                body.BodyType = ToAether(value);
                ApplyMass();
            }
            if (isInWorld)
                world.OnBodyTypeChanged(this);
        }
    }

    /// <summary>Mass of a dynamic body, independent of its shapes' size.</summary>
    public float mass
    {
        get => bodyMass;
        set
        {
            bodyMass = value > 0f ? value : 1e-4f;
            ApplyMass();
        }
    }

    public bool fixedRotation
    {
        get => rotationFixed;
        set
        {
            if (value == rotationFixed)
                return;
            rotationFixed = value;
            // as the solver does when a body's turn is fixed
            if (value && !inSolver)
                storedAngularVelocity = 0f;
            ApplyMass();
        }
    }

    /// <summary>A body that is not simulated takes no part in steps, contacts or queries.</summary>
    public bool simulated
    {
        get => isSimulated;
        set
        {
            isSimulated = value;
            UpdateWorldMembership();
        }
    }

    /// <summary>Follows its object's activity; false takes the body out of the solver.</summary>
    public bool active
    {
        get => isActive;
        set
        {
            isActive = value;
            UpdateWorldMembership();
        }
    }

    public Vector2 position
    {
        get => inSolver ? AetherConvert.ToUnits(body.Position) : storedPosition;
        set => Teleport(value, rotation);
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float rotation
    {
        get => inSolver ? body.Rotation * PhysicsScale.RadiansToDegrees : storedRotation;
        set => Teleport(position, value);
    }

    /// <summary>World units per second.</summary>
    public Vector2 velocity
    {
        get => inSolver ? AetherConvert.ToUnits(body.LinearVelocity) : storedVelocity;
        set
        {
            if (type == RigidbodyType2D.Static)
                return;
            if (inSolver)
                body.LinearVelocity = AetherConvert.ToMetres(value);
            else
                storedVelocity = value;
        }
    }

    /// <summary>Degrees per second.</summary>
    public float angularVelocity
    {
        get => inSolver ? body.AngularVelocity * PhysicsScale.RadiansToDegrees : storedAngularVelocity;
        set
        {
            if (type == RigidbodyType2D.Static)
                return;
            if (inSolver)
                body.AngularVelocity = value * PhysicsScale.DegreesToRadians;
            else
                storedAngularVelocity = value;
        }
    }

    /// <summary>Force: Δv = F·dt/m over the next step. Impulse: Δv = J/m now. Dynamic bodies only.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (type != RigidbodyType2D.Dynamic)
            return;
        if (mode == ForceMode2D.Impulse)
            velocity += force / bodyMass;
        else
            pendingForce += force;
    }

    /// <summary>Reach <paramref name="target"/> by the end of the next step with the implied velocity; the body's velocity is kept.</summary>
    public void MovePosition(Vector2 target)
    {
        if (type == RigidbodyType2D.Static)
            return;
        hasMoveTarget = true;
        moveTarget = target;
    }

    /// <summary>Reach rotation <paramref name="degrees"/> by the end of the next step.</summary>
    public void MoveRotation(float degrees)
    {
        if (type == RigidbodyType2D.Static)
            return;
        hasRotationTarget = true;
        rotationTarget = degrees;
    }

    /// <summary>Set the pose directly, without sweeping through what lies between; interpolation restarts here.</summary>
    public void Teleport(Vector2 newPosition, float newRotation)
    {
        storedPosition = newPosition;
        storedRotation = newRotation;
        previousPosition = newPosition;
        previousRotation = newRotation;
        hasMoveTarget = false;
        hasRotationTarget = false;
        storedTransformStale = true;
        MarkBoxesStale();
        if (!inSolver)
            return;
        world.CheckUnlocked();
        // what SetTransform does, with the world's cheaper search for the new pairs
        AVector2 metres = AetherConvert.ToMetres(newPosition);
        body.SetTransformIgnoreContacts(ref metres, newRotation * PhysicsScale.DegreesToRadians);
        world.FindNewContacts();
        body.Awake = true;
    }

    internal void UpdateWorldMembership()
    {
        bool want = isActive && isSimulated;
        if (want == isInWorld)
            return;
        world.CheckUnlocked();
        if (want)
        {
            isInWorld = true;
            // its shapes attach here, and the first solid one takes the body into the solver
            world.OnBodyEntered(this);
        }
        else
        {
            // the last solid shape to go takes the body out of the solver with its pose and motion
            world.OnBodyLeaving(this);
            isInWorld = false;
            pendingForce = Vector2.Zero;
            hasMoveTarget = false;
            hasRotationTarget = false;
        }
        (owner as Rigidbody2D)?.OnWorldMembershipChanged();
    }

    /// <summary>A solid shape is joining the solver: the body goes in with the first one.</summary>
    internal void AddSolid(PhysicsShape shape)
    {
        if (solidShapes++ == 0)
            EnterSolver();
        body.Add(shape.fixture);
    }

    /// <summary>A solid shape leaves the solver: the body comes out with the last one.</summary>
    internal void RemoveSolid(PhysicsShape shape)
    {
        body.Remove(shape.fixture);
        if (--solidShapes == 0)
            LeaveSolver();
    }

    void EnterSolver()
    {
        solverBody ??= new Body { Tag = this, SleepingAllowed = false, LinearDamping = 0f, AngularDamping = 0f };
        world.aether.Add(solverBody);
        solverBody.BodyType = ToAether(type);
        solverBody.SetTransform(AetherConvert.ToMetres(storedPosition), storedRotation * PhysicsScale.DegreesToRadians);
        if (type != RigidbodyType2D.Static)
        {
            solverBody.LinearVelocity = AetherConvert.ToMetres(storedVelocity);
            solverBody.AngularVelocity = storedAngularVelocity * PhysicsScale.DegreesToRadians;
        }
        solverBody.Awake = true;
        inSolver = true;
        ApplyMass();
    }

    void LeaveSolver()
    {
        storedPosition = position;
        storedRotation = rotation;
        storedVelocity = velocity;
        storedAngularVelocity = angularVelocity;
        storedTransformStale = true;
        inSolver = false;
        world.aether.Remove(solverBody!);
    }

    /// <summary>The frame its shapes are placed in (metres): the solver's, or the stored pose's.</summary>
    internal Transform ShapeTransform()
    {
        if (inSolver)
            return body.GetTransform();
        if (storedTransformStale)
        {
            storedTransform = new Transform(AetherConvert.ToMetres(storedPosition), storedRotation * PhysicsScale.DegreesToRadians);
            storedTransformStale = false;
        }
        return storedTransform;
    }

    void MarkBoxesStale()
    {
        for (int i = 0; i < shapes.Count; i++)
            world.MarkStale(shapes[i]);
    }

    /// <summary>Mass and inertia are ours, not density × area: the solver resets them whenever fixtures change.</summary>
    internal void ApplyMass()
    {
        tunnelSize = float.MaxValue;
        foreach (PhysicsShape shape in shapes)
            if (shape.isAttached)
                tunnelSize = MathF.Min(tunnelSize, shape.MinExtent());
        if (type != RigidbodyType2D.Dynamic || !inSolver)
            return;
        if (body.FixedRotation != rotationFixed)
            body.FixedRotation = rotationFixed;
        body.Mass = bodyMass;
        if (!rotationFixed)
            body.Inertia = bodyMass * InertiaPerMass();
    }

    // a sensible moment of inertia per unit mass (m²), from the shapes' extents about the body origin
    float InertiaPerMass()
    {
        float sum = 0f;
        int count = 0;
        foreach (PhysicsShape shape in shapes)
        {
            if (!shape.isAttached)
                continue;
            sum += shape.InertiaPerMass();
            count++;
        }
        float perMass = count > 0 ? sum / count : 0f;
        // a shapeless body still turns: treat it as a 0.1 m disc
        return perMass > 1e-6f ? perMass : 0.005f;
    }

    internal void BeforeStep(float dt)
    {
        previousPosition = position;
        previousRotation = rotation;
        if (!inSolver)
        {
            BeforeOwnStep(dt);
            return;
        }
        if (type == RigidbodyType2D.Dynamic)
        {
            AVector2 v = body.LinearVelocity;
            AVector2 dv = AetherConvert.ToMetres(pendingForce * (dt / bodyMass));
            v += dv;
            v *= 1f / (1f + dt * drag);
            body.LinearVelocity = v;
            if (angularDrag != 0f)
                body.AngularVelocity *= 1f / (1f + dt * angularDrag);
            pendingForce = Vector2.Zero;
        }
        if (hasMoveTarget)
        {
            velocityBeforeMove = velocity;
            body.LinearVelocity = AetherConvert.ToMetres((moveTarget - position) / dt);
        }
        if (hasRotationTarget)
        {
            angularVelocityBeforeMove = angularVelocity;
            body.AngularVelocity = (rotationTarget - rotation) * PhysicsScale.DegreesToRadians / dt;
        }
        sweptAway = default;
        if (type == RigidbodyType2D.Dynamic)
        {
            AVector2 v = body.LinearVelocity;
            if (v.Length() * dt > TunnelShare * tunnelSize)
            {
                float fraction = world.SweepFraction(this, AetherConvert.ToUnits(v) * dt);
                if (fraction < 1f)
                {
                    // arrive at the first touch this step; the speed comes back after it
                    sweptAway = v * (1f - fraction);
                    body.LinearVelocity = v * fraction;
                }
            }
        }
    }

    // the solver's rules for a body it does not hold: the drags, forces and move targets as above
    void BeforeOwnStep(float dt)
    {
        if (type == RigidbodyType2D.Dynamic)
        {
            Vector2 v = storedVelocity + pendingForce * (dt / bodyMass);
            storedVelocity = v * (1f / (1f + dt * drag));
            if (angularDrag != 0f)
                storedAngularVelocity *= 1f / (1f + dt * angularDrag);
            pendingForce = Vector2.Zero;
        }
        if (hasMoveTarget)
        {
            velocityBeforeMove = storedVelocity;
            storedVelocity = (moveTarget - storedPosition) / dt;
        }
        if (hasRotationTarget)
        {
            angularVelocityBeforeMove = storedAngularVelocity;
            storedAngularVelocity = (rotationTarget - storedRotation) / dt;
        }
    }

    /// <summary>One step of travel for a body out of the solver, capped as the solver caps it.</summary>
    internal void IntegrateOwn(float dt)
    {
        Vector2 v = storedVelocity;
        float w = storedAngularVelocity;
        if (v == Vector2.Zero && w == 0f)
            return;
        float travel = v.Length() * dt;
        if (travel > MaxTravel)
            v *= MaxTravel / travel;
        float turn = MathF.Abs(w * dt);
        if (turn > MaxTurn)
            w *= MaxTurn / turn;
        storedVelocity = v;
        storedAngularVelocity = w;
        storedPosition += v * dt;
        if (w != 0f)
            storedRotation += w * dt;
        storedTransformStale = true;
    }

    internal void AfterStep()
    {
        if (!inSolver)
        {
            AfterOwnStep();
            return;
        }
        if (sweptAway != default)
            body.LinearVelocity += sweptAway;
        if (hasMoveTarget || hasRotationTarget)
        {
            // a kinematic body cannot be stopped: land exactly where the solver's travel cap or
            // rounding left it short (a dynamic one ends where its contacts let it)
            if (type == RigidbodyType2D.Kinematic)
            {
                Vector2 p = hasMoveTarget ? moveTarget : position;
                float r = hasRotationTarget ? rotationTarget : rotation;
                if (Vector2.DistanceSquared(p, position) > 1e-6f || MathF.Abs(r - rotation) > 1e-4f)
                {
                    AVector2 metres = AetherConvert.ToMetres(p);
                    body.SetTransformIgnoreContacts(ref metres, r * PhysicsScale.DegreesToRadians);
                }
            }
            if (hasMoveTarget)
                body.LinearVelocity = AetherConvert.ToMetres(velocityBeforeMove);
            if (hasRotationTarget)
                body.AngularVelocity = angularVelocityBeforeMove * PhysicsScale.DegreesToRadians;
            hasMoveTarget = false;
            hasRotationTarget = false;
        }
    }

    void AfterOwnStep()
    {
        if (!hasMoveTarget && !hasRotationTarget)
            return;
        // a kinematic body lands exactly on its targets (a dynamic one where its travel took it)
        if (type == RigidbodyType2D.Kinematic)
        {
            if (hasMoveTarget)
                storedPosition = moveTarget;
            if (hasRotationTarget)
                storedRotation = rotationTarget;
            storedTransformStale = true;
        }
        if (hasMoveTarget)
            storedVelocity = velocityBeforeMove;
        if (hasRotationTarget)
            storedAngularVelocity = angularVelocityBeforeMove;
        hasMoveTarget = false;
        hasRotationTarget = false;
    }

    static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Dynamic => BodyType.Dynamic,
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        _ => BodyType.Static,
    };
}
