namespace Brimtusk.Engine.Physics;

/// <summary>
/// The one conversion between the game's units and the solver's metres. The game works in
/// hundreds of units and thousands of units per second; the solver is tuned for 0.1–10 m and
/// caps travel at 2 m per step, so 100 units = 1 m keeps 3,000 units/s at 0.01 s steps well
/// inside the cap.
/// </summary>
internal static class PhysicsScale
{
    public const float UnitsPerMetre = 100f;
    public const float MetresPerUnit = 1f / UnitsPerMetre;
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;
}
