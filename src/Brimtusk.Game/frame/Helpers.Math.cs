/*
 * Works out directions, angles, segment crossings, curve points and spring motion for callers that
 * keep their own state. Every spring variant ends in Spring, which advances one float and its
 * velocity by a single step. The vector and angle variants run it once per axis, and angles first
 * pass through SpringAngle to find the nearest equivalent target. The caller owns each velocity,
 * passes it by ref and must keep it between steps.
 */
namespace Brimtusk.Game.frame;

// the pure helpers: vectors, angles, intersections and the damped springs
public sealed partial class Helpers : Singleton<Helpers>
{
    public static Vector2 GetNormalizedVec(Vector2 from, Vector2 to) => (to - from).normalized;

    public static Vector2 GetRandomNormalizedVector() => new Vector2(Random.Range(-1f, 1f), Random.Range(-1f, 1f)).normalized;

    /// <summary>
    /// With y up, right turns v a quarter turn clockwise: (1, 0) gives (0, -1), otherwise (0, 1).
    /// </summary>
    public static Vector2 GetPerpendicularVector(Vector2 v, bool right) => right ? new Vector2(v.Y, -v.X) : new Vector2(-v.Y, v.X);

    /// <summary>
    /// Avoids the square root, so compare the result with a squared distance: 25, not 5.
    /// </summary>
    public static float GetSqrMagnitude(Vector2 a, Vector2 b) => (a - b).LengthSquared();

    public static float GetMagnitude(Vector2 a, Vector2 b) => (a - b).Length();

    public static float GetAngleFromVecRad(Vector2 v) => MathF.Atan2(v.Y, v.X);

    /// <summary>Degrees counter-clockwise from +x, in (-180, 180].</summary>
    public static float GetAngleFromVecDegree(Vector2 v) => MathF.Atan2(v.Y, v.X) * 57.29578f;

    /// <summary>The vector of <paramref name="length"/> at <paramref name="angle"/> degrees clockwise from +y.</summary>
    public static Vector2 GetVecOfAngleDegrees(float angle, float length)
    {
        // Sine feeds X and cosine Y, so 0 points up and 90 gives (length, 0).
        // GetAngleFromVecDegree measures the other way from +x; convert between them with 90 -
        // angle.
        float rad = angle * Mathf.Deg2Rad;
        return new Vector2(MathF.Sin(rad) * length, MathF.Cos(rad) * length);
    }

    /// <summary>Strictly inside on all four sides.</summary>
    public static bool PointInAABB(Vector2 p, Vector2 min, Vector2 max) =>
        min.X < p.X && p.X < max.X && min.Y < p.Y && p.Y < max.Y;

    /// <summary>
    /// Whether the open segments a1–a2 and b1–b2 cross (touching at an end does not count); the
    /// crossing's fraction along a is stored in <paramref name="time"/> when it is smaller.
    /// </summary>
    public static bool LinevsLine(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2, ref float time)
    {
        Vector2 r = a2 - a1, s = b2 - b1, q = b1 - a1;
        float den = r.X * s.Y - r.Y * s.X;
        // Zero for parallel segments, including overlapping collinear ones, and for a segment of
        // no length; all count as no crossing.
        if (den == 0f) return false;
        // For a from (0,0) to (4,0) and b from (1,-1) to (1,1), den is 8, t is 0.25 and u is 0.5.
        float t = (s.Y * q.X - s.X * q.Y) / den;
        if (t <= 0f || t >= 1f) return false;
        float u = (r.Y * q.X - r.X * q.Y) / den;
        if (u <= 0f || u >= 1f) return false;
        // Only ever lowers time, so one variable can gather the nearest hit over many segments.
        // Start it at 1 or more; true is returned even when time stays.
        if (t < time) time = t;
        return true;
    }

    public static Vector2 FlipVectorHorizontally(Vector2 v) => new(-v.X, v.Y);

