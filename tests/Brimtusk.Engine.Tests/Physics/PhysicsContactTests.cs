/*
 * Tests contact reporting on a bare PhysicsWorld, without game objects or components. Circle and
 * Box put each shape on a body of its own, a step fills world.contactEvents, and EventsOf picks
 * out one pair's events as seen from its first shape. StepKinds joins the two, advancing the world
 * by one step and returning the kinds as text, so a row of calls spells out a contact's life step
 * by step. Tests that need normals, points or speeds read ContactEvent itself, from the event list
 * or from GetContact.
 */
using Brimtusk.Engine.Physics;

namespace Brimtusk.Engine.Tests.Physics;

public class PhysicsContactTests
{
    readonly PhysicsWorld world = new();

    PhysicsShape Circle(RigidbodyType2D type, Vector2 at, float radius, bool trigger = false)
    {
        PhysicsShape shape = world.CreateCircle(world.CreateBody(type, at), radius);
        shape.isTrigger = trigger;
        return shape;
    }

    PhysicsShape Box(RigidbodyType2D type, Vector2 at, Vector2 size, bool trigger = false)
    {
        PhysicsShape shape = world.CreateBox(world.CreateBody(type, at), size);
        shape.isTrigger = trigger;
        return shape;
    }

    /// <summary>The kinds reported for the pair this step, each seen from <paramref name="a"/>.</summary>
    List<ContactEvent> EventsOf(PhysicsShape a, PhysicsShape b)
    {
        var found = new List<ContactEvent>();
        foreach (ContactEvent e in world.contactEvents)
        {
            // The world may list a pair either way round, so an event stored as (b, a) is flipped.
            // Callers can then read normals and velocities from a's side without checking the
            // order.
            if (e.shapeA == a && e.shapeB == b)
                found.Add(e);
            else if (e.shapeA == b && e.shapeB == a)
                found.Add(e.Flipped());
        }
        return found;
    }

    /// <summary>
    /// Each call moves time on by one step, so two calls in a row look at two different steps. To
    /// look at a second pair in the same step, call EventsOf instead. A step without events for the
    /// pair gives an empty string, and several events are joined in the order they were reported.
    /// </summary>
    string StepKinds(PhysicsShape a, PhysicsShape b, float dt = 0.01f)
    {
        world.Step(dt);
        return string.Join(",", EventsOf(a, b).Select(e => (e.isTrigger ? "trigger " : "") + e.kind));
    }

    /// <summary>
    /// The wall's near face is at x = 40 and the ball's edge at 10, so at 10 units a step the touch
    /// comes after about three of the 20 steps. The rest are stays, until the reversed velocity
    /// carries the ball off.
    /// </summary>
    [Fact]
    public void A_solid_pair_reports_enter_once_stay_every_step_and_exit_once()
    {
        PhysicsShape ball = Circle(RigidbodyType2D.Dynamic, Vector2.Zero, 10f);
        PhysicsShape wall = Box(RigidbodyType2D.Static, new Vector2(50f, 0f), new Vector2(20f, 200f));
        ball.body!.velocity = new Vector2(1000f, 0f);

        var kinds = new List<string>();
        for (int i = 0; i < 20; i++)
            kinds.Add(StepKinds(ball, wall));
        ball.body.velocity = new Vector2(-1000f, 0f);
        for (int i = 0; i < 5; i++)
            kinds.Add(StepKinds(ball, wall));

        // Steps before the touch and after the exit yield empty strings. Dropping them lets the
        // pattern demand a single unbroken enter, stays, exit sequence.
        string all = string.Join(" ", kinds.Where(k => k.Length > 0));
        Assert.Matches("^Enter( Stay)+ Exit$", all);
    }

