using Brimtusk.Engine.Physics;
using Brimtusk.Game.enemies;
using Brimtusk.Game.Tests.shark;
using static Brimtusk.Game.shark.PlayerController;

namespace Brimtusk.Game.Tests.enemies;

public class UFOBeamTests
{
    [Fact]
    public void The_beam_lifts_the_shark_without_gravity_and_lets_it_fall_when_it_leaves()
    {
        var round = new RoundFixture();
        round.pc.invincible = true;
        GameObject.FindWithTag("EnemySpawner")?.SetActive(false);
        foreach (GameObject enemy in GameObject.FindGameObjectsWithTag("Enemy")) EngineObject.Destroy(enemy);
        round.world.Step();

        // a saucer hanging 300 above the shark with its beam reaching down past it
        Vector2 shark = round.body.position;
        var saucer = new GameObject("Saucer");
        saucer.transform.position = new Vector3(shark + round.up * 300f, 0f);
        var beam = new GameObject("Beam");
        beam.transform.SetParent(saucer.transform, false);
        beam.transform.position = new Vector3(shark + round.up * 150f, 0f);
        beam.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var box = beam.AddComponent<BoxCollider2D>();
        box.size = new Vector2(200f, 400f);
        box.isTrigger = true;
        beam.AddComponent<UFOEnemyBeam>();

        round.world.StepUntil("the beam takes hold", () => !round.pc.useGravity, 30);
        float heightBefore = round.gm.GetRelativeY(round.body.position);
        round.StepSeconds(0.5f);
        Assert.True(round.gm.GetRelativeY(round.body.position) > heightBefore, "the shark rises toward the saucer");

        saucer.transform.position += new Vector3(5000f, 0f, 0f);
        round.world.StepUntil("gravity comes back when the shark leaves the beam", () => round.pc.useGravity, 30);
    }
}
