using Brimtusk.Engine.Physics;
using Brimtusk.Game.content;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.shark;
using static Brimtusk.Game.shark.PlayerController;

namespace Brimtusk.Game.Tests.shark;

/// <summary>A headless round scene with the shark at its documented default tunables.</summary>
public sealed class RoundFixture
{
    public readonly World world = new(seed: 7);
    public readonly PlayerController pc;
    public readonly Rigidbody2D body;

    public RoundFixture()
    {
        GameContent.Install(world.runtime);
        world.LoadScene(RoundScene.StageName, RoundScene.Build);
        // the shark and the fish on their own: no enemies to bounce it, shoot it or lift it in a beam
        GameObject.FindWithTag(Tags.EnemySpawner)?.SetActive(false);
        foreach (GameObject enemy in GameObject.FindGameObjectsWithTag(Tags.Enemy))
            if (enemy.GetComponent<Brimtusk.Game.enemies.Enemy>() is { underwater: false }) EngineObject.Destroy(enemy);
        pc = GameObject.FindWithTag(Tags.Player)!.GetComponent<PlayerController>()!;
        body = pc.GetComponent<Rigidbody2D>()!;
        pc.speed = 50f;
        pc.jumpForce = 800f;
        pc.gravForce = 20f;
        pc.slamForce = 200f;
        pc.bounceForce = 800f;
        PastOpeningProtection(pc);
        // let the fixed step settle at its resting length
        world.Step(30);
    }

    /// <summary>A shark's first seconds after the load are protected as after a death; these tests start where a round's countdown ends.</summary>
    static void PastOpeningProtection(PlayerController shark)
    {
        shark.lastDeathTime = -shark.deathTime;
        shark.lastHitBlueEnemyTime = -shark.hitBlueEnemyTime;
    }

    public GameManager gm => GameManager._;

    public Vector2 up => body.position.normalized;

    /// <summary>Speed away from the planet centre (negative toward it).</summary>
    public float radialSpeed => Vector2.Dot(body.velocity, up);

    public float time => Time.time;

    /// <summary>Puts the shark under water at <paramref name="depth"/> below the water line, straight above the centre.</summary>
    public void PlaceInWater(float depth, Vector2 velocity)
    {
        pc.ChangeLocationState(LOCATION.IN_WATER);
        body.position = new Vector2(0f, gm.planetRadius - depth);
        body.velocity = velocity;
        pc.force = Vector2.Zero;
        pc.distFromPlanetCenter = gm.planetRadius - depth;
    }

    /// <summary>A computer shark on the surface at <paramref name="degrees"/>, started; in a brawl it starts with a pool of <paramref name="spherePool"/>.</summary>
    public PlayerController Rival(float degrees, int spherePool = 250)
    {
        GameObject go = SharkPrefab.Build(new Effects(), Palette.Coral);
        go.tag = Tags.EnemyPlayer;
        float rad = degrees * Mathf.Deg2Rad;
        go.transform.position = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f) * gm.planetRadius;
        PlayerController rival = go.GetComponent<PlayerController>()!;
        rival.enemyShark = true;
        rival.initPointSpherePoolNum = spherePool;
        PastOpeningProtection(rival);
        world.Step();
        return rival;
    }
}
