/*
 * Checks how UFOEnemyBeam takes hold of the shark and lets it go: when the saucer moves away, when
 * the shark slams, and when the saucer is destroyed. The constructor empties the round of enemies
 * so that only the test's own beam acts. A test then calls SaucerOverShark and after it
 * LeapIntoTheBeam, which returns once the shark is held. The sign of the hold is useGravity on the
 * player, false while the beam carries the shark.
 */
using Brimtusk.Engine.Physics;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.Tests.shark;
using static Brimtusk.Game.shark.PlayerController;

namespace Brimtusk.Game.Tests.enemies;

public class UFOBeamTests
{
    readonly RoundFixture round = new();

    public UFOBeamTests()
    {
        round.pc.invincible = true;
        // The spawner goes off before the enemies are destroyed, so it cannot refill the sky, and
        // the step afterwards lets the removal take effect.
        GameObject.FindWithTag(Tags.EnemySpawner)?.SetActive(false);
        foreach (GameObject enemy in GameObject.FindGameObjectsWithTag(Tags.Enemy)) EngineObject.Destroy(enemy);
        round.world.Step();
    }

    /// <summary>A saucer high over the shark, its beam from 50 above the water to 50 below the saucer, as a saucer's is.</summary>
    GameObject SaucerOverShark()
    {
        Vector2 shark = round.body.position;
        var saucer = new GameObject("Saucer");
        saucer.transform.position = new Vector3(round.gm.GetSurfacePos(shark, 900f), 0f);
        var beam = new GameObject("Beam");
        // As a child, the beam moves and disappears with the saucer, which two of the tests rely
        // on. Its world position is set after parenting, so the saucer's own offset is not added
        // to it.
        beam.transform.SetParent(saucer.transform, false);
        beam.transform.position = new Vector3(round.gm.GetSurfacePos(shark, 450f), 0f);
        // The box is long along its y axis, hence the 90 taken off: an up of (0, 1) gives 90 - 90
        // = 0 and no turn, an up of (1, 0) gives -90.
        beam.transform.rotation = Quaternion.Euler(0f, 0f, MathF.Atan2(round.up.Y, round.up.X) * Mathf.Rad2Deg - 90f);
        beam.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var box = beam.AddComponent<BoxCollider2D>();
        // Centred 450 above the water and 800 tall, the box reaches from 50 to 850, which is 50
        // short of the saucer at 900.
        box.size = new Vector2(200f, 800f);
        box.isTrigger = true;
        beam.AddComponent<UFOEnemyBeam>();
        return saucer;
    }

    /// <summary>Leaps straight up into the beam and returns once it holds the shark.</summary>
    void LeapIntoTheBeam()
    {
        round.pc.JumpFromInput(0f);
        round.world.StepUntil("the beam takes hold", () => !round.pc.useGravity, 120);
    }

    [Fact]
    public void The_beam_lifts_the_shark_without_gravity_and_lets_it_fall_when_it_leaves()
    {
        GameObject saucer = SaucerOverShark();
        LeapIntoTheBeam();
        // a free leap is on its way back into the water after a second; the beam keeps it going up
        round.world.StepSeconds(1f);
        float height = round.gm.GetRelativeY(round.body.position);
        Assert.True(height > 300f, $"the shark is drawn up toward the saucer, at {height}");
        Assert.Equal(LOCATION.IN_AIR, round.pc.currLocState);
        Assert.False(round.pc.useGravity);

        // Carries the beam sideways off the shark, so the hold ends by the shark being left
        // outside and not by anything it does.
        saucer.transform.position += new Vector3(5000f, 0f, 0f);
        round.world.StepUntil("gravity comes back when the shark leaves the beam", () => round.pc.useGravity, 30);
    }

    [Fact]
    public void A_slam_in_the_beam_breaks_free_and_dives_back_into_the_water_under_the_saucer()
    {
        SaucerOverShark();
        LeapIntoTheBeam();
        round.world.StepSeconds(1f);
        // 50 is the beam's lower edge, so the slam starts from inside it.
        Assert.True(round.gm.GetRelativeY(round.body.position) > 50f, "held in the beam");

        round.pc.BeginSlam();
        Assert.True(round.pc.slamming);
        // Two steps give the beam, which still surrounds the shark, a chance to take hold again.
        round.world.Step(2);
        Assert.True(round.pc.useGravity, "a slamming shark keeps its gravity in the beam");
        // through the beam all the way down, never held again
        round.world.StepUntil("back in the water", () => round.pc.currLocState == LOCATION.IN_WATER, 120);
        Assert.True(round.pc.useGravity);
    }

    [Fact]
    public void A_destroyed_saucer_lets_the_shark_it_held_fall()
    {
        GameObject saucer = SaucerOverShark();
        LeapIntoTheBeam();
        EngineObject.Destroy(saucer);
        round.world.Step();
        Assert.True(round.pc.useGravity);
    }
}
