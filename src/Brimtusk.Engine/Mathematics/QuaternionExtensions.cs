using System.Numerics;
using System.Runtime.Intrinsics;

namespace Brimtusk.Engine.Mathematics;

/// <summary>
/// The classic rotation helpers on System.Numerics' quaternion. Angles are in degrees;
/// <c>a * b</c> applies b first, then a, as in the classic engine.
/// </summary>
public static class QuaternionExtensions
{
    // the product Euler forms for x = y = +0, made by the same steps
    static readonly Quaternion noTurnAboutYX =
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f * Mathf.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0f * Mathf.Deg2Rad);

    extension(Quaternion q)
    {
        /// <summary>Unit quaternion, or identity for a degenerate one.</summary>
        public Quaternion normalized
        {
            get
            {
                float m = q.Length();
                // the four divisions in one go: each lane rounds as the lone division would
                return m > Mathf.NormalizeEpsilon ? (q.AsVector128() / Vector128.Create(m)).AsQuaternion() : Quaternion.Identity;
            }
        }

        /// <summary>Euler angles in degrees, each in [0, 360), for the z-then-x-then-y order.</summary>
        public Vector3 eulerAngles
        {
            get
            {
                // a turn about z alone (every 2D body's) needs one arctangent: the x and y angles
                // are the arcsine and arctangent of a signed zero, that zero, which wraps to +0
                if ((BitConverter.SingleToInt32Bits(q.X) & int.MaxValue) != 0 || (BitConverter.SingleToInt32Bits(q.Y) & int.MaxValue) != 0)
                    return EulerAnglesOfAnyTurn(q);
                Quaternion n = q.normalized;
                float x = n.X, z = n.Z, w = n.W;
                float az = MathF.Atan2(2f * (x * n.Y + w * z), 1f - 2f * (x * x + z * z));
                return new Vector3(0f, 0f, Wrap360(az * Mathf.Rad2Deg));
            }
        }
    }

    extension(Quaternion)
    {
        /// <summary>Rotation about z, then x, then y (degrees).</summary>
        public static Quaternion Euler(float x, float y, float z)
        {
            // most turns are about z alone: the y and x factors are then the same every call
            if (BitConverter.SingleToInt32Bits(x) == 0 && BitConverter.SingleToInt32Bits(y) == 0)
                return noTurnAboutYX * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
            Quaternion qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
            Quaternion qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
            Quaternion qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
            return qy * qx * qz;
        }

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        public static Quaternion AngleAxis(float angle, Vector3 axis)
        {
            Vector3 n = axis.normalized;
            if (n == Vector3.Zero) return Quaternion.Identity;
            return Quaternion.CreateFromAxisAngle(n, angle * Mathf.Deg2Rad);
        }

        /// <summary>Rotation whose z axis is <paramref name="forward"/> and y axis leans to <paramref name="upwards"/>.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
        {
            Vector3 f = forward.normalized;
            if (f == Vector3.Zero) return Quaternion.Identity;
            Vector3 r = Vector3.Cross(upwards, f).normalized;
            if (r == Vector3.Zero)
            {
                // forward parallel to up: any perpendicular will do
                r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, f).normalized;
                r = Vector3.Cross(r, f);
            }
            Vector3 u = Vector3.Cross(f, r);
            return FromAxes(r, u, f);
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            Vector3 a = from.normalized, b = to.normalized;
            if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
            float dot = Vector3.Dot(a, b);
            if (dot < -0.999999f)
            {
                Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
                return Quaternion.CreateFromAxisAngle(axis.normalized, MathF.PI);
            }
            Vector3 c = Vector3.Cross(a, b);
            return new Quaternion(c.X, c.Y, c.Z, 1f + dot).normalized;
        }

        /// <summary>Angle in degrees between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Quaternion.Angle(from, to);
            if (angle == 0f) return to;
            return Mathf.SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
        }
    }

    /// <summary>The Euler angles of any rotation; the getter's shortcut must give the same bits.</summary>
    internal static Vector3 EulerAnglesOfAnyTurn(Quaternion q)
    {
        Quaternion n = q.normalized;
        float x = n.X, y = n.Y, z = n.Z, w = n.W;
        float m12 = 2f * (y * z - w * x);
        float sx = Mathf.Clamp(-m12, -1f, 1f);
        float ax, ay, az;
        if (MathF.Abs(sx) < 0.99999f)
        {
            ax = MathF.Asin(sx);
            ay = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
            az = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
        }
        else
        {
            // gimbal lock: fold the roll into the yaw
            ax = MathF.PI * 0.5f * Mathf.Sign(sx);
            ay = MathF.Atan2(-(2f * (x * z - w * y)), 1f - 2f * (y * y + z * z));
            az = 0f;
        }
        return new Vector3(Wrap360(ax * Mathf.Rad2Deg), Wrap360(ay * Mathf.Rad2Deg), Wrap360(az * Mathf.Rad2Deg));
    }

    internal static float Wrap360(float degrees)
    {
        float r = Mathf.Repeat(degrees, 360f);
        return r >= 360f ? 0f : r;
    }

    /// <summary>Quaternion of the rotation matrix whose columns are the given axes.</summary>
    static Quaternion FromAxes(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.X, m10 = r.Y, m20 = r.Z;
        float m01 = u.X, m11 = u.Y, m21 = u.Z;
        float m02 = f.X, m12 = f.Y, m22 = f.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.normalized;
    }
}
