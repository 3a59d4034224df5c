/*
 * Checks the scalar helpers of Mathf, and the vector forms of its Lerp, with small tables that
 * centre on the points where a result wraps, clamps or changes sign.
 */
namespace Brimtusk.Engine.Tests.Mathematics;

public class MathfTests
{
    /// <summary>
    /// Target minus current, wrapped by whole turns: -170 - 170 = -340, plus 360 gives 20. Exactly
    /// half a turn is reported as 180 and not -180, whichever way the target lies.
    /// </summary>
    [Theory]
    // current, target, expected
    [InlineData(0f, 90f, 90f)]
    [InlineData(170f, -170f, 20f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, -180f, 180f)]
    public void DeltaAngle_takes_the_short_way_across_plus_minus_180(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);

    [Theory]
    // a, b, t, clamped, unclamped
    [InlineData(0f, 10f, 0.5f, 5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 10f, 15f)]
    [InlineData(0f, 10f, -0.5f, 0f, -5f)]
    [InlineData(10f, 0f, 2f, 0f, -10f)]
    public void Lerp_clamps_t_and_LerpUnclamped_does_not(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, Mathf.Lerp(a, b, t), 5);
        Assert.Equal(unclamped, Mathf.LerpUnclamped(a, b, t), 5);
        // The mirrored second part makes one axis rise while the other falls.
        Assert.Equal(new Vector2(clamped, -clamped), Mathf.Lerp(new Vector2(a, -a), new Vector2(b, -b), t));
        Assert.Equal(new Vector3(unclamped), Mathf.LerpUnclamped(new Vector3(a), new Vector3(b), t));
    }

    /// <summary>
    /// Unlike Math.Sign, which returns 0 for zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_counts_zero_as_positive(float f, float expected) => Assert.Equal(expected, Mathf.Sign(f));

    /// <summary>
    /// Negative input wraps down from the top, -10 + 360 = 350, and a whole multiple such as 720
    /// gives 0, not the length.
    /// </summary>
    [Theory]
    // t, length, expected
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    /// <summary>
    /// maxDelta is a distance and stays positive when moving down: 5 towards -5 by 4 is 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowards_steps_by_at_most_max_delta(float from, float to, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(from, to, maxDelta));

    [Fact]
    public void Approximately_tolerates_float_noise_but_not_real_differences()
    {
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        Assert.True(Mathf.Approximately(0.1f + 0.2f, 0.3f));
        Assert.False(Mathf.Approximately(1f, 1.0001f));
        // A tolerance scaled by the values alone would be 0 here, and 0 < 0 is false.
        Assert.True(Mathf.Approximately(0f, 0f));
    }
}
