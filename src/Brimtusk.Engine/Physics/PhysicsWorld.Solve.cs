using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// The solver's step, taken in its common shape without the solver: no contact and no joint in
/// the world, so every island is one body whose solve is its own integration. That is done here
/// with the solver's own formulas in its order, the fixtures are synchronised in its body order
/// and new pairs found as it finds them, so the poses and the broad-phase tree come out the same;
/// the one-body island passes and their clock reads are what it saves. Anything else (a contact,
/// a joint, a controller, continuous physics) steps the solver as it is.
/// </summary>
internal sealed partial class PhysicsWorld
{
    // the solver's caps on a step's travel (m) and turn (rad), squared, and its rest thresholds
    const float MaxTravelSquared = Settings.MaxTranslation * Settings.MaxTranslation;
    const float MaxTurnSquared = Settings.MaxRotation * Settings.MaxRotation;
    const float RestTurnSquared = 0.0012184699f;
    const float RestSpeedSquared = 0.0001f;
    const float TimeToSleep = 0.5f;

    /// <summary>False steps the solver as it is every time (the reference the contactless step must match).</summary>
    internal bool stepWithoutSolverWhenNoContacts = true;

    readonly List<Body> solvedBodies = new(256);

    void StepSolver(float dt)
    {
        if (AetherAccess.HasNewFixture(aether))
        {
            FindNewContacts();
            AetherAccess.HasNewFixture(aether) = false;
        }
        if (!stepWithoutSolverWhenNoContacts || aether.ContactCount > 0 || aether.JointList.Count > 0 || aether.ControllerList.Count > 0 ||
            Settings.ContinuousPhysics || !aether.Enabled || !AetherAccess.StepComplete(aether))
        {
            aether.Step(dt);
            return;
        }
        List<Body> bodies = AetherAccess.Bodies(aether.BodyList);
        AVector2 gravity = aether.Gravity;
        AetherAccess.SetLocked(aether, true);
        try
        {
            // chosen before any is solved: a body that falls asleep in this step still has its
            // fixtures synchronised, as the solver does for every body it put in an island
            solvedBodies.Clear();
            for (int i = 0; i < bodies.Count; i++)
                if (IsSolved(bodies[i]))
                    solvedBodies.Add(bodies[i]);
            // one-body islands do not touch each other, so the order they are solved in is free
            for (int i = 0; i < solvedBodies.Count; i++)
                Integrate(solvedBodies[i], dt, gravity);
            for (int i = 0; i < solvedBodies.Count; i++)
                if (Moved(solvedBodies[i]))
                    AetherAccess.SynchronizeFixtures(solvedBodies[i]);
            FindNewContacts();
            for (int i = 0; i < bodies.Count; i++)
            {
                AetherAccess.Force(bodies[i]) = AVector2.Zero;
                AetherAccess.Torque(bodies[i]) = 0f;
            }
        }
        finally
        {
            AetherAccess.SetLocked(aether, false);
        }
        AetherAccess.InverseLastDt(aether) = 1f / dt;
    }

    /// <summary>The solver's search for new pairs among the proxies that moved (solid shapes only: triggers have none).</summary>
    internal void FindNewContacts() => AetherAccess.FindNewContacts(aether.ContactManager);

    // a body that ends the step exactly where it began keeps every proxy inside its fattened box
    // (each move and teleport leaves it so), so syncing its fixtures would change nothing
    static bool Moved(Body body)
    {
        ref Sweep sweep = ref AetherAccess.BodySweep(body);
        return !SameBits(sweep.A0, sweep.A) || !SameBits(sweep.C0.X, sweep.C.X) || !SameBits(sweep.C0.Y, sweep.C.Y);
    }

    static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    static bool IsSolved(Body body) => body.Awake && body.Enabled && body.BodyType != BodyType.Static;

    static void Integrate(Body body, float dt, AVector2 gravity)
    {
        ref Sweep sweep = ref AetherAccess.BodySweep(body);
        AVector2 c = sweep.C;
        float a = sweep.A;
        AVector2 v = AetherAccess.LinearVelocity(body);
        float w = AetherAccess.AngularVelocity(body);
        sweep.C0 = sweep.C;
        sweep.A0 = sweep.A;
        if (body.BodyType == BodyType.Dynamic)
        {
            if (body.IgnoreGravity)
                v += dt * (AetherAccess.InverseMass(body) * AetherAccess.Force(body));
            else
                v += dt * (gravity + AetherAccess.InverseMass(body) * AetherAccess.Force(body));
            w += dt * AetherAccess.InverseInertia(body) * AetherAccess.Torque(body);
            v *= MathUtils.Clamp(1f - dt * body.LinearDamping, 0f, 1f);
            w *= MathUtils.Clamp(1f - dt * body.AngularDamping, 0f, 1f);
        }
        AVector2 travel = dt * v;
        if (AetherConvert.Dot(travel, travel) > MaxTravelSquared)
            v *= Settings.MaxTranslation / travel.Length();
        float turn = dt * w;
        if (turn * turn > MaxTurnSquared)
            w *= Settings.MaxRotation / Math.Abs(turn);
        c += dt * v;
        a += dt * w;
        sweep.C = c;
        sweep.A = a;
        AetherAccess.LinearVelocity(body) = v;
        AetherAccess.AngularVelocity(body) = w;
        AetherAccess.SynchronizeTransform(body);
        if (!Settings.AllowSleep)
            return;
        ref float sleepTime = ref AetherAccess.SleepTime(body);
        if (!body.SleepingAllowed || w * w > RestTurnSquared || AetherConvert.Dot(v, v) > RestSpeedSquared)
        {
            sleepTime = 0f;
            return;
        }
        sleepTime += dt;
        if (sleepTime >= TimeToSleep)
            body.Awake = false;
    }
}
