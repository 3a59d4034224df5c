/*
 * Drives the physics components through a test World and checks what a script would see: body and
 * transform positions, query results and contact callbacks. A typical test builds objects, steps
 * the world so they settle, changes one thing, steps again, then reads the lines a ContactLog
 * gathered or asks Physics2D what lies at a point. The tests of PhysicsComponentTests work on the
 * world its constructor prepares, while the interpolation and transform-sync tests build their own
 * and fill it inside LoadScene. Contact checks depend on the order of the logged lines, so some
 * tests clear a log just before the change they examine.
 */
using Brimtusk.Engine.Physics;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Tests.Physics;

public class PhysicsComponentTests
{
    readonly World world = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own world, and a test
    /// that picks another fixed step does not pass it on: the next constructor sets 1/60 s again.
    /// </summary>
    public PhysicsComponentTests()
    {
        world.LoadScene("s", () => { });
        Time.fixedDeltaTime = 1f / 60f;
    }

    /// <summary>
    /// Passing null for body leaves out the Rigidbody2D, which gives a collider with no body of its
    /// own. Each ball carries a ContactLog, so either side of a pair can be asked what it heard.
    /// </summary>
    static GameObject Ball(string name, Vector2 at, float radius, RigidbodyType2D? body, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        if (body is RigidbodyType2D type) go.AddComponent<Rigidbody2D>().bodyType = type;
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        go.AddComponent<ContactLog>();
        return go;
    }

    /// <summary>
    /// With F = 100000 and dt = 0.03 the expected 3000 follows from a mass of 1, which the new body
    /// has without being told. A force still applied in a second step would give 6000. The wait
    /// counts fixed steps, not frames, because a frame may pass without a fixed step.
    /// </summary>
    [Fact]
    public void A_force_changes_velocity_by_F_dt_over_m_and_the_transform_follows_the_body()
    {
        Time.fixedDeltaTime = 0.03f;
        var go = new GameObject("b");
        var rb = go.AddComponent<Rigidbody2D>();
        world.Step();
        rb.AddForce(new Vector2(100000f, 0f));
        world.StepUntil("one fixed step", () => world.runtime.fixedStepCount >= 2, 10);
        Assert.Equal(3000f, rb.velocity.X, 1);
        Assert.True(go.transform.position.X > 0f);
        Assert.Equal(rb.position.X, go.transform.position.X, 3);
    }

    /// <summary>
    /// The kinematic body has no velocity, so the write to the transform is the one thing that can
    /// move it. Z has no counterpart in a 2D body, and the 7 shows that copying the pose back
    /// leaves it alone.
    /// </summary>
    [Fact]
    public void Moving_the_transform_teleports_the_body()
    {
        var go = Ball("b", Vector2.Zero, 1f, RigidbodyType2D.Kinematic);
        world.Step();
        go.transform.position = new Vector3(500f, 20f, 7f);
        world.Step(2);
        var rb = go.GetComponent<Rigidbody2D>()!;
        Assert.True(Vector2.Distance(new Vector2(500f, 20f), rb.position) < 1e-3f, $"at {rb.position}");
        Assert.Equal(7f, go.transform.position.Z);
    }

