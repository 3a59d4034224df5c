using System.Numerics;

namespace Brimtusk.Engine.Mathematics;

/// <summary>The classic vector helpers as members of the System.Numerics vectors.</summary>
public static class VectorExtensions
{
    // the cores the Vector2 and Vector3 versions share: the same operations in the same order for both

    /// <summary>Whether a step of at most <paramref name="maxDistanceDelta"/> covers a distance whose square is <paramref name="sq"/>.</summary>
    static bool Reaches(float sq, float maxDistanceDelta) => sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta);

    static float AngleOf(float dot, float fromSq, float toSq)
    {
        float denominator = MathF.Sqrt(fromSq * toSq);
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(Mathf.Clamp(dot / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();

        /// <summary>Unit vector, or zero for a vector shorter than 1e-5 (never NaN).</summary>
        public Vector2 normalized
        {
            get
            {
                float m = v.Length();
                return m > Mathf.NormalizeEpsilon ? v / m : Vector2.Zero;
            }
        }

        public Vector3 ToVector3(float z = 0f) => new(v.X, v.Y, z);
    }

    extension(Vector2)
    {
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            Vector2 to = target - current;
            float sq = to.LengthSquared();
            return Reaches(sq, maxDistanceDelta) ? target : current + to / MathF.Sqrt(sq) * maxDistanceDelta;
        }

        /// <summary>Unsigned angle in degrees, 0 when either vector is (nearly) zero.</summary>
        public static float Angle(Vector2 from, Vector2 to) => AngleOf(Vector2.Dot(from, to), from.LengthSquared(), to.LengthSquared());

        /// <summary>Angle in degrees, positive counter-clockwise from <paramref name="from"/>.</summary>
        public static float SignedAngle(Vector2 from, Vector2 to) =>
            Vector2.Angle(from, to) * Mathf.Sign(from.X * to.Y - from.Y * to.X);

        public static Vector2 ClampMagnitude(Vector2 vector, float maxLength) =>
            vector.LengthSquared() > maxLength * maxLength ? vector.normalized * maxLength : vector;

        public static Vector2 Perpendicular(Vector2 direction) => new(-direction.Y, direction.X);
    }

    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();

        /// <summary>Unit vector, or zero for a vector shorter than 1e-5 (never NaN).</summary>
        public Vector3 normalized
        {
            get
            {
                float m = v.Length();
                return m > Mathf.NormalizeEpsilon ? v / m : Vector3.Zero;
            }
        }

        public Vector2 xy => new(v.X, v.Y);
    }

    extension(Vector3)
    {
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            Vector3 to = target - current;
            float sq = to.LengthSquared();
            return Reaches(sq, maxDistanceDelta) ? target : current + to / MathF.Sqrt(sq) * maxDistanceDelta;
        }

        public static float Angle(Vector3 from, Vector3 to) => AngleOf(Vector3.Dot(from, to), from.LengthSquared(), to.LengthSquared());

        public static Vector3 Project(Vector3 vector, Vector3 onNormal)
        {
            float sq = onNormal.LengthSquared();
            if (sq < Mathf.Epsilon) return Vector3.Zero;
            return onNormal * (Vector3.Dot(vector, onNormal) / sq);
        }

        public static Vector3 ClampMagnitude(Vector3 vector, float maxLength) =>
            vector.LengthSquared() > maxLength * maxLength ? vector.normalized * maxLength : vector;
    }
}
