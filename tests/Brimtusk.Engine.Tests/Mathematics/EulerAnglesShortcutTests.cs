/*
 * Compares q.eulerAngles with the general calculation in EulerAnglesOfAnyTurn, for turns about z
 * alone and for edge cases. Both tests go through AssertSameBits, so a result that is merely close
 * fails.
 */
namespace Brimtusk.Engine.Tests.Mathematics;

public class EulerAnglesShortcutTests
{
    static void AssertSameBits(Quaternion q)
    {
        Vector3 expected = QuaternionExtensions.EulerAnglesOfAnyTurn(q);
        Vector3 actual = q.eulerAngles;
        // Comparing bits tells 0 from -0, which == does not, and lets identical NaNs match, which
        // == never does.
        Assert.True(
            BitConverter.SingleToInt32Bits(expected.X) == BitConverter.SingleToInt32Bits(actual.X) &&
            BitConverter.SingleToInt32Bits(expected.Y) == BitConverter.SingleToInt32Bits(actual.Y) &&
            BitConverter.SingleToInt32Bits(expected.Z) == BitConverter.SingleToInt32Bits(actual.Z),
            $"{q}: {expected} vs {actual}");
    }

    [Fact]
    public void Turns_about_z_take_the_shortcut_to_the_same_bits_as_the_general_angles()
    {
        // Runs from -494.8 to 494.8 degrees, more than a full turn each way.
        for (int i = -4000; i <= 4000; i++)
        {
            float degrees = i * 0.1237f;
            Quaternion q = Quaternion.Euler(0f, 0f, degrees);
            AssertSameBits(q);
            AssertSameBits(q.normalized);
            // unnormalised, negated, and with negative zeros in x and y
            AssertSameBits(new Quaternion(0f, 0f, q.Z * 3f, q.W * 3f));
            AssertSameBits(new Quaternion(-0f, 0f, -q.Z, -q.W));
            AssertSameBits(new Quaternion(0f, -0f, q.Z, -q.W));
            AssertSameBits(new Quaternion(-0f, -0f, -q.Z, q.W));
        }
    }

    /// <summary>
    /// Among the rows are the zero quaternion, a very short one, a NaN, an x of 1e-30 that is tiny
    /// but not zero, and turns that are not about z.
    /// </summary>
    [Theory]
    // x, y, z, w
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1e-7f, 1e-7f)]
    [InlineData(0f, 0f, -0.70710677f, 0.70710677f)]
    [InlineData(0f, 0f, float.NaN, 1f)]
    [InlineData(1e-30f, 0f, 0.5f, 0.8660254f)]
    [InlineData(0.1f, -0.2f, 0.3f, 0.9f)]
    [InlineData(0f, 0.70710677f, 0f, 0.70710677f)]
    public void Edge_rotations_give_the_same_bits_as_the_general_angles(float x, float y, float z, float w) =>
        AssertSameBits(new Quaternion(x, y, z, w));
}
