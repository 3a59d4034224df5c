using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// The few Aether internals we need: a distance proxy over a vertex array we own and rewrite (so a
/// refit needs no new proxy and a query allocates nothing) and the fixture refilter that makes
/// a changed filter drop an existing contact at once; the world and body state a step with no
/// contacts reads and writes (PhysicsWorld.Solve.cs).
/// </summary>
internal static class AetherAccess
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    public static extern ref AVector2[] ProxyVertices(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    public static extern ref float ProxyRadius(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Refilter")]
    public static extern void Refilter(Fixture fixture);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    public static extern ref bool HasNewFixture(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stepComplete")]
    public static extern ref bool StepComplete(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invDt0")]
    public static extern ref float InverseLastDt(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IsLocked")]
    public static extern void SetLocked(World world, bool locked);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    public static extern void FindNewContacts(ContactManager contacts);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    public static extern ref List<Body> Bodies(BodyCollection bodies);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    public static extern ref Sweep BodySweep(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_linearVelocity")]
    public static extern ref AVector2 LinearVelocity(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_angularVelocity")]
    public static extern ref float AngularVelocity(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_force")]
    public static extern ref AVector2 Force(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_torque")]
    public static extern ref float Torque(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invMass")]
    public static extern ref float InverseMass(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invI")]
    public static extern ref float InverseInertia(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sleepTime")]
    public static extern ref float SleepTime(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")]
    public static extern void SynchronizeTransform(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")]
    public static extern void SynchronizeFixtures(Body body);

    /// <summary>A proxy over <paramref name="vertices"/> with no skin (we add radii ourselves).</summary>
    public static DistanceProxy CoreProxy(AVector2[] vertices)
    {
        DistanceProxy proxy = default;
        ProxyVertices(ref proxy) = vertices;
        ProxyRadius(ref proxy) = 0f;
        return proxy;
    }
}
