/*
 * Checks the vector helpers for normalising, angles, stepping, clamping and projection, with
 * weight on zero and tiny vectors and on limits that are reached.
 */
namespace Brimtusk.Engine.Tests.Mathematics;

public class VectorTests
{
    [Fact]
    public void Normalising_a_zero_or_tiny_vector_gives_zero_never_NaN()
    {
        Assert.Equal(Vector2.Zero, Vector2.Zero.normalized);
        // Lengths of 5e-6 and 9e-6 count as zero, while 2e-5 is still scaled up to 1.
        Assert.Equal(Vector2.Zero, new Vector2(5e-6f, 0f).normalized);
        Assert.Equal(Vector3.Zero, new Vector3(0f, 9e-6f, 0f).normalized);
        Assert.Equal(new Vector2(0.6f, 0.8f), new Vector2(3f, 4f).normalized);
        Assert.Equal(1f, new Vector3(2e-5f, 0f, 0f).normalized.magnitude, 5);
    }

    /// <summary>
    /// Counter-clockwise is positive, so x to y is 90. Opposite vectors give 180 and not -180, and
    /// a zero vector gives 0.
    /// </summary>
    [Theory]
    // from (x, y), to (x, y), unsigned, signed
    [InlineData(1f, 0f, 0f, 1f, 90f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 90f, -90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f, 180f)]
    [InlineData(1f, 0f, 1f, 1f, 45f, 45f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]
    public void Angle_and_SignedAngle(float fx, float fy, float tx, float ty, float angle, float signed)
    {
        var from = new Vector2(fx, fy);
        var to = new Vector2(tx, ty);
        Assert.Equal(angle, Vector2.Angle(from, to), 3);
        Assert.Equal(signed, Vector2.SignedAngle(from, to), 3);
    }

    [Fact]
    public void MoveTowards_stops_on_the_target()
    {
        Assert.Equal(new Vector2(3f, 0f), Vector2.MoveTowards(Vector2.Zero, new Vector2(10f, 0f), 3f));
        // The target is about 1.41 away, less than the step of 5, so the result is the target.
        Assert.Equal(new Vector2(1f, 1f), Vector2.MoveTowards(Vector2.Zero, new Vector2(1f, 1f), 5f));
        Assert.Equal(new Vector3(0f, 0f, 2f), Vector3.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 9f), 2f));
    }

    [Fact]
    public void ClampMagnitude_and_Project()
    {
        // (6, 8) is 10 long and is halved to 5; (1, 1) is under the limit and stays as it is.
        Assert.Equal(new Vector2(3f, 4f), Vector2.ClampMagnitude(new Vector2(6f, 8f), 5f));
        Assert.Equal(new Vector2(1f, 1f), Vector2.ClampMagnitude(new Vector2(1f, 1f), 5f));
        // The length of the second vector has no effect: 10 / 25 × 5 = 2. A zero one gives zero,
        // where dividing by its squared length would give NaN.
        Assert.Equal(new Vector3(2f, 0f, 0f), Vector3.Project(new Vector3(2f, 3f, 0f), new Vector3(5f, 0f, 0f)));
        Assert.Equal(Vector3.Zero, Vector3.Project(new Vector3(2f, 3f, 0f), Vector3.Zero));
    }
}