    /// <summary>
    /// No step runs between Instantiate and the query, so the collider must already be registered
    /// at its spawn position. It covers x from 290 to 310, which the probe at 305 hits; the empty
    /// origin shows it was not registered at the prefab's default place.
    /// </summary>
    [Fact]
    public void A_collider_instantiated_this_frame_is_found_by_queries_at_once()
    {
        var prefab = new Prefab("p", () =>
        {
            var go = new GameObject("fresh");
            go.AddComponent<CircleCollider2D>().radius = 10f;
            return go;
        });
        EngineObject.Instantiate(prefab, new Vector3(300f, 0f, 0f), Quaternion.Identity);
        Assert.Equal("fresh", Physics2D.OverlapCircle(new Vector2(305f, 0f), 1f)!.name);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0f, 0f), 1f));
    }

    [Theory]
    // mover body, mover trigger, still body (null: no rigidbody), expected callback kinds
    // solid pairs stay pressed together; a kinematic body meets no collider without a dynamic body
    [InlineData(RigidbodyType2D.Dynamic, false, null, "CollisionEnter,CollisionStay")]
    [InlineData(RigidbodyType2D.Kinematic, false, RigidbodyType2D.Dynamic, "CollisionEnter,CollisionStay")]
    [InlineData(RigidbodyType2D.Kinematic, false, null, "")]
    [InlineData(RigidbodyType2D.Kinematic, true, null, "TriggerEnter,TriggerStay,TriggerExit")]
    [InlineData(RigidbodyType2D.Kinematic, true, RigidbodyType2D.Kinematic, "TriggerEnter,TriggerStay,TriggerExit")]
    [InlineData(RigidbodyType2D.Dynamic, true, RigidbodyType2D.Static, "TriggerEnter,TriggerStay,TriggerExit")]
    public void Enter_stay_and_exit_reach_both_sides(RigidbodyType2D moverBody, bool trigger, RigidbodyType2D? stillBody, string expected)
    {
        // Two radii of 10 touch while the centres are within 20, so an unhindered mover overlaps
        // from x = -80 to x = 20. At 600 units/s and 1/60 s that is 10 units a step, which leaves
        // many stays between enter and exit.
        var mover = Ball("mover", new Vector2(-100f, 0f), 10f, moverBody, trigger);
        var still = Ball("still", Vector2.Zero, 10f, stillBody);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        rb.velocity = new Vector2(600f, 0f);
        world.Step(40);
        var log = mover.GetComponent<ContactLog>()!;
        // Contact lasts for many steps, yet each kind is expected once, so the comparison is about
        // which kinds came and in what order, not how often.
        Assert.Equal(expected, string.Join(",", log.Kinds()));
        Assert.Equal(expected, string.Join(",", still.GetComponent<ContactLog>()!.Kinds()));
        // A pair that reports nothing leaves the log empty, and reading its first line would
        // throw.
        if (expected.Length > 0) Assert.EndsWith("still", log.lines[0]);
    }

    /// <summary>
    /// The centres are 55 apart and the radii add up to 60, so the overlap starts at 5. The range
    /// down to -6 also accepts a smaller overlap, since the solver may have pushed the shark out a
    /// little by then.
    /// </summary>
    [Fact]
    public void A_circle_pressed_into_a_static_circle_gets_a_normal_from_it_and_a_negative_separation()
    {
        var core = Ball("core", Vector2.Zero, 50f, null);
        var shark = Ball("shark", new Vector2(0f, 55f), 10f, RigidbodyType2D.Dynamic);
        world.Step(2);
        var log = shark.GetComponent<ContactLog>()!;
        Assert.Contains("CollisionEnter core", log.lines);
        Assert.Equal("shark", log.lastOwnCollider);
        Assert.True(log.lastPoint.normal.Y > 0.99f, $"normal {log.lastPoint.normal}");
        Assert.InRange(log.lastPoint.separation, -6f, -0.01f);
        Assert.Equal("core", log.lastPoint.collider!.name);
        // the push-out the shark does: move by normal × |separation|
        shark.transform.position += new Vector3(log.lastPoint.normal * MathF.Abs(log.lastPoint.separation) * 1.01f, 0f);
        // The extra 1% opens a real gap: a separation of -5 moves the shark 5.05, to 60.05 between
        // centres against a reach of 60. A move of exactly 5 would leave the circles just
        // touching.
        log.lines.Clear();
        world.Step(2);
        Assert.Contains("CollisionExit core", log.lines);
    }

    /// <summary>
    /// Declares no handlers of its own, so it hears contacts only if handlers are also looked up in
    /// base classes.
    /// </summary>
    sealed class InheritedLog : ContactLog { }

    sealed class ExitOnly : MonoBehaviour
    {
        public readonly List<string> lines = new();
        public override void OnTriggerExit2D(Collider2D other) => lines.Add($"TriggerExit {other.name}");
    }

    [Fact]
    public void Handlers_inherited_or_added_later_hear_contacts_and_the_rest_hear_only_their_own_kind()
    {
        var mover = Ball("mover", new Vector2(-100f, 0f), 10f, RigidbodyType2D.Kinematic, trigger: true);
        var still = new GameObject("still");
        still.AddComponent<CircleCollider2D>().radius = 10f;
        var exitOnly = still.AddComponent<ExitOnly>();
        mover.GetComponent<Rigidbody2D>()!.velocity = new Vector2(600f, 0f);
        // The mover must still be short of the 20-unit touching distance here, or the log added
        // next would miss the enter it is expected to hear.
        world.Step(2);
        // added once the object already carries a behaviour with another handler
        var inherited = still.AddComponent<InheritedLog>();
        world.Step(40);
        Assert.Equal("TriggerEnter,TriggerStay,TriggerExit", string.Join(",", inherited.Kinds()));
        Assert.Equal(["TriggerExit mover"], exitOnly.lines);
    }

    /// <summary>
    /// The root has a body but no collider, so whatever its log holds came through the child. The
    /// child sits at x = 30 with radius 5 and the fish at 33 with radius 5, so they overlap from
    /// the start.
    /// </summary>
    [Fact]
    public void A_child_collider_reports_to_its_own_script_and_to_the_body_object()
    {
        var root = new GameObject("shark");
        var rb = root.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var rootLog = root.AddComponent<ContactLog>();
        var child = new GameObject("hitbox");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(30f, 0f, 0f);
        child.AddComponent<CircleCollider2D>().radius = 5f;
        var childLog = child.AddComponent<ContactLog>();
        Ball("fish", new Vector2(33f, 0f), 5f, RigidbodyType2D.Kinematic, trigger: true);
        world.Step(2);
        Assert.Contains("TriggerEnter fish", childLog.lines);
        Assert.Contains("TriggerEnter fish", rootLog.lines);
        Assert.Same(rb, child.GetComponent<CircleCollider2D>()!.attachedRigidbody);
    }

    /// <summary>
    /// Both callbacks arrive after the switch, and their order matters: a script that tracks
    /// touches must see the old one closed before the new one opens.
    /// </summary>
    [Fact]
    public void Switching_to_trigger_while_touching_ends_the_collision_then_starts_the_trigger()
    {
        Ball("core", Vector2.Zero, 50f, null);
        var shark = Ball("shark", new Vector2(0f, 55f), 10f, RigidbodyType2D.Dynamic);
        world.Step(2);
        var log = shark.GetComponent<ContactLog>()!;
        log.lines.Clear();
        shark.GetComponent<CircleCollider2D>()!.isTrigger = true;
        world.Step(2);
        int exit = log.lines.IndexOf("CollisionExit core");
        int enter = log.lines.IndexOf("TriggerEnter core");
        Assert.True(exit >= 0 && enter > exit, string.Join(" | ", log.lines));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivating_or_destroying_a_touching_object_reports_an_exit(bool destroy)
    {
        var core = Ball("core", Vector2.Zero, 50f, null);
        var shark = Ball("shark", new Vector2(0f, 55f), 10f, RigidbodyType2D.Dynamic);
        world.Step(2);
        // The log is read from the core because the shark is the one that goes away; the side left
        // behind still has to learn that the touch is over.
        var log = core.GetComponent<ContactLog>()!;
        log.lines.Clear();
        if (destroy) EngineObject.Destroy(shark);
        else shark.SetActive(false);
        world.Step(3);
        // a destroy waits for the end of the frame, so one more stay may come first
        Assert.Equal("CollisionExit shark", log.lines[^1]);
        Assert.Single(log.lines, l => l.StartsWith("CollisionExit"));
    }

    [Fact]
    public void Ignored_pairs_pass_through_each_other()
    {
        var a = Ball("a", new Vector2(-100f, 0f), 10f, RigidbodyType2D.Dynamic);
        var b = Ball("b", Vector2.Zero, 10f, RigidbodyType2D.Static);
        // Set before the first step, so the pair never gets a chance to touch. Getting past x =
        // 100 from -100 then proves that the static ball did not block the way, which an empty log
        // alone would not.
        Physics2D.IgnoreCollision(a.GetComponent<Collider2D>()!, b.GetComponent<Collider2D>()!);
        a.GetComponent<Rigidbody2D>()!.velocity = new Vector2(600f, 0f);
        world.Step(40);
        Assert.Empty(a.GetComponent<ContactLog>()!.lines);
        Assert.True(a.transform.position.X > 100f);
    }

    /// <summary>
    /// The Rigidbody2D keeps its body object while inactive and only isInWorld turns false. On
    /// activation the collider must be found at once, with no step in between.
    /// </summary>
    [Fact]
    public void Pooled_inactive_bodies_leave_the_world_and_return_on_activation()
    {
        var pooled = Ball("pooled", new Vector2(0f, 0f), 10f, RigidbodyType2D.Kinematic);
        pooled.SetActive(false);
        world.Step();
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 1f));
        Assert.False(pooled.GetComponent<Rigidbody2D>()!.body!.isInWorld);
        pooled.SetActive(true);
        Assert.Equal("pooled", Physics2D.OverlapCircle(Vector2.Zero, 1f)!.name);
    }

    [Theory]
    // body kind, switched off by deactivating the object (else by disabling the collider)
    [InlineData(RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Dynamic, true)]
    [InlineData(null, true)]
    [InlineData(null, false)]
    public void An_object_moved_while_switched_off_is_found_at_its_new_place_after_the_next_step(RigidbodyType2D? body, bool deactivate)
    {
        var go = Ball("moved", Vector2.Zero, 10f, body);
        var collider = go.GetComponent<CircleCollider2D>()!;
        world.Step(2);
        if (deactivate) go.SetActive(false);
        else collider.enabled = false;
        world.Step(2);
        go.transform.position = new Vector3(300f, 0f, 0f);
        world.Step(2);
        if (deactivate) go.SetActive(true);
        else collider.enabled = true;
        world.Step(2);
        // Both places are probed: a stale pose would still answer at the origin and miss at 300.
        // The null-conditional turns a miss into a failed comparison instead of an exception.
        Assert.Equal("moved", Physics2D.OverlapCircle(new Vector2(300f, 0f), 1f)?.name);
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 1f));
    }
}

