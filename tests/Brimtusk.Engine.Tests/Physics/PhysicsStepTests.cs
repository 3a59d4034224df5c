/*
 * Checks two promises of PhysicsWorld.Step: that the shortcut for steps without contacts changes
 * no result, and that trigger pairs open in a fixed order. For the first, Scene builds two worlds
 * that differ only in stepWithoutSolverWhenNoContacts, and both get the same inputs at every step.
 * Their poses, velocities, contact reports and query results are then compared after every step.
 * Shapes are matched between the worlds by id, so Scene must create everything in the same order
 * each time.
 */
using Brimtusk.Engine.Physics;

namespace Brimtusk.Engine.Tests.Physics;

public class PhysicsStepTests
{
    // kinematic orbiters on MovePosition/MoveRotation, spinning and dragged dynamic bodies, one past the
    // solver's travel and turn caps, triggers, a static planet, kinematic bodies still between
    // teleports and one spinning in place; touching only now and then
    static (PhysicsWorld world, List<PhysicsBody> bodies) Scene(bool contactless)
    {
        var world = new PhysicsWorld { stepWithoutSolverWhenNoContacts = contactless };
        // The test below picks bodies by their place in this list: 0 to 11 are the orbiters, 12 to
        // 17 the circles with drag, 18 the fast one, 19 and 20 the still ones and 21 the spinner.
        // The planet is left out. Adding a body anywhere but at the end shifts these places.
        var bodies = new List<PhysicsBody>();
        PhysicsBody planet = world.CreateBody(RigidbodyType2D.Static, Vector2.Zero);
        world.CreateCircle(planet, 200f);
        for (int i = 0; i < 12; i++)
        {
            PhysicsBody orbiter = world.CreateBody(RigidbodyType2D.Kinematic, new Vector2(300f + i * 20f, 0f), i * 10f);
            world.CreateBox(orbiter, new Vector2(30f, 12f)).isTrigger = i % 2 == 0;
            bodies.Add(orbiter);
        }
        for (int i = 0; i < 6; i++)
        {
            PhysicsBody fish = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(-400f, -300f + i * 90f), i * 33f);
            world.CreateCircle(fish, 9f);
            fish.drag = i * 0.5f;
            fish.angularVelocity = 90f * i;
            // The x speeds run from -450 to 300, with 0 for the fourth body, so they go both ways
            // at different rates.
            fish.velocity = new Vector2(150f * (i - 3), 40f * i);
            bodies.Add(fish);
        }
        PhysicsBody fast = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(0f, 900f));
        world.CreateCircle(fast, 40f).isTrigger = true;
        // 9000 units a second is 270 in a single step of 0.03 s.
        fast.velocity = new Vector2(9000f, -200f);
        fast.angularVelocity = 5000f;
        bodies.Add(fast);
        // a trigger and a solid one
        for (int i = 0; i < 2; i++)
        {
            PhysicsBody still = world.CreateBody(RigidbodyType2D.Kinematic, new Vector2(-150f + i * 60f, 250f), i * 45f);
            world.CreateBox(still, new Vector2(20f, 20f)).isTrigger = i == 0;
            bodies.Add(still);
        }
        PhysicsBody spinner = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(100f, -250f));
        world.CreateBox(spinner, new Vector2(60f, 8f));
        spinner.angularVelocity = 200f;
        bodies.Add(spinner);
        return (world, bodies);
    }

    /// <summary>
    /// Text with ids instead of the shapes themselves, because the two worlds hold different
    /// objects. The list keeps the order of the events, so a swapped pair counts as a difference.
    /// </summary>
    static List<string> Reports(PhysicsWorld world) =>
        world.contactEvents.Select(e => $"{e.kind} {e.shapeA.id}-{e.shapeB.id} {e.isTrigger}").ToList();

    [Fact]
    public void A_step_without_contacts_gives_bit_for_bit_the_poses_motion_contacts_and_query_order_of_the_full_solver()
    {
        var (reference, refBodies) = Scene(contactless: false);
        var (tested, testedBodies) = Scene(contactless: true);
        var refHits = new List<PhysicsShape>();
        var testedHits = new List<PhysicsShape>();
        for (int step = 0; step < 300; step++)
        {
            foreach (var (world, bodies) in new[] { (reference, refBodies), (tested, testedBodies) })
            {
                for (int i = 0; i < 12; i++)
                {
                    // The angle in radians: each orbiter starts 1 further round than the one
                    // before and turns 10% of the base rate faster, so they keep overtaking one
                    // another.
                    float a = step * 0.02f * (1f + i * 0.1f) + i;
                    bodies[i].MovePosition(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (260f + i * 15f));
                    // Multiplying by 57 turns radians roughly into degrees, so the box turns about
                    // as fast as it orbits.
                    bodies[i].MoveRotation(a * 57f);
                }
                bodies[6 + step % 6].AddForce(new Vector2(0f, -400f));
                // Every seventh step moves one of the two still bodies, in turn: step 0 moves body
                // 19, step 7 body 20, step 14 body 19 again. Each therefore rests for 14 steps
                // between its moves.
                if (step % 7 == 0)
                    bodies[19 + step / 7 % 2].Teleport(new Vector2(-300f + step, 240f + step % 40), step * 3f);
                world.Step(0.03f);
            }
            for (int i = 0; i < refBodies.Count; i++)
            {
                // Compared without a tolerance: even a small rounding difference between the two
                // paths would be carried into later steps.
                Assert.Equal(refBodies[i].position, testedBodies[i].position);
                Assert.Equal(refBodies[i].rotation, testedBodies[i].rotation);
                Assert.Equal(refBodies[i].velocity, testedBodies[i].velocity);
                Assert.Equal(refBodies[i].angularVelocity, testedBodies[i].angularVelocity);
            }
            // the same contacts reported in the same order, trigger and solid
            Assert.Equal(Reports(reference), Reports(tested));
            // The ids are compared unsorted, so both paths must also leave the shapes in the same
            // order for queries.
            reference.OverlapCircleAll(Vector2.Zero, 700f, refHits);
            tested.OverlapCircleAll(Vector2.Zero, 700f, testedHits);
            Assert.Equal(refHits.Select(s => s.id), testedHits.Select(s => s.id));
        }
    }

    [Fact]
    public void Trigger_pairs_open_trigger_by_trigger_each_in_the_order_of_the_others_ids()
    {
        var world = new PhysicsWorld();
        var triggers = new List<PhysicsShape>();
        for (int t = 0; t < 3; t++)
        {
            // Centres 150 apart with radii of 120, so neighbouring triggers overlap each other as
            // well, while the first and the last, 300 apart, do not.
            PhysicsShape trigger = world.CreateCircle(world.CreateBody(RigidbodyType2D.Kinematic, new Vector2(t * 150f, 0f)), 120f);
            trigger.isTrigger = true;
            triggers.Add(trigger);
        }
        var others = new List<PhysicsShape>();
        for (int i = 0; i < 40; i++)
            others.Add(world.CreateCircle(world.CreateBody(RigidbodyType2D.Kinematic, new Vector2(i * 37 % 400 - 50f, i * 53 % 200 - 100f)), 6f));
        // the sweep meets them by left edge, nothing like their ids
        world.Step(0.03f);

        // The triggers are included, since one trigger can be the other shape in a pair.
        var byId = others.Concat(triggers).OrderBy(s => s.id).ToList();
        var entered = world.contactEvents.Where(e => e.kind == ContactKind.Enter && e.isTrigger).Select(e => (e.shapeA, e.shapeB)).ToList();
        // Built from the reported pairs alone, so this checks their order and not which shapes
        // ought to overlap. A pair reported with something other than a trigger as shapeA would be
        // missing here and fail the comparison.
        var expected = new List<(PhysicsShape, PhysicsShape)>();
        foreach (PhysicsShape trigger in triggers)
            foreach (PhysicsShape other in byId)
                if (entered.Contains((trigger, other)))
                    expected.Add((trigger, other));
        // Guards against an empty or tiny list, which would match in order without proving much.
        Assert.True(entered.Count > 40, $"{entered.Count} pairs");
        Assert.Equal(expected, entered);
    }
}
