/*
 * Converts vectors between the engine's world units and the solver's metres, and adds small
 * arithmetic helpers for the solver's vector type. ToMetres and ToUnits change scale and type
 * together, while ToAether and ToNumerics copy the components unscaled, so picking the wrong pair
 * leaves a length in the wrong unit.
 */
using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brimtusk.Engine.Physics;

/// <summary>World units ↔ solver metres, System.Numerics ↔ Aether vectors.</summary>
internal static class AetherConvert
{
    public static AVector2 ToMetres(Vector2 units) =>
        new(units.X * PhysicsScale.MetresPerUnit, units.Y * PhysicsScale.MetresPerUnit);

    public static Vector2 ToUnits(AVector2 metres) =>
        new(metres.X * PhysicsScale.UnitsPerMetre, metres.Y * PhysicsScale.UnitsPerMetre);

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    // Aether's vector has only ref/out forms of these
    public static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;

    public static float DistanceSquared(AVector2 a, AVector2 b)
    {
        float x = a.X - b.X;
        float y = a.Y - b.Y;
        return x * x + y * y;
    }

    /// <summary>
    /// Works per component, so the result may be neither input: (1, 5) and (3, 2) give (1, 2).
    /// </summary>
    public static AVector2 Min(AVector2 a, AVector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));

    public static AVector2 Max(AVector2 a, AVector2 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
}
