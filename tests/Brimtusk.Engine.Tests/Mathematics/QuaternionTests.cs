/*
 * Checks the quaternion helpers for Euler angles, normalising, look rotation, stepping and
 * blending, with angles in degrees. Most results are judged by what they do, either through the
 * vector they produce or through the angle to an expected rotation, while normalising is held to
 * exact bits. Expected rotations are mostly built with Quaternion.Euler, so a change to its axis
 * order or signs shows up in many of these tests at once.
 */
namespace Brimtusk.Engine.Tests.Mathematics;

public class QuaternionTests
{
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two and not part by part, since q and -q describe the same
    /// turn.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Quaternion.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    /// <summary>
    /// x stays out of the span from 90 to 270, because such a turn has a second description: (100,
    /// 0, 0) is the same rotation as (80, 180, 180).
    /// </summary>
    [Theory]
    // x, y, z in degrees; all within the ranges that decompose back to themselves
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 359f)]
    [InlineData(300f, 120f, 15f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Vector3 back = Quaternion.Euler(x, y, z).eulerAngles;
        AssertNear(new Vector3(x, y, z), back, 0.02f);
        // Keeps out 360, which would be a second way to write 0.
        Assert.InRange(back.X, 0f, 359.9999f);
    }

    [Theory]
    // x, y, z, w: unit-ish, long, short, and one just above the degenerate length
    [InlineData(0.1f, 0.7f, -0.3f, 0.64f)]
    [InlineData(3f, -4f, 12f, 84f)]
    [InlineData(1e-3f, 2e-3f, -7e-4f, 3e-3f)]
    [InlineData(7e-6f, 0f, 0f, 8e-6f)]
    public void Normalizing_divides_each_part_by_the_length_exactly(float x, float y, float z, float w)
    {
        var q = new Quaternion(x, y, z, w);
        // Each part must equal its own division by this length. Multiplying by 1 / m instead
        // rounds twice and can differ in the last bit.
        float m = q.Length();
        Quaternion n = q.normalized;
        // bit for bit: play repeats only if every turn rounds the same way
        Assert.Equal(BitConverter.SingleToInt32Bits(x / m), BitConverter.SingleToInt32Bits(n.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(y / m), BitConverter.SingleToInt32Bits(n.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(z / m), BitConverter.SingleToInt32Bits(n.Z));
        Assert.Equal(BitConverter.SingleToInt32Bits(w / m), BitConverter.SingleToInt32Bits(n.W));
    }

    /// <summary>
    /// A length of 1e-6 is too short to normalise, while the last row above, about 1.06e-5 long,
    /// still is divided.
    /// </summary>
    [Fact]
    public void A_degenerate_quaternion_normalizes_to_identity() =>
        Assert.Equal(Quaternion.Identity, new Quaternion(1e-6f, 0f, 0f, 0f).normalized);

    [Fact]
    public void Euler_angles_are_reported_in_0_to_360()
    {
        // Negative angles come back a full turn higher: -10 + 360 = 350 and -90 + 360 = 270.
        AssertNear(new Vector3(0f, 0f, 350f), Quaternion.Euler(0f, 0f, -10f).eulerAngles);
        AssertNear(new Vector3(0f, 270f, 0f), Quaternion.Euler(0f, -90f, 0f).eulerAngles);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        Quaternion q = Quaternion.Euler(90f, 90f, 90f);
        // z turns x to y, x then turns y to z, y then turns z to x
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q));
        // The right-hand factor of a product acts first, so the z turn stands last.
        AssertSameRotation(
            Quaternion.Euler(0f, 90f, 0f) * Quaternion.Euler(90f, 0f, 0f) * Quaternion.Euler(0f, 0f, 90f), q);
        // Single turns pin down the signs: +90 about x takes y to z, and +90 about z takes x to y.
        AssertNear(new Vector3(0f, 0f, 1f), Vector3.Transform(Vector3.UnitY, Quaternion.Euler(90f, 0f, 0f)));
        AssertNear(new Vector3(0f, 1f, 0f), Vector3.Transform(Vector3.UnitX, Quaternion.Euler(0f, 0f, 90f)));
    }

    [Fact]
    public void Euler_at_gimbal_lock_still_rebuilds_the_rotation()
    {
        // At x = 90 the y and z turns share one axis and only their difference, here 10, is left.
        // The angles may come back as another pair, so the rotations are compared.
        Quaternion q = Quaternion.Euler(90f, 30f, 20f);
        AssertSameRotation(q, Quaternion.Euler(q.eulerAngles));
    }

    /// <summary>
    /// In the fourth row up is x: a turn of -90 about z takes y there, reported as 270. In the
    /// last, 90 about x takes z to -y and y to z.
    /// </summary>
    [Theory]
    // forward, up, expected euler
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f, 0f, 180f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 270f)]
    [InlineData(0f, -1f, 0f, 0f, 0f, 1f, 90f, 0f, 0f)]
    public void LookRotation_points_z_forward_and_y_up(float fx, float fy, float fz, float ux, float uy, float uz, float ex, float ey, float ez)
    {
        var forward = new Vector3(fx, fy, fz);
        Quaternion q = Quaternion.LookRotation(forward, new Vector3(ux, uy, uz));
        AssertNear(forward, Vector3.Transform(Vector3.UnitZ, q));
        AssertSameRotation(Quaternion.Euler(ex, ey, ez), q);
    }

    [Fact]
    public void LookRotation_of_zero_is_identity_and_parallel_up_still_looks_forward()
    {
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero, Vector3.UnitY));
        // With up parallel to forward the roll is undetermined, so only the forward direction is
        // checked.
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quaternion.LookRotation(Vector3.UnitY, Vector3.UnitY)));
    }

    [Fact]
    public void RotateTowards_steps_and_stops()
    {
        Quaternion from = Quaternion.Identity, to = Quaternion.Euler(0f, 0f, 90f);
        Assert.Equal(30f, Quaternion.Angle(from, Quaternion.RotateTowards(from, to, 30f)), 2);
        // 200 is more than the 90 degrees between them, so the turn ends on the target and does
        // not overshoot.
        AssertSameRotation(to, Quaternion.RotateTowards(from, to, 200f));
    }

    [Fact]
    public void Slerp_and_Lerp_clamp_t_and_take_the_short_arc()
    {
        Quaternion a = Quaternion.Identity, b = Quaternion.Euler(0f, 0f, 90f);
        AssertSameRotation(Quaternion.Euler(0f, 0f, 45f), Mathf.Slerp(a, b, 0.5f));
        AssertSameRotation(b, Mathf.Slerp(a, b, 3f));
        // Beyond 1 the turn goes on at the same rate: 1.5 × 90 = 135.
        AssertSameRotation(Quaternion.Euler(0f, 0f, 135f), Mathf.SlerpUnclamped(a, b, 1.5f));
        AssertSameRotation(b, Mathf.Lerp(a, b, 2f));
        // -b is the same turn as b but lies on the far side of a. Unless its sign is flipped
        // first, the blend takes the long arc and its middle is -135 instead of 45.
        AssertSameRotation(Quaternion.Euler(0f, 0f, 45f), Mathf.Slerp(a, -b, 0.5f));
    }

    [Fact]
    public void AngleAxis_and_Inverse()
    {
        Quaternion q = Quaternion.AngleAxis(90f, Vector3.UnitZ);
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q));
        AssertSameRotation(Quaternion.Identity, q * Quaternion.Inverse(q));
        // A zero axis gives no direction to turn about, so the result is no turn.
        Assert.Equal(Quaternion.Identity, Quaternion.AngleAxis(45f, Vector3.Zero));
    }
}
