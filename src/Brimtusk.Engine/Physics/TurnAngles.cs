using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// A rotation's Euler angles as <c>eulerAngles</c> gives them, bit for bit, made cheaply for the
/// turns about z alone that every 2D body carries: with x and y zero, the x and y angles are the
/// arcsine and arctangent of a signed zero, which are that zero, and they wrap to +0; only the z
/// angle needs an arctangent.
/// </summary>
internal static class TurnAngles
{
    public static Vector3 Of(Quaternion q)
    {
        if ((BitConverter.SingleToInt32Bits(q.X) & int.MaxValue) != 0 || (BitConverter.SingleToInt32Bits(q.Y) & int.MaxValue) != 0)
            return q.eulerAngles;
        // the same steps as eulerAngles takes on the normalised rotation
        Quaternion n = q.normalized;
        float x = n.X, z = n.Z, w = n.W;
        float az = MathF.Atan2(2f * (x * n.Y + w * z), 1f - 2f * (x * x + z * z));
        return new Vector3(0f, 0f, Wrap360(az * Mathf.Rad2Deg));
    }

    static float Wrap360(float degrees)
    {
        float r = Mathf.Repeat(degrees, 360f);
        return r >= 360f ? 0f : r;
    }
}
