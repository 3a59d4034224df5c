/*
 * Pins down the maths in Helpers: angle conventions, segment crossing, box containment and the
 * damped springs. The expected values are worked out by hand or from a formula written in the
 * test, so a changed sign or axis shows up here. The constructor makes a fresh World for each
 * test.
 */
using Brimtusk.Game.frame;

namespace Brimtusk.Game.Tests.frame;

public class HelpersTests
{
    public HelpersTests() => new World();

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void Angles_and_vectors_of_angles()
    {
        // The two directions use different zeros. This call measures from up towards the right, so
        // 0 is (0, 1) and 90 is (1, 0), while GetAngleFromVecDegree measures from the right
        // towards up, so (0, 1) is 90. One does not undo the other.
        Near(new Vector2(0f, 1f), Helpers.GetVecOfAngleDegrees(0f, 1f));
        Near(new Vector2(1f, 0f), Helpers.GetVecOfAngleDegrees(90f, 1f));
        Assert.Equal(90f, Helpers.GetAngleFromVecDegree(new Vector2(0f, 1f)), 4);
        Assert.Equal(180f, Helpers.GetAngleFromVecDegree(new Vector2(-1f, 0f)), 4);
        Near(new Vector2(2f, -1f), Helpers.GetPerpendicularVector(new Vector2(1f, 2f), right: true));
        Near(new Vector2(-2f, 1f), Helpers.GetPerpendicularVector(new Vector2(1f, 2f), right: false));
    }

    [Theory]
    // a1, a2, b1, b2 (x, y each), crosses, time after (starting at 1)
    [InlineData(0f, 0f, 2f, 0f, 1f, -1f, 1f, 1f, true, 0.5f)]
    [InlineData(0f, 0f, 2f, 0f, 2f, 0f, 3f, 1f, false, 1f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, 1f, 2f, 1f, false, 1f)]
    [InlineData(0f, 0f, 4f, 0f, 1f, -1f, 1f, 1f, true, 0.25f)]
    public void LinevsLine_counts_only_proper_crossings(float a1x, float a1y, float a2x, float a2y, float b1x, float b1y, float b2x, float b2y, bool crosses, float timeAfter)
    {
        // The time written back is the fraction along the first segment: a crossing at x = 1 is
        // 0.5 of a length of 2 and 0.25 of a length of 4. A shared end point or a parallel line
        // leaves it at 1.
        float time = 1f;
        Assert.Equal(crosses, Helpers.LinevsLine(new(a1x, a1y), new(a2x, a2y), new(b1x, b1y), new(b2x, b2y), ref time));
        Assert.Equal(timeAfter, time, 5);
    }

    [Fact]
    public void PointInAABB_is_strict_on_every_side()
    {
        Assert.True(Helpers.PointInAABB(new(1f, 1f), Vector2.Zero, new(2f, 2f)));
        Assert.False(Helpers.PointInAABB(new(0f, 1f), Vector2.Zero, new(2f, 2f)));
        Assert.False(Helpers.PointInAABB(new(1f, 2f), Vector2.Zero, new(2f, 2f)));
    }

    [Fact]
    public void The_spring_settles_on_its_target_for_small_and_huge_steps()
    {
        foreach (float h in new[] { 1f / 60f, 0.5f, 5f })
        {
            float x = 0f, v = 0f;
            for (int i = 0; i < 2000; i++) Helpers.Spring(ref x, ref v, 10f, 0.5f, 10f, h);
            Assert.Equal(10f, x, 3);
            Assert.True(float.IsFinite(v));
        }
    }

    [Fact]
    public void One_spring_step_matches_the_implicit_formula()
    {
        float x = 1f, v = 2f;
        const float t = 5f, z = 0.3f, w = 8f, h = 0.1f;
        // With these inputs d is 1 + 0.48 + 0.64 = 2.12, so x becomes 4.88 / 2.12, about 2.302,
        // and v becomes 27.6 / 2.12, about 13.019. The new x equals the old x plus h times the new
        // v.
        float d = 1f + 2f * h * z * w + h * h * w * w;
        float ex = ((1f + 2f * h * z * w) * 1f + h * 2f + h * h * w * w * t) / d;
        float ev = (2f + h * w * w * (t - 1f)) / d;
        Helpers.Spring(ref x, ref v, t, z, w, h);
        Assert.Equal(ex, x, 5);
        Assert.Equal(ev, v, 5);
    }

    [Fact]
    public void The_angle_spring_goes_the_short_way_across_zero()
    {
        float velocity = 0f;
        float angle = 350f;
        for (int i = 0; i < 5; i++)
            angle = Helpers.QuaternionSpring(angle, ref velocity, 10f, 1f, 10f, 1f / 60f).eulerAngles.Z;
        // from 350 toward 10 through 0, never back through 180
        Assert.True(angle > 350f || angle < 10f, $"at {angle}");
        // A positive velocity means the angle is rising from 350 through 360.
        Assert.True(velocity > 0f);
    }
}
