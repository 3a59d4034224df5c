/*
 * Checks PhysicsWorld's overlap, ray and circle-cast queries against distances that can be worked
 * out by hand. xUnit builds a new instance of the class for each test case, so the world field
 * starts empty and shapes from one case can't reach another. StaticCircle and StaticBox place
 * targets on bodies of their own, and the tests then query them directly, mostly without a Step.
 * The expected numbers follow from the positions and sizes given at creation, so moving or
 * resizing a target means working them out again.
 */
using Brimtusk.Engine.Physics;

namespace Brimtusk.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    readonly PhysicsWorld world = new();

    PhysicsShape StaticCircle(Vector2 at, float radius, int layer = 0)
    {
        PhysicsShape shape = world.CreateCircle(world.CreateBody(RigidbodyType2D.Static, at), radius);
        shape.layer = layer;
        return shape;
    }

    /// <summary>
    /// Rotation is in degrees: the cast cases pass 45 to stand a box on its corner.
    /// </summary>
    PhysicsShape StaticBox(Vector2 at, Vector2 size, float rotation = 0f) =>
        world.CreateBox(world.CreateBody(RigidbodyType2D.Static, at, rotation), size);

    [Fact]
    public void A_shape_created_this_frame_is_found_without_a_step()
    {
        PhysicsShape shape = StaticCircle(new Vector2(300f, 0f), 20f);

        // The circle's left edge is at 300 - 20 = 280. From x = 270 a radius of 11 reaches 281 and
        // touches it, while 9 stops at 279.
        Assert.Same(shape, world.OverlapCircle(new Vector2(270f, 0f), 11f));
        Assert.Null(world.OverlapCircle(new Vector2(270f, 0f), 9f));
    }

    // queries between steps read boxes measured at the last step: every change in between must show at once
    [Theory]
    [InlineData("teleport")]
    [InlineData("grow")]
    [InlineData("layer")]
    [InlineData("trigger")]
    [InlineData("disable")]
    public void A_change_between_steps_shows_in_the_next_query_without_a_step(string change)
    {
        PhysicsShape shape = world.CreateCircle(world.CreateBody(RigidbodyType2D.Kinematic, new Vector2(300f, 0f)), 20f);
        StaticCircle(new Vector2(-300f, 0f), 5f);
        world.Step(0.02f);
        Vector2 probe = new(250f, 0f);
        // The probe reaches x = 260 and the circle starts at 280, so this must miss now. Without
        // that, the teleport and grow cases would pass even if the change went unseen.
        Assert.Null(world.OverlapCircle(probe, 10f));
        // The matching baseline for the other three cases: the shape is found on layer 0 as a
        // solid, so a later miss can come only from the change.
        Assert.Same(shape, world.OverlapCircle(new Vector2(300f, 0f), 1f, 1, includeTriggers: false));

        // Teleporting moves the left edge to 240 and growing moves it to 255, both inside the
        // probe's reach of 260. The remaining cases are negated because the change must hide the
        // shape: mask 1 holds only layer 0, so layer 5 drops out, and a trigger drops out when
        // triggers are excluded.
        bool found = change switch
        {
            "teleport" => Found(() => shape.body!.Teleport(new Vector2(260f, 0f), 0f), probe, -1, true),
            "grow" => Found(() => shape.radius = 45f, probe, -1, true),
            "layer" => !Found(() => shape.layer = 5, new Vector2(300f, 0f), 1, true),
            "trigger" => !Found(() => shape.isTrigger = true, new Vector2(300f, 0f), -1, false),
            _ => !Found(() => shape.enabled = false, new Vector2(300f, 0f), -1, true),
        };
        Assert.True(found);
    }

    /// <summary>
    /// Applies the change and queries straight after it; a Step in between would refresh the
    /// measured boxes and defeat the test.
    /// </summary>
    bool Found(Action change, Vector2 at, int mask, bool triggers)
    {
        change();
        return world.OverlapCircle(at, 10f, mask, triggers) != null;
    }

    [Fact]
    public void OverlapCircleAll_filters_by_layer_mask_and_optionally_drops_triggers()
    {
        // The three circles have their centres 10 from the origin and their near edges 5 away, all
        // inside the query radius of 8. Only the mask and the trigger flag decide which are
        // listed.
        PhysicsShape onThree = StaticCircle(new Vector2(10f, 0f), 5f, layer: 3);
        PhysicsShape triggerOnThree = StaticCircle(new Vector2(-10f, 0f), 5f, layer: 3);
        triggerOnThree.isTrigger = true;
        StaticCircle(new Vector2(0f, 10f), 5f, layer: 4);
        var results = new List<PhysicsShape>();

        Assert.Equal(2, world.OverlapCircleAll(Vector2.Zero, 8f, results, 1 << 3));
        Assert.Contains(onThree, results);
        Assert.Contains(triggerOnThree, results);

        Assert.Equal(1, world.OverlapCircleAll(Vector2.Zero, 8f, results, 1 << 3, includeTriggers: false));
        Assert.Same(onThree, results[0]);

        // With neither a mask nor a trigger argument, both layers and the trigger count.
        Assert.Equal(3, world.OverlapCircleAll(Vector2.Zero, 8f, results));
    }

    [Fact]
    public void Overlaps_are_exact_against_polygons_without_the_solver_skin()
    {
        PhysicsShape box = StaticBox(new Vector2(100f, 0f), new Vector2(40f, 40f));

        // the face is at x = 80
        Assert.Same(box, world.OverlapCircle(new Vector2(70f, 0f), 10.01f));
        // The circle stops 0.01 short of the face, so a skin wider than that would turn this miss
        // into a hit.
        Assert.Null(world.OverlapCircle(new Vector2(70f, 0f), 9.99f));
        // Just inside the corner at (80, 20), which a rounded corner would leave out.
        Assert.Same(box, world.OverlapPoint(new Vector2(80.01f, 19.99f)));
        Assert.Null(world.OverlapPoint(new Vector2(79.99f, 0f)));
    }

    [Fact]
    public void Raycast_reports_the_nearest_hit_whatever_the_creation_order()
    {
        StaticBox(new Vector2(300f, 0f), new Vector2(20f, 20f));
        // The nearest box is created second of three, so taking either the first or the last one
        // made would fail.
        PhysicsShape near = StaticBox(new Vector2(100f, 0f), new Vector2(20f, 20f));
        StaticBox(new Vector2(200f, 0f), new Vector2(20f, 20f));

        // The direction has length 2, yet distance stays in world units: the face is at 100 - 10 =
        // 90, and the fraction is 90 / 1000 = 0.09.
        Assert.True(world.Raycast(Vector2.Zero, new Vector2(2f, 0f), 1000f, out RaycastHit2D hit));

        Assert.Same(near, hit.shape);
        Assert.Equal(90f, hit.distance, 3);
        Assert.Equal(0.09f, hit.fraction, 5);
        Assert.Equal(new Vector2(-1f, 0f), hit.normal);
        // A ray of length 80 ends before the face at 90.
        Assert.False(world.Raycast(Vector2.Zero, new Vector2(1f, 0f), 80f, out _));
    }

    [Theory]
    // surrounding shape is a circle (else a box)
    [InlineData(true)]
    [InlineData(false)]
    public void Casts_starting_inside_a_collider_hit_it_at_distance_0(bool circle)
    {
        PhysicsShape around = circle ? StaticCircle(Vector2.Zero, 50f) : StaticBox(Vector2.Zero, new Vector2(100f, 100f));
        // Lies ahead of both casts, so a query that skipped the shape it starts in would report
        // this box instead.
        StaticBox(new Vector2(200f, 0f), new Vector2(20f, 20f));

        Assert.True(world.Raycast(new Vector2(10f, 0f), Vector2.UnitX, 500f, out RaycastHit2D ray));
        Assert.True(world.CircleCast(new Vector2(10f, 0f), 5f, Vector2.UnitX, 500f, out RaycastHit2D cast));

        Assert.Same(around, ray.shape);
        Assert.Equal(0f, ray.distance);
        Assert.Same(around, cast.shape);
        Assert.Equal(0f, cast.distance);
        Assert.Equal(new Vector2(10f, 0f), cast.point);
    }

    /// <summary>
    /// The X of the expected vector is the distance travelled along +x. NaN marks cases where the
    /// normal's direction is not compared.
    /// </summary>
    public static TheoryData<string, Vector2, float, Vector2, float> CastCases()
    {
        // A 40-wide box turned 45° reaches half its diagonal, 20√2 ≈ 28.28, to the left, which
        // puts the corner at x ≈ 71.72.
        float corner = 100f - 20f * MathF.Sqrt(2f);
        // Off-centre, the radii add up to 30 and the centres are 5 apart in y, so they touch √(900
        // - 25) = √875 ≈ 29.58 before x = 100. At the corner the same triangle gives √(100 - 25) =
        // √75. The turned face is touched when the centre is 20 + 10 = 30 from the box centre
        // along the 135° normal, which at y = 20 gives x = 120 - 30√2 ≈ 77.57.
        return new()
        {
            // case, origin, radius, then analytic distance and surface normal
            { "circle off-centre", Vector2.Zero, 10f, new Vector2(100f - MathF.Sqrt(875f), 0f), float.NaN },
            { "box face head-on", new Vector2(0f, 5f), 10f, new Vector2(70f, 0f), 180f },
            { "turned box corner", new Vector2(0f, 5f), 10f, new Vector2(corner - MathF.Sqrt(75f), 0f), float.NaN },
            { "turned box face", new Vector2(0f, 20f), 10f, new Vector2(120f - 30f * MathF.Sqrt(2f), 0f), 135f },
        };
    }

    [Theory]
    [MemberData(nameof(CastCases))]
    public void CircleCast_matches_the_analytic_distance(string name, Vector2 origin, float radius, Vector2 expected, float normalDegrees)
    {
        // The names must match those in CastCases; both turned boxes fall to the last arm.
        PhysicsShape target = name switch
        {
            "circle off-centre" => StaticCircle(new Vector2(100f, 5f), 20f),
            "box face head-on" => StaticBox(new Vector2(100f, 0f), new Vector2(40f, 40f)),
            _ => StaticBox(new Vector2(100f, 0f), new Vector2(40f, 40f), 45f),
        };

        Assert.True(world.CircleCast(origin, radius, Vector2.UnitX, 1000f, out RaycastHit2D hit), name);

        Assert.Same(target, hit.shape);
        Assert.Equal(expected.X, hit.distance, 3);
        Assert.Equal(hit.distance / 1000f, hit.fraction, 6);
        // The centroid is the moving circle's centre at the moment of contact, not the point
        // touched.
        Assert.Equal(origin.X + expected.X, hit.centroid.X, 3);
        // the hit point is on the surface, one radius from the centre along the normal
        Assert.Equal(radius, Vector2.Distance(hit.point, hit.centroid), 3);
        Assert.Equal(1f, hit.normal.Length(), 4);
        if (!float.IsNaN(normalDegrees))
        {
            Assert.Equal(MathF.Cos(normalDegrees * MathF.PI / 180f), hit.normal.X, 4);
            Assert.Equal(MathF.Sin(normalDegrees * MathF.PI / 180f), hit.normal.Y, 4);
        }
    }

    [Fact]
    public void CircleCast_misses_what_lies_beside_or_beyond_the_path()
    {
        // The box's lower edge is at y = 20 and the path reaches only y = 10. The circle below
        // begins at x = 480, while the cast's front ends at 400 + 10 = 410.
        StaticBox(new Vector2(100f, 40f), new Vector2(40f, 40f));
        StaticCircle(new Vector2(500f, 0f), 20f);

        Assert.False(world.CircleCast(Vector2.Zero, 10f, Vector2.UnitX, 400f, out _));
    }

    [Fact]
    public void CircleCastAll_lists_every_hit_nearest_first()
    {
        PhysicsShape far = StaticCircle(new Vector2(400f, 0f), 10f);
        PhysicsShape near = StaticBox(new Vector2(100f, 0f), new Vector2(20f, 20f));
        // Touched off-centre at 250 - √(400 - 225) ≈ 236.8, between the other two hits. The far
        // circle is created before the near box, so creation order would not pass for distance
        // order.
        PhysicsShape middle = StaticCircle(new Vector2(250f, 15f), 10f);
        StaticCircle(new Vector2(250f, 200f), 10f);
        var hits = new List<RaycastHit2D>();

        Assert.Equal(3, world.CircleCastAll(Vector2.Zero, 10f, Vector2.UnitX, 1000f, hits));

        Assert.Same(near, hits[0].shape);
        Assert.Same(middle, hits[1].shape);
        Assert.Same(far, hits[2].shape);
        Assert.Equal(80f, hits[0].distance, 3);
        Assert.Equal(380f, hits[2].distance, 3);
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        for (int i = 0; i < 50; i++)
            StaticCircle(new Vector2(i * 30f, 0f), 10f).isTrigger = i % 3 == 0;
        StaticBox(new Vector2(0f, 100f), new Vector2(50f, 50f), 30f);
        // Room for all 51 shapes, so growth of the caller's lists is not counted against the
        // queries.
        var shapes = new List<PhysicsShape>(64);
        var hits = new List<RaycastHit2D>(64);

        void Run()
        {
            for (int i = 0; i < 20; i++)
            {
                world.OverlapCircleAll(new Vector2(i * 40f, 0f), 50f, shapes);
                world.OverlapCircle(new Vector2(i * 40f, 90f), 20f);
                world.OverlapPoint(new Vector2(i * 10f, 100f));
                world.Raycast(new Vector2(-100f, 0f), Vector2.UnitX, 2000f, out _);
                world.CircleCast(new Vector2(-100f, 100f), 15f, Vector2.UnitX, 2000f, out _);
                world.CircleCastAll(new Vector2(-100f, 5f), 15f, Vector2.UnitX, 2000f, hits);
            }
        }
        // A warm-up round: one-time costs such as buffers made on first use fall before the
        // measurement.
        Run();
        // Counts this thread alone, so tests running in parallel don't disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
