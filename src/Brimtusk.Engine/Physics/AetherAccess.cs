using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// The few Aether internals we need: a distance proxy over a vertex array we own and rewrite (so a
/// refit needs no new proxy and a query allocates nothing) and the fixture refilter that makes
/// a changed filter drop an existing contact at once.
/// </summary>
internal static class AetherAccess
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    public static extern ref AVector2[] ProxyVertices(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    public static extern ref float ProxyRadius(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Refilter")]
    public static extern void Refilter(Fixture fixture);

    /// <summary>A proxy over <paramref name="vertices"/> with no skin (we add radii ourselves).</summary>
    public static DistanceProxy CoreProxy(AVector2[] vertices)
    {
        DistanceProxy proxy = default;
        ProxyVertices(ref proxy) = vertices;
        ProxyRadius(ref proxy) = 0f;
        return proxy;
    }
}
