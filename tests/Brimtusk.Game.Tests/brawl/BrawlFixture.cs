using Brimtusk.Engine.Physics;
using Brimtusk.Game.brawl;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.shark;
using Brimtusk.Game.shop;
using Brimtusk.Game.Tests.shark;
using static Brimtusk.Game.brawl.EnemyPlayerController;
using Attribute = Brimtusk.Game.brawl.EnemyPlayerController.Attribute;

namespace Brimtusk.Game.Tests.brawl;

/// <summary>
/// The round's stage with the player's shark at the top of the planet and no enemies, and computer
/// sharks built as a Brawl scene builds them: the shark, its controller, its marker.
/// </summary>
internal sealed class BrawlFixture
{
    public readonly RoundFixture round = new();

    public World world => round.world;

    public PlayerController player => round.pc;

    public GameManager gm => GameManager._;

    /// <summary>
    /// A quiet personality: no hops or jumps of its own, middling otherwise, slams allowed; with
    /// <paramref name="overrides"/> on top.
    /// </summary>
    public static Attribute[] Traits(params (ENEMY_PROPERTIES prop, float value)[] overrides)
    {
        float[] values = [0f, 0.5f, 0.5f, 0.5f, 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f];
        foreach ((ENEMY_PROPERTIES prop, float value) in overrides) values[(int)prop] = value;
        return Personality(values);
    }

    /// <summary>A computer shark on the water line at <paramref name="degrees"/>, started.</summary>
    public EnemyPlayerController Computer(float degrees, Attribute[] personality, bool control = true)
    {
        GameObject go = SharkPrefab.Build(new Effects(), Palette.Coral);
        go.tag = Tags.EnemyPlayer;
        float rad = degrees * Mathf.Deg2Rad;
        go.transform.position = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f) * gm.planetRadius;
        PlayerController shark = go.GetComponent<PlayerController>()!;
        shark.enemyShark = true;
        // dressed as a rival, in its own back-light colour rather than the player's
        go.GetComponentInChildren<PlayerAccessoryManager>()!.isPlayer = false;
        // past the protection a shark has after the load, as at the end of a round's countdown
        shark.lastDeathTime = -shark.deathTime;
        shark.lastHitBlueEnemyTime = -shark.hitBlueEnemyTime;
        EnemyPlayerController epc = go.AddComponent<EnemyPlayerController>();
        epc.attributes = personality;
        epc.canControl = control;
        RivalMarkerPrefab.Attach(epc);
        world.Step();
        return epc;
    }

    /// <summary>A Brawl mode that only ranks <paramref name="sharks"/>: built asleep, so nothing of its round runs.</summary>
    public static PvPMode Ranking(params PlayerController[] sharks)
    {
        var go = new GameObject("Brawl Mode");
        go.SetActive(false);
        PvPMode mode = go.AddComponent<PvPMode>();
        mode.pcs = [.. sharks];
        return mode;
    }

    /// <summary>Holds <paramref name="shark"/> still in the air at <paramref name="height"/> over the water line at <paramref name="degrees"/>.</summary>
    public void HoldInAir(PlayerController shark, float degrees, float height)
    {
        shark.ChangeLocationState(PlayerController.LOCATION.IN_AIR);
        shark.useGravity = false;
        shark.force = Vector2.Zero;
        float rad = degrees * Mathf.Deg2Rad;
        Vector2 at = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (gm.planetRadius + height);
        Rigidbody2D body = shark.GetComponent<Rigidbody2D>()!;
        body.position = at;
        body.velocity = Vector2.Zero;
        // upright there at once: the shark turns itself only a little each step
        body.rotation = degrees - 90f;
        shark.transform.position = new Vector3(at, shark.transform.position.Z);
        shark.transform.rotation = Quaternion.Euler(0f, 0f, degrees - 90f);
        world.Step();
    }

    /// <summary>The shark's height over the water line.</summary>
    public float Height(PlayerController shark) => gm.GetRelativeY(shark.transform.position.xy);
}
