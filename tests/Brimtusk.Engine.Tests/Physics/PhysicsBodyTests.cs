/*
 * Drives a PhysicsWorld directly, without scenes or components, and checks how bodies move, take
 * forces, collide and drop out of the simulation. A typical test creates a body, attaches a shape,
 * sets its motion, calls Step with a chosen length and then reads the pose, the velocity or the
 * step's contact events. Impulses and a newly set position must show at once, while forces and the
 * Move calls are checked after a step. xUnit makes a new instance for each test, so no two tests
 * share a world.
 */
using Brimtusk.Engine.Physics;

namespace Brimtusk.Engine.Tests.Physics;

public class PhysicsBodyTests
{
    readonly PhysicsWorld world = new();

    [Fact]
    public void Force_of_100000_over_one_0_03_s_step_on_mass_1_adds_3000_units_per_second()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        world.CreateCircle(body, 10f);

        body.AddForce(new Vector2(100000f, 0f));
        world.Step(0.03f);

        // Force / mass × time: 100000 / 1 × 0.03 = 3000.
        Assert.Equal(3000f, body.velocity.X, 2);
        // the force is spent: the next step adds nothing
        world.Step(0.03f);
        Assert.Equal(3000f, body.velocity.X, 2);
    }

    // a body with triggers alone is moved by the world, one with a solid shape by the solver:
    // the same drag, spin and travel either way, and its pose and motion cross over when it changes
    [Fact]
    public void A_body_moves_alike_with_triggers_alone_and_with_a_solid_shape_and_keeps_its_motion_when_it_changes()
    {
        PhysicsBody Spinner(bool trigger)
        {
            // The solid body starts 5000 units to the right, out of reach of the other, and the
            // comparison below subtracts that offset.
            PhysicsBody b = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(trigger ? 0f : 5000f, 0f), 10f);
            world.CreateCircle(b, 10f).isTrigger = trigger;
            b.drag = 0.5f;
            b.velocity = new Vector2(120f, -40f);
            b.angularVelocity = 30f;
            return b;
        }
        PhysicsBody own = Spinner(true), solved = Spinner(false);
        // Confirms that the two really take the two different paths, as the comparison would
        // otherwise prove nothing.
        Assert.False(own.inSolver);
        Assert.True(solved.inSolver);
        for (int i = 0; i < 50; i++)
            world.Step(0.02f);
        Assert.Equal(solved.position.X - 5000f, own.position.X, 2);
        Assert.Equal(solved.position.Y, own.position.Y, 2);
        Assert.Equal(solved.rotation, own.rotation, 2);
        Assert.Equal(solved.velocity.X, own.velocity.X, 2);

        PhysicsShape shape = own.shapes[0];
        // Noted before the switch, because changing the trigger flag hands the body from the world
        // to the solver and back, and nothing may be lost on the way.
        Vector2 at = own.position, v = own.velocity;
        shape.isTrigger = false;
        Assert.True(own.inSolver);
        Assert.Equal(at.X, own.position.X, 3);
        Assert.Equal(v.Y, own.velocity.Y, 3);
        shape.isTrigger = true;
        Assert.False(own.inSolver);
        Assert.Equal(at.X, own.position.X, 3);
        Assert.Equal(v.X, own.velocity.X, 3);
        // The query still finds the same shape object after the body has left the solver.
        Assert.Same(shape, world.OverlapPoint(at));
    }

    [Fact]
    public void Impulse_changes_velocity_at_once_by_J_over_m()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        world.CreateCircle(body, 10f);
        body.mass = 4f;

        body.AddForce(new Vector2(0f, 800f), ForceMode2D.Impulse);

        // 800 / 4 = 200, read without a step in between.
        Assert.Equal(200f, body.velocity.Y, 3);
    }

    [Theory]
    // shape size, expected Δv: mass stays 1 whatever the collider
    [InlineData(1f)]
    [InlineData(50f)]
    [InlineData(400f)]
    public void Mass_defaults_to_1_whatever_the_collider_size(float radius)
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        world.CreateCircle(body, radius);

        // An impulse of 1000 on mass 1 gives a speed of 1000. If mass followed the area, the
        // larger circles would be slower.
        body.AddForce(new Vector2(1000f, 0f), ForceMode2D.Impulse);

        Assert.Equal(1f, body.mass);
        Assert.Equal(1000f, body.velocity.X, 2);
    }

    /// <summary>
    /// For the second row: 1000 / (1 + 0.02 × 2) = 961.5385.
    /// </summary>
    [Theory]
    // drag, dt, start speed, speed after one step = v / (1 + dt·drag)
    [InlineData(0f, 0.02f, 1000f, 1000f)]
    [InlineData(2f, 0.02f, 1000f, 961.5385f)]
    [InlineData(10f, 0.01f, 500f, 454.5454f)]
    public void Drag_divides_velocity_by_one_plus_dt_times_drag(float drag, float dt, float start, float expected)
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        world.CreateCircle(body, 10f);
        body.drag = drag;
        body.velocity = new Vector2(start, 0f);

        world.Step(dt);

        Assert.Equal(expected, body.velocity.X, 2);
        // The step travels at the speed after drag: 961.5385 × 0.02 is about 19.23, not 20.
        Assert.Equal(expected * dt, body.position.X, 2);
    }

    [Fact]
    public void World_has_no_gravity()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(5f, 7f));
        world.CreateCircle(body, 10f);

        // Fifty steps make one second, long enough for even a weak pull to show in the fourth
        // decimal.
        for (int i = 0; i < 50; i++)
            world.Step(0.02f);

        Assert.Equal(5f, body.position.X, 4);
        Assert.Equal(7f, body.position.Y, 4);
    }

    [Fact]
    public void Angular_velocity_and_rotation_are_in_degrees()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Kinematic, Vector2.Zero, 10f);
        world.CreateBox(body, new Vector2(20f, 20f));
        body.angularVelocity = 90f;

        for (int i = 0; i < 50; i++)
            world.Step(0.01f);

        // Starts at 10 and turns for 50 × 0.01 = 0.5 s at 90 degrees per second: 10 + 45 = 55.
        Assert.Equal(55f, body.rotation, 2);
        Assert.Equal(90f, body.angularVelocity, 3);
    }

    [Fact]
    public void Fixed_rotation_keeps_a_dynamic_body_from_turning_when_hit_off_centre()
    {
        PhysicsBody wall = world.CreateBody(RigidbodyType2D.Static, new Vector2(60f, 0f));
        world.CreateBox(wall, new Vector2(20f, 400f));
        PhysicsBody box = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero, 30f);
        world.CreateBox(box, new Vector2(40f, 40f));
        box.fixedRotation = true;
        // At 6 units a step the tilted box, whose corner reaches about 27 units ahead, meets the
        // wall's face at x = 50 within four steps. A corner hit like this would turn it if
        // rotation were free.
        box.velocity = new Vector2(600f, 0f);

        for (int i = 0; i < 30; i++)
            world.Step(0.01f);

        Assert.Equal(30f, box.rotation, 3);
    }

    [Theory]
    // body type
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic)]
    public void MovePosition_reaches_the_target_in_one_step_and_keeps_the_velocity(RigidbodyType2D type)
    {
        PhysicsBody body = world.CreateBody(type, new Vector2(100f, 0f));
        world.CreateCircle(body, 10f);
        body.velocity = new Vector2(0f, 50f);

        body.MovePosition(new Vector2(130f, -40f));
        body.MoveRotation(45f);
        world.Step(0.02f);

        Assert.Equal(130f, body.position.X, 2);
        // Exactly -40: the body's own velocity of 50 × 0.02 s = 1 is not added to the move, yet it
        // is intact afterwards.
        Assert.Equal(-40f, body.position.Y, 2);
        Assert.Equal(45f, body.rotation, 2);
        Assert.Equal(new Vector2(0f, 50f), body.velocity);
        // Holds the position from before the step, which the move must not overwrite.
        Assert.Equal(new Vector2(100f, 0f), body.previousPosition);
    }

    [Fact]
    public void A_dynamic_body_moved_into_a_wall_is_stopped_by_it()
    {
        PhysicsBody wall = world.CreateBody(RigidbodyType2D.Static, new Vector2(50f, 0f));
        world.CreateBox(wall, new Vector2(20f, 200f));
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        world.CreateCircle(body, 10f);

        // Each target is 20 ahead of where the body is now, so it keeps pushing after it has met
        // the wall.
        for (int i = 0; i < 10; i++)
        {
            body.MovePosition(body.position + new Vector2(20f, 0f));
            world.Step(0.01f);
        }

        // The wall's near face is at 40 and the radius is 10, so the centre rests near 30. The
        // range allows a little overlap and rebound.
        Assert.InRange(body.position.X, 25f, 31f);
    }

    [Fact]
    public void A_body_at_3000_units_per_second_travels_exactly_and_hits_the_wall_it_meets()
    {
        PhysicsBody wall = world.CreateBody(RigidbodyType2D.Static, new Vector2(1000f, 0f));
        PhysicsShape wallShape = world.CreateBox(wall, new Vector2(20f, 400f));
        PhysicsBody shot = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        PhysicsShape shotShape = world.CreateCircle(shot, 10f);
        shot.velocity = new Vector2(3000f, 0f);

        for (int i = 1; i <= 10; i++)
        {
            world.Step(0.01f);
            // 3000 × 0.01 is 30 units a step, with no speed cap cutting it short.
            Assert.Equal(30f * i, shot.position.X, 2);
        }

        // From 300 the shot touches the wall at 1000 - 10 - 10 = 980, which is 680 units or 23
        // steps away, so 30 steps are enough.
        bool hit = false;
        for (int i = 0; i < 30 && !hit; i++)
        {
            world.Step(0.01f);
            // Read after each step, and the two shapes are accepted in either order.
            foreach (ContactEvent e in world.contactEvents)
                hit |= e.kind == ContactKind.Enter && (e.shapeA == wallShape || e.shapeB == wallShape) && (e.shapeA == shotShape || e.shapeB == shotShape);
        }
        Assert.True(hit, "the shot must report hitting the wall");
        // it never tunnels: still on the near side of the wall
        Assert.True(shot.position.X < 1000f, $"shot at {shot.position.X}");
    }

    [Theory]
    // wall thickness, shot is a box (else a circle), wall is a circle (else a box)
    [InlineData(2f, false, false)]
    [InlineData(2f, true, false)]
    [InlineData(1f, false, true)]
    [InlineData(0.5f, true, true)]
    public void A_fast_body_is_stopped_by_a_thin_wall_instead_of_tunnelling(float thickness, bool boxShot, bool circleWall)
    {
        PhysicsBody wall = world.CreateBody(RigidbodyType2D.Static, new Vector2(517f, 0f));
        // The thickness is the full width of a box wall but the radius of a circle wall.
        if (circleWall)
            world.CreateCircle(wall, thickness);
        else
            world.CreateBox(wall, new Vector2(thickness, 400f));
        PhysicsBody shot = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        if (boxShot)
            world.CreateBox(shot, new Vector2(10f, 10f));
        else
            world.CreateCircle(shot, 5f);
        // 60 units a step: the positions would go from 480 to 540 and pass the wall at 517 between
        // steps, so testing for overlap at the end of each step would miss it.
        shot.velocity = new Vector2(6000f, 0f);

        bool entered = false;
        for (int i = 0; i < 20; i++)
        {
            world.Step(0.01f);
            foreach (ContactEvent e in world.contactEvents)
                entered |= e.kind == ContactKind.Enter;
        }

        Assert.True(entered);
        // On contact the centre is at about 517 - 1 - 5 = 511.
        Assert.InRange(shot.position.X, 500f, 517f);
    }

    [Fact]
    public void Teleport_moves_the_body_at_once_and_restarts_interpolation_there()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Kinematic, Vector2.Zero);
        PhysicsShape shape = world.CreateCircle(body, 10f);
        body.velocity = new Vector2(100f, 0f);
        world.Step(0.1f);
        // The body has moved to x = 10 by now, while this still holds the start of the step.
        Assert.Equal(Vector2.Zero, body.previousPosition);

        body.position = new Vector2(500f, 500f);

        // 5 units from the new centre and inside the radius of 10. No step has run, so the query
        // must see the move at once.
        Assert.Same(shape, world.OverlapPoint(new Vector2(505f, 500f)));
        // Without this reset, interpolation would draw the body sliding across from its old place.
        Assert.Equal(new Vector2(500f, 500f), body.previousPosition);
    }

    [Fact]
    public void Inactive_bodies_leave_the_solver_and_come_back_with_their_pose_and_velocity()
    {
        var bodies = new List<PhysicsBody>();
        for (int i = 0; i < 1000; i++)
        {
            PhysicsBody pooled = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(i * 30f, 0f));
            world.CreateCircle(pooled, 10f);
            pooled.velocity = new Vector2(0f, 10f);
            // Switched off after the velocity is set, so the body has to keep it while out of the
            // solver.
            pooled.active = false;
            bodies.Add(pooled);
        }

        world.Step(0.02f);

        // Looks at the solver's own list: a thousand pooled bodies must add nothing to it.
        Assert.Empty(world.aether.BodyList);
        Assert.Null(world.OverlapPoint(new Vector2(30f, 0f)));
        // Body 1 was created at x = 1 × 30, the point that the query above found empty.
        PhysicsBody back = bodies[1];
        back.active = true;
        Assert.Equal(30f, back.position.X, 4);
        Assert.Equal(10f, back.velocity.Y, 4);
        Assert.NotNull(world.OverlapPoint(new Vector2(30f, 0f)));
    }

    [Fact]
    public void A_body_switched_from_kinematic_to_dynamic_takes_forces_and_keeps_its_mass()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Kinematic, Vector2.Zero);
        world.CreateCircle(body, 30f);
        body.mass = 2f;
        body.AddForce(new Vector2(100f, 0f), ForceMode2D.Impulse);
        // A kinematic body ignores the impulse, and it is not saved up for the switch to dynamic.
        Assert.Equal(Vector2.Zero, body.velocity);

        body.bodyType = RigidbodyType2D.Dynamic;
        body.AddForce(new Vector2(100f, 0f), ForceMode2D.Impulse);
        world.Step(0.01f);

        // The mass set while kinematic still counts: 100 / 2 = 50, and 50 × 0.01 s moves it 0.5.
        Assert.Equal(50f, body.velocity.X, 3);
        Assert.Equal(0.5f, body.position.X, 3);
    }

    [Fact]
    public void A_body_that_is_not_simulated_neither_moves_nor_collides()
    {
        PhysicsBody body = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        world.CreateCircle(body, 10f);
        body.velocity = new Vector2(100f, 0f);

        body.simulated = false;
        world.Step(0.1f);

        // A simulated body would be at x = 10 after this step. The query then shows that the shape
        // cannot be found either, although the body is still in place.
        Assert.Equal(Vector2.Zero, body.position);
        Assert.Null(world.OverlapPoint(Vector2.Zero));
    }
}