public class RigidbodyInterpolationTests
{
    /// <summary>
    /// A step covers 600 × 0.03 = 18 units and a frame 10, so drawing the raw step pose would
    /// advance by 0 or 18 a frame. The first frames are left out of the check, as drawing needs
    /// step poses to blend between.
    /// </summary>
    [Fact]
    public void An_interpolating_body_is_drawn_between_its_step_poses_and_stops_when_disabled()
    {
        var world = new World { frameDelta = 1f / 60f };
        world.runtime.clock.fixedDeltaTime = 0.03f;
        Rigidbody2D rb = null!;
        world.LoadScene("s", () =>
        {
            var go = new GameObject("body");
            rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.interpolation = RigidbodyInterpolation2D.Interpolate;
            rb.velocity = new Vector2(600f, 0f);
        });
        Assert.True(world.runtime.rendering.IsInterpolated(rb.transform));

        var drawn = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            drawn.Add(world.runtime.rendering.DrawnWorld(rb.transform).Translation.X);
        }
        // 600 units/s drawn at 60 Hz: close to 10 units a frame although steps come every 0.03 s
        for (int i = 10; i < drawn.Count; i++) Assert.InRange(drawn[i] - drawn[i - 1], 9f, 11f);
        // Blending between step poses draws the body at or behind its latest pose, never ahead of
        // it.
        Assert.True(drawn[^1] <= rb.transform.position.X);