    /// <summary>
    /// For box against box, 5 units of overlap and two skins of 1 give -7. The last row has a real
    /// gap of 0.5, which the box's skin turns into -0.5, so the pair still counts as touching.
    /// </summary>
    [Theory]
    // shape A, shape B, overlap (units), expected separation: polygons carry a 1-unit skin each
    [InlineData("circle", "circle", 5f, -5f)]
    [InlineData("circle", "box", 5f, -6f)]
    [InlineData("box", "circle", 5f, -6f)]
    [InlineData("box", "box", 5f, -7f)]
    [InlineData("circle", "box", -0.5f, -0.5f)]
    public void Separation_is_negative_while_overlapping_and_the_normal_points_from_B_to_A(string kindA, string kindB, float overlap, float separation)
    {
        // A sits to the left of B, 10 units from its centre to its right edge and B likewise
        float gap = 20f - overlap;
        PhysicsShape a = kindA == "circle" ? Circle(RigidbodyType2D.Dynamic, Vector2.Zero, 10f) : Box(RigidbodyType2D.Dynamic, Vector2.Zero, new Vector2(20f, 20f));
        PhysicsShape b = kindB == "circle" ? Circle(RigidbodyType2D.Static, new Vector2(gap, 0f), 10f) : Box(RigidbodyType2D.Static, new Vector2(gap, 0f), new Vector2(20f, 20f));

        // Asked without any step, so the contact is worked out from the poses as they were set and
        // no solver has moved the shapes.
        Assert.True(world.GetContact(a, b, out ContactEvent contact));

        Assert.Equal(-1f, contact.normal.X, 4);
        Assert.Equal(0f, contact.normal.Y, 4);
        Assert.Equal(separation, contact.separation0, 3);
        // The overlap lies between B's left edge at 10 - overlap and A's right edge at 10, and 1.5
        // units of slack on both sides allow for the skins. An overlap of 5 accepts 3.5 to 11.5.
        Assert.InRange(contact.point0.X, 10f - overlap - 1.5f, 10f + 1.5f);
        // Two boxes meet along a face and give a point for each end of it; a circle touches at one
        // point.
        Assert.Equal(kindA == "box" && kindB == "box" ? 2 : 1, contact.pointCount);
        ContactEvent seenByB = contact.Flipped();
        Assert.Equal(1f, seenByB.normal.X, 4);
        Assert.Same(a, seenByB.shapeB);
    }

    /// <summary>
    /// Seen from a, the value is b's velocity minus a's: -50 - 30 = -80, negative because b is
    /// closing in from the right. Flipping the event swaps the roles and the sign.
    /// </summary>
    [Fact]
    public void Relative_velocity_is_the_others_velocity_relative_to_ones_own()
    {
        PhysicsShape a = Circle(RigidbodyType2D.Dynamic, Vector2.Zero, 10f);
        PhysicsShape b = Circle(RigidbodyType2D.Kinematic, new Vector2(19f, 0f), 10f);
        a.body!.velocity = new Vector2(30f, 0f);
        b.body!.velocity = new Vector2(-50f, 0f);

        Assert.True(world.GetContact(a, b, out ContactEvent contact));

        Assert.Equal(-80f, contact.relativeVelocity.X, 3);
        Assert.Equal(80f, contact.Flipped().relativeVelocity.X, 3);
    }

    /// <summary>
    /// The rows add up to two rules: a trigger pair needs at least one body that is not static, and
    /// a solid pair needs a dynamic one.
    /// </summary>
    [Theory]
    // body A, trigger A, body B, trigger B, reported (and as a trigger pair)
    [InlineData(RigidbodyType2D.Kinematic, true, RigidbodyType2D.Kinematic, false, "trigger")]
    [InlineData(RigidbodyType2D.Kinematic, true, RigidbodyType2D.Static, false, "trigger")]
    [InlineData(RigidbodyType2D.Static, true, RigidbodyType2D.Kinematic, false, "trigger")]
    [InlineData(RigidbodyType2D.Kinematic, false, RigidbodyType2D.Static, true, "trigger")]
    [InlineData(RigidbodyType2D.Static, true, RigidbodyType2D.Dynamic, false, "trigger")]
    [InlineData(RigidbodyType2D.Dynamic, true, RigidbodyType2D.Kinematic, true, "trigger")]
    [InlineData(RigidbodyType2D.Static, true, RigidbodyType2D.Static, false, "none")]
    [InlineData(RigidbodyType2D.Static, true, RigidbodyType2D.Static, true, "none")]
    [InlineData(RigidbodyType2D.Kinematic, false, RigidbodyType2D.Static, false, "none")]
    [InlineData(RigidbodyType2D.Kinematic, false, RigidbodyType2D.Kinematic, false, "none")]
    [InlineData(RigidbodyType2D.Dynamic, false, RigidbodyType2D.Kinematic, false, "collision")]
    public void Which_pairs_report(RigidbodyType2D typeA, bool triggerA, RigidbodyType2D typeB, bool triggerB, string reported)
    {
        // The circle reaches x = 10 and the box starts at x = 5, so the pair overlaps from the
        // first step, and silence can only come from the body types and trigger flags.
        PhysicsShape a = Circle(typeA, Vector2.Zero, 10f, triggerA);
        PhysicsShape b = Box(typeB, new Vector2(15f, 0f), new Vector2(20f, 20f), triggerB);

        string first = StepKinds(a, b);
        string second = StepKinds(a, b);
        // Moves A far out of reach between steps, so a pair that was touching has to report its
        // exit in the third step.
        a.body!.position = new Vector2(-500f, 0f);
        string third = StepKinds(a, b);

        string expected = reported switch
        {
            "trigger" => "trigger Enter|trigger Stay|trigger Exit",
            "collision" => "Enter|Stay|Exit",
            _ => "||",
        };
        Assert.Equal(expected, $"{first}|{second}|{third}");
    }

