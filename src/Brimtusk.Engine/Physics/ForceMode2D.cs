namespace Brimtusk.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>Spread over the next step: Δv = F·dt/m.</summary>
    Force,

    /// <summary>At once: Δv = J/m.</summary>
    Impulse,
}