        rb.enabled = false;
        Assert.False(world.runtime.rendering.IsInterpolated(rb.transform));
    }
}

public class TransformSyncTests
{
    public class ScaleAndMove : MonoBehaviour
    {
        public Rigidbody2D rb = null!;
        public override void FixedUpdate()
        {
            // a squash spring scales the body's object while the body is moved by MovePosition
            transform.localScale = new Vector3(1f + 0.1f * MathF.Sin(Time.time * 10f), 1f, 1f);
            // The target is taken from the body's own position, so a move that was lost or undone
            // shows up as 5 units missing for each such step.
            rb.MovePosition(rb.position + new Vector2(5f, 0f));
        }
    }

    /// <summary>
    /// The scale is written in the same FixedUpdate that requests the move. If that write counted
    /// as moving the transform, its old position would be pushed onto the body and the move would
    /// be lost.
    /// </summary>
    [Fact]
    public void Scaling_a_bodys_object_does_not_teleport_it_or_cancel_its_move()
    {
        var world = new World();
        ScaleAndMove mover = null!;
        world.LoadScene("s", () =>
        {
            var go = new GameObject("squashed");
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            mover = go.AddComponent<ScaleAndMove>();
            // Must be assigned before the first FixedUpdate, which uses it without a null check.
            mover.rb = rb;
        });
        // Frames and fixed steps need not match one to one, so the expected distance comes from
        // the steps counted across the 30 frames.
        int steps = world.runtime.fixedStepCount;
        world.Step(30);
        int moved = world.runtime.fixedStepCount - steps;
        Assert.Equal(5f * moved, mover.transform.position.X, 0);
    }
}