    public static Vector2 GetQuadraticBezierPoint(Vector2 p0, Vector2 p1, Vector2 p2, float t) =>
        Mathf.Lerp(Mathf.Lerp(p0, p1, t), Mathf.Lerp(p1, p2, t), t);

    // ---- springs: one implicit damped spring, stable for any step h

    public static void Spring(ref float x, ref float v, float xt, float zeta, float omega, float h)
    {
        // Solves the step using the end-of-step position and velocity. From rest at 0 with xt 1,
        // zeta 1, omega 10 and h 0.1, x becomes 0.25 and v 2.5. With h 0 nothing changes.
        float f = 1f + 2f * h * zeta * omega;
        float oo = omega * omega;
        float hoo = h * oo;
        float hhoo = h * hoo;
        float detInv = 1f / (f + hhoo);
        float detX = f * x + h * v + hhoo * xt;
        // Needs the old x, so both results are computed before either ref is written.
        float detV = v + hoo * (xt - x);
        x = detX * detInv;
        v = detV * detInv;
    }

    public static void DiffSpring(ref float x, ref float v, float diff, float zeta, float omega, float h) =>
        Spring(ref x, ref v, x + diff, zeta, omega, h);

    public static void SpringFast(ref float x, ref float velocity, float target) =>
        Spring(ref x, ref velocity, target, 0.15f, 20f, Time.deltaTime);

    public static Vector3 VectorSpring(Vector3 vec, ref Vector3 vel, Vector3 target, float zeta, float omega, float h)
    {
        // The position is a copy, so the caller must store the returned vector; only vel changes
        // in place.
        float x = vec.X, y = vec.Y, z = vec.Z;
        Spring(ref x, ref vel.X, target.X, zeta, omega, h);
        Spring(ref y, ref vel.Y, target.Y, zeta, omega, h);
        Spring(ref z, ref vel.Z, target.Z, zeta, omega, h);
        return new Vector3(x, y, z);
    }

    public static Vector3 VectorSpringFast(Vector3 vec, ref Vector3 vel, Vector2 xt) =>
        VectorSpring(vec, ref vel, new Vector3(xt.X, xt.Y, 0f), 0.02f, 50f, Time.deltaTime);

    /// <summary>Springs an angle (degrees) toward <paramref name="angle"/> the short way round; returns the rotation about z.</summary>
    public static Quaternion QuaternionSpring(float qF, ref float qX, float angle, float zeta, float omega, float h) =>
        Quaternion.Euler(0f, 0f, SpringAngle(qF, ref qX, angle, zeta, omega, h));

    public static Quaternion QuaternionSpring(Quaternion qF, ref Vector3 qX, Vector3 targetEulerAngle, float zeta, float omega, float h,
        bool constrainX, bool constrainY, bool constrainZ)
    {
        Vector3 e = qF.eulerAngles;
        float x = Wrap360(e.X), y = Wrap360(e.Y), z = Wrap360(e.Z);
        // A constrained axis keeps its current angle and its velocity is left untouched.
        if (!constrainX) x = SpringAngle(x, ref qX.X, targetEulerAngle.X, zeta, omega, h);
        if (!constrainY) y = SpringAngle(y, ref qX.Y, targetEulerAngle.Y, zeta, omega, h);
        if (!constrainZ) z = SpringAngle(z, ref qX.Z, targetEulerAngle.Z, zeta, omega, h);
        return Quaternion.Euler(x, y, z);
    }

    static float SpringAngle(float current, ref float velocity, float target, float zeta, float omega, float h)
    {
        float x = Wrap360(current);
        float d = Mathf.DeltaAngle(target, x);
        // x - d is the target shifted by whole turns to lie nearest x: from 350 toward 10, d is
        // -20 and the spring aims at 370. The result may leave 0 to 360 until the next call wraps
        // it.
        Spring(ref x, ref velocity, x - d, zeta, omega, h);
        return x;
    }

    static float Wrap360(float degrees)
    {
        while (degrees < 0f) degrees += 360f;
        while (degrees > 360f) degrees -= 360f;
        return degrees;
    }
}