    /// <summary>
    /// All the circles overlap the trigger from the start, so what keeps three of them silent is
    /// the layer matrix, the shared body and the ignored pair, one reason each.
    /// </summary>
    [Fact]
    public void A_trigger_meets_only_the_layers_the_matrix_lets_it_and_only_others_than_its_own_body()
    {
        world.layers.IgnoreLayerCollision(3, 4);
        PhysicsShape trigger = Circle(RigidbodyType2D.Kinematic, Vector2.Zero, 10f, trigger: true);
        trigger.layer = 3;
        PhysicsShape apart = Circle(RigidbodyType2D.Kinematic, new Vector2(5f, 0f), 10f);
        apart.layer = 4;
        PhysicsShape met = Circle(RigidbodyType2D.Kinematic, new Vector2(-5f, 0f), 10f);
        met.layer = 5;
        PhysicsShape sameBody = world.CreateCircle(trigger.body, 5f);
        PhysicsShape ignored = Circle(RigidbodyType2D.Kinematic, new Vector2(0f, 5f), 10f);
        world.IgnoreCollision(trigger, ignored);

        Assert.Equal("trigger Enter", StepKinds(trigger, met));
        // Reads the step that the line above already ran; another StepKinds call would look at a
        // later one.
        Assert.Equal("", string.Join(",", EventsOf(trigger, apart).Concat(EventsOf(trigger, sameBody)).Concat(EventsOf(trigger, ignored))));

        // a matrix that lets the layers meet again counts from the next step; one that shuts a layer off ends its touches
        world.layers.IgnoreLayerCollision(3, 4, false);
        Assert.Equal("trigger Enter", StepKinds(trigger, apart));
        for (int layer = 0; layer < LayerMask.LayerCount; layer++)
            world.layers.IgnoreLayerCollision(3, layer);
        world.Step(0.01f);
        // The step has already run, so the events are read directly. Each pair gets one exit when
        // its layer is shut off, and the next step must be silent.
        Assert.Equal("trigger Exit", string.Join(",", EventsOf(trigger, met).Select(e => "trigger " + e.kind)));
        Assert.Equal("", StepKinds(trigger, met));
    }

    [Fact]
    public void Triggers_find_a_wide_disc_and_shapes_that_arrive_or_move_between_steps()
    {
        // a disc far wider than anything else, like a planet's water, and small triggers around it
        PhysicsShape water = Circle(RigidbodyType2D.Static, Vector2.Zero, 1000f, trigger: true);
        // At (900, 900) the centre is about 1273 from the origin, beyond the reach of 1000 + 10,
        // yet it lies inside the disc's bounding square. It must stay silent, which a test of
        // bounds alone would get wrong. The shape at (700, 700) is about 990 away and does touch.
        PhysicsShape corner = Circle(RigidbodyType2D.Kinematic, new Vector2(900f, 900f), 10f, trigger: true);
        PhysicsShape inside = Circle(RigidbodyType2D.Kinematic, new Vector2(700f, 700f), 10f, trigger: true);
        Assert.Equal("trigger Enter", StepKinds(water, inside));
        Assert.Equal("", string.Join(",", EventsOf(water, corner)));

        // Created after the world has already stepped, so the search for pairs has to pick up new
        // shapes as well as those known from the start.
        PhysicsShape late = Circle(RigidbodyType2D.Kinematic, new Vector2(5000f, 0f), 10f, trigger: true);
        PhysicsShape other = Circle(RigidbodyType2D.Kinematic, new Vector2(5015f, 0f), 10f);
        Assert.Equal("trigger Enter", StepKinds(late, other));
        corner.body!.position = new Vector2(990f, 0f);
        Assert.Equal("trigger Enter", StepKinds(water, corner));
        other.body!.position = new Vector2(5100f, 0f);
        Assert.Equal("trigger Exit", StepKinds(late, other));
        // The pair has already reported its exit, so destroying one side must not produce a second
        // one.
        world.DestroyShape(other);
        Assert.Equal("", StepKinds(late, other));
    }

    [Fact]
    public void A_touch_that_begins_and_ends_within_one_step_reports_enter_and_exit()
    {
        PhysicsShape wall = Box(RigidbodyType2D.Static, new Vector2(100f, 0f), new Vector2(20f, 200f));
        PhysicsShape ball = Circle(RigidbodyType2D.Dynamic, Vector2.Zero, 10f);
        // One step with the shapes far apart, so the touch examined below is new and not part of
        // the world's first step.
        world.Step(0.01f);

        // dropped against the wall already flying off: touching when the step starts, apart when it ends
        ball.body!.position = new Vector2(80f, 0f);
        ball.body.velocity = new Vector2(-3000f, 0f);

        // The ball's edge starts on the wall's face at x = 90 and the step carries it 3000 × 0.01
        // = 30 units away. Looking only at the poses after the step would miss this touch
        // altogether.
        Assert.Equal("Enter,Exit", StepKinds(ball, wall));
        Assert.Equal("", StepKinds(ball, wall));
    }

