/*
 * Checks how a PhysicsShape's world geometry follows from its body's pose and its own offset,
 * angle, scale and local pose, and how layers, ignored pairs and the enabled flag change what it
 * touches. Most tests set a property and read the result at once through Bounds or OverlapPoint,
 * without a Step. The tests about contacts, solidity and allocation step the world, and read
 * contactEvents as the report of the latest step. The world field is new for each test case,
 * because xUnit builds a new instance of the class every time.
 */
using Brimtusk.Engine.Physics;

namespace Brimtusk.Engine.Tests.Physics;

public class PhysicsShapeTests
{
    readonly PhysicsWorld world = new();

    static (Vector2 min, Vector2 max) Bounds(PhysicsShape shape)
    {
        shape.GetBounds(out Vector2 min, out Vector2 max);
        return (min, max);
    }

    /// <summary>
    /// Compares the distance between the points rather than each axis, which leaves room for
    /// rounding in rotated poses.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // scale x, scale y, expected radius: a circle takes the larger |axis|
    [InlineData(1f, 1f, 10f)]
    [InlineData(2f, -3f, 30f)]
    [InlineData(-4f, 0.5f, 40f)]
    public void A_circle_takes_the_larger_absolute_scale_axis(float sx, float sy, float expected)
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Static, new Vector2(100f, 0f));
        PhysicsShape circle = world.CreateCircle(body, 10f);

        // Set after creation, so the shape must refit itself. For (2, -3) the larger absolute axis
        // is 3, which gives a radius of 10 * 3 = 30 and bounds from (70, -30) to (130, 30).
        circle.scale = new Vector2(sx, sy);

        var (min, max) = Bounds(circle);
        AssertNear(new Vector2(100f - expected, -expected), min);
        AssertNear(new Vector2(100f + expected, expected), max);
    }

    [Fact]
    public void Bounds_follow_the_body_pose_offset_and_box_angle()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Kinematic, new Vector2(100f, 50f), 90f);
        PhysicsShape box = world.CreateBox(body, new Vector2(40f, 20f), 0f);
        // The offset is in the body's frame: turned 90° it becomes (0, 10), so the centre is at
        // (100, 60). Half sizes of 10 across and 20 up then give (90, 40) to (110, 80).
        box.offset = new Vector2(10f, 0f);

        var (min, max) = Bounds(box);
        // turned 90°: the 40-wide box stands 40 tall, its offset now points up
        AssertNear(new Vector2(90f, 40f), min);
        AssertNear(new Vector2(110f, 80f), max);

        // 100 units a second for 0.5 s moves the body by 50, so the left edge goes from 90 to 140.
        body.velocity = new Vector2(100f, 0f);
        world.Step(0.5f);
        (min, _) = Bounds(box);
        AssertNear(new Vector2(140f, 40f), min);
    }

    [Fact]
    public void A_box_angle_turns_the_box_about_its_centre()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Static, Vector2.Zero);
        PhysicsShape box = world.CreateBox(body, new Vector2(20f, 20f), 45f);

        var (min, max) = Bounds(box);
        // Half the diagonal of a 20-wide box, about 14.14.
        float h = 10f * MathF.Sqrt(2f);
        AssertNear(new Vector2(-h, -h), min);
        AssertNear(new Vector2(h, h), max);
        // The turned box holds the points where |x| + |y| is below 14.14, so 13 is inside although
        // it lies above an upright box's top at 10. The next point sums to 19 and is outside,
        // although an upright box would hold it.
        Assert.True(box.OverlapPoint(new Vector2(0f, 13f)));
        Assert.False(box.OverlapPoint(new Vector2(9.5f, 9.5f)));
    }

    [Theory]
    // scale x, scale y
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -2f)]
    [InlineData(-1f, -1f)]
    public void A_mirrored_polygon_mirrors_its_outline_and_stays_solid(float sx, float sy)
    {
        // a right triangle with its right angle at the origin, pointing into +x, +y
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Static, Vector2.Zero);
        PhysicsShape triangle = world.CreatePolygon(body, [new(0f, 0f), new(60f, 0f), new(0f, 60f)]);

        triangle.scale = new Vector2(sx, sy);

        // Scaled along with the triangle, so the point stays in the same place within the outline:
        // scale (1, -2) gives (10, -20). The second point lands in the opposite quadrant, where
        // the unmirrored triangle would be for (-1, -1).
        Vector2 inside = new Vector2(10f, 10f) * new Vector2(sx, sy);
        Vector2 mirroredAway = new Vector2(-10f, -10f) * new Vector2(sx, sy);
        Assert.True(triangle.OverlapPoint(inside));
        Assert.False(triangle.OverlapPoint(mirroredAway));

        // with the wrong winding the solver would pull a body in instead of pushing it out
        PhysicsBody ball = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(-8f, 20f) * new Vector2(MathF.Sign(sx), MathF.Sign(sy)));
        world.CreateCircle(ball, 10f);
        for (int i = 0; i < 30; i++)
            world.Step(0.01f);
        // Pushing out must raise the distance from 8 to at least 9; the absolute value serves both
        // mirrored sides.
        Assert.True(MathF.Abs(ball.position.X) >= 9f, $"ball at {ball.position}");
    }

    [Fact]
    public void Refitting_to_a_new_scale_every_step_allocates_nothing()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        PhysicsShape polygon = world.CreatePolygon(body, [new(0f, 0f), new(60f, 0f), new(40f, 40f), new(0f, 60f)]);
        PhysicsShape box = world.CreateBox(body, new Vector2(10f, 10f));
        PhysicsShape circle = world.CreateCircle(body, 10f);

        void Run(int steps)
        {
            for (int i = 1; i <= steps; i++)
            {
                // The x scale climbs from 1.02 to 3 while y flips its sign at every step, so each
                // refit also has to deal with a reversed winding.
                var s = new Vector2(1f + i * 0.02f, i % 2 == 0 ? 1f : -1f);
                polygon.scale = s;
                box.scale = s;
                circle.scale = s;
                world.Step(0.01f);
            }
        }
        // the first round lets the solver's buffers reach their working size
        Run(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last step of a round leaves scale (3, 1). At y = 10 the polygon's right edge is then
        // at x = 165, so 150 is inside, far beyond the unscaled width of 60. The point below would
        // be hit if the flipped scale of the step before were still in force.
        Assert.True(polygon.OverlapPoint(new Vector2(150f, 10f)));
        Assert.False(polygon.OverlapPoint(new Vector2(150f, -10f)));
    }

    [Fact]
    public void A_child_shape_sits_at_its_pose_relative_to_the_body()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Kinematic, new Vector2(100f, 0f), 90f);
        PhysicsShape child = world.CreateBox(body, new Vector2(20f, 10f));

        // The local position (50, 0) turned by the body's 90° becomes (0, 50), which puts the
        // centre at (100, 50). The angles add up to 180°, so the 20 by 10 box lies flat again.
        child.SetLocalPose(new Vector2(50f, 0f), 90f);

        // body turned 90°: the child's local +x points up; the child turned 90° more lies flat
        var (min, max) = Bounds(child);
        AssertNear(new Vector2(90f, 45f), min);
        AssertNear(new Vector2(110f, 55f), max);
    }

    [Fact]
    public void Layers_the_matrix_keeps_apart_pass_through_each_other()
    {
        world.layers.IgnoreLayerCollision(3, 4);
        PhysicsBody a = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        world.CreateCircle(a, 10f).layer = 3;
        // Centres 15 apart with radii of 10 overlap by 5 from the start, so without the ignored
        // layer pair there would be a contact on the first step.
        PhysicsBody b = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(15f, 0f));
        world.CreateCircle(b, 10f).layer = 4;

        for (int i = 0; i < 10; i++)
        {
            world.Step(0.01f);
            Assert.Empty(world.contactEvents);
        }
        // A solver push would have moved the ball away from x = 15.
        Assert.Equal(15f, b.position.X, 3);
    }

    [Fact]
    public void IgnoreCollision_ends_an_existing_contact_at_once()
    {
        PhysicsBody a = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        PhysicsShape sa = world.CreateCircle(a, 10f);
        PhysicsBody b = world.CreateBody(RigidbodyType2D.Static, new Vector2(25f, 0f));
        PhysicsShape sb = world.CreateBox(b, new Vector2(10f, 100f));
        // 200 units a second is 2 per step. The ball's edge starts at 10 and the box's face is at
        // 20, so they meet after about five steps, and ten leave time for a Stay.
        a.velocity = new Vector2(200f, 0f);
        for (int i = 0; i < 10; i++)
            world.Step(0.01f);
        Assert.Contains(world.contactEvents, e => e.kind == ContactKind.Stay);

        world.IgnoreCollision(sa, sb);
        // The contact has stopped the ball, so it needs its speed back to show whether the way is
        // free.
        a.velocity = new Vector2(200f, 0f);
        float before = a.position.X;
        world.Step(0.01f);

        Assert.Contains(world.contactEvents, e => e.kind == ContactKind.Exit);
        // The full 200 * 0.01 = 2 units, travelled into the box: the old contact no longer holds
        // the ball back.
        Assert.Equal(before + 2f, a.position.X, 3);
        // The shapes now overlap, yet the pair stays silent: Exit is reported once and no new
        // Enter follows.
        world.Step(0.01f);
        Assert.Empty(world.contactEvents);
    }

    [Fact]
    public void A_disabled_shape_is_gone_for_queries_and_contacts()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Static, Vector2.Zero);
        PhysicsShape shape = world.CreateCircle(body, 10f);

        shape.enabled = false;
        Assert.Null(world.OverlapPoint(Vector2.Zero));

        shape.enabled = true;
        // The same object answers again without a step, so disabling hides a shape but does not
        // use it up.
        Assert.Same(shape, world.OverlapPoint(Vector2.Zero));
    }

    [Theory]
    // point count
    [InlineData(2)]
    [InlineData(9)]
    public void A_polygon_needs_3_to_8_points(int count)
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Static, Vector2.Zero);
        var points = new Vector2[count];
        // Evenly spaced points on a circle: nine of them form a convex outline, which leaves the
        // count as the reason to refuse it.
        for (int i = 0; i < count; i++)
            points[i] = new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count)) * 10f;

        Assert.Throws<ArgumentException>(() => world.CreatePolygon(body, points));
    }

    [Theory]
    // new point count: the same count refits in place, another rebuilds the solver shape
    [InlineData(3)]
    [InlineData(6)]
    public void A_polygon_takes_new_points_and_keeps_its_place_on_the_body(int count)
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Kinematic, new Vector2(200f, 0f));
        PhysicsShape shape = world.CreatePolygon(body, [new(0f, 0f), new(10f, 0f), new(0f, 10f)]);
        // Set before the new points, so that the masked query below shows the layer outlives even
        // a rebuilt solver shape.
        shape.layer = 5;
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
            points[i] = new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count)) * 40f;

        shape.SetPolygon(points);

        // With three points the new left edge is at 200 - 20 = 180, and with six it reaches
        // further left, so 185 is inside both. The old triangle began at 200 and would miss it.
        Assert.Same(shape, world.OverlapPoint(new Vector2(185f, 0f), 1 << 5));
        // At x = 245, past the rightmost corner at 240 in both cases.
        Assert.Null(world.OverlapPoint(new Vector2(205f, 5f) + new Vector2(40f, 0f)));
        Assert.Same(body, shape.body);
    }

    [Fact]
    public void Clockwise_polygon_points_are_accepted()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Static, Vector2.Zero);
        // The right triangle from (0, 0) to (60, 0) and (0, 60), listed clockwise with y up.
        PhysicsShape shape = world.CreatePolygon(body, [new(0f, 60f), new(60f, 0f), new(0f, 0f)]);

        Assert.True(shape.OverlapPoint(new Vector2(10f, 10f)));
    }
}
