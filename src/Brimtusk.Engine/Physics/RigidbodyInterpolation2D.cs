namespace Brimtusk.Engine.Physics;

public enum RigidbodyInterpolation2D
{
    None,

    /// <summary>Drawn between its last two step poses.</summary>
    Interpolate,
}