    [Theory]
    // how the touching shape goes away
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("deactivate body")]
    [InlineData("stop simulating")]
    public void A_shape_that_leaves_while_touching_reports_exit(string how)
    {
        PhysicsShape ball = Circle(RigidbodyType2D.Dynamic, Vector2.Zero, 10f);
        PhysicsShape zone = Circle(RigidbodyType2D.Kinematic, new Vector2(5f, 0f), 30f, trigger: true);
        Assert.Equal("trigger Enter", StepKinds(ball, zone));

        switch (how)
        {
            case "disable": ball.enabled = false; break;
            case "destroy": world.DestroyShape(ball); break;
            case "deactivate body": ball.body!.active = false; break;
            default: ball.body!.simulated = false; break;
        }

        // Even for a destroyed shape the exit event must still refer to the same shape object,
        // because EventsOf matches by reference. The call after it checks that the exit is not
        // repeated.
        Assert.Equal("trigger Exit", StepKinds(ball, zone));
        Assert.Equal("", StepKinds(ball, zone));
    }

    /// <summary>
    /// The ball reaches 8 units into the wall, so the pair goes on overlapping through these steps,
    /// and the flag alone accounts for each change. One step carries both events, with the old
    /// contact closed before the new one opens.
    /// </summary>
    [Fact]
    public void Switching_to_trigger_while_touching_gives_a_collision_exit_then_a_trigger_enter()
    {
        PhysicsShape ball = Circle(RigidbodyType2D.Dynamic, Vector2.Zero, 10f);
        PhysicsShape wall = Box(RigidbodyType2D.Static, new Vector2(12f, 0f), new Vector2(20f, 200f));
        Assert.Equal("Enter", StepKinds(ball, wall));

        ball.isTrigger = true;

        Assert.Equal("Exit,trigger Enter", StepKinds(ball, wall));
        Assert.Equal("trigger Stay", StepKinds(ball, wall));
        ball.isTrigger = false;
        Assert.Equal("trigger Exit,Enter", StepKinds(ball, wall));
    }

    [Fact]
    public void Contact_points_follow_the_poses_the_step_ended_with()
    {
        PhysicsShape ball = Circle(RigidbodyType2D.Dynamic, Vector2.Zero, 10f);
        PhysicsShape floor = Box(RigidbodyType2D.Static, new Vector2(0f, -30f), new Vector2(400f, 20f));
        ball.body!.velocity = new Vector2(0f, -500f);

        ContactEvent enter = default;
        // The floor's top is at y = -20 and the ball's lower edge at -10, falling 5 units a step,
        // so the touch comes well within ten steps. The loop ends at the first enter, which is
        // recognised by shapeA no longer being null.
        for (int i = 0; i < 10 && enter.shapeA == null; i++)
        {
            world.Step(0.01f);
            foreach (ContactEvent e in EventsOf(ball, floor))
                if (e.kind == ContactKind.Enter)
                    enter = e;
        }

        Assert.NotNull(enter.shapeA);
        Assert.Equal(1, enter.pointCount);
        Assert.Equal(1f, enter.normal.Y, 3);
        Assert.True(enter.separation0 < 0f, $"separation {enter.separation0}");
        Assert.Equal(-20f, enter.point0.Y, 0);
    }

    /// <summary>
    /// Builds ten columns 100 units apart, too far to touch one another. Each holds two lasting
    /// pairs, a ball that drops 5 units onto its floor and a kinematic circle inside a trigger,
    /// which makes the 20 touching pairs.
    /// </summary>
    [Fact]
    public void Steps_with_lasting_contacts_allocate_nothing()
    {
        for (int i = 0; i < 10; i++)
        {
            Circle(RigidbodyType2D.Dynamic, new Vector2(i * 100f, 0f), 10f).body!.velocity = new Vector2(0f, -200f);
            Box(RigidbodyType2D.Static, new Vector2(i * 100f, -25f), new Vector2(40f, 20f));
            // a kinematic body turning in place inside a static trigger
            Circle(RigidbodyType2D.Kinematic, new Vector2(i * 100f, 50f), 10f).body!.angularVelocity = 90f;
            Circle(RigidbodyType2D.Static, new Vector2(i * 100f, 40f), 15f, trigger: true);
        }
        // Warm-up: the balls land and the world's buffers grow to the size they need, so that
        // one-time allocations fall outside the measured steps.
        for (int i = 0; i < 100; i++)
            world.Step(0.01f);
        Assert.Equal(20, world.touchingPairCount);

        // The counter covers the current thread only. The measured loop calls Step directly,
        // because StepKinds and EventsOf create lists and strings of their own.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            world.Step(0.01f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
