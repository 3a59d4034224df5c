using Brimtusk.Game.brawl;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.shark;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// The three computer sharks of a Brawl round, each a character of its own: a brute who slams,
/// a collector who hunts the point spheres, and a cautious one who keeps its distance. Each has its
/// personality at the lowest brawl tier and at the highest; the mode sets it between by the player's.
/// </summary>
public static class BrawlRivals
{
    /// <summary>A rival: its name, where round the planet it starts (degrees), its back light in the palette, and its personality at both ends of the ladder.</summary>
    public sealed record Rival(string nickname, float startAngle, int colorIndex, float[] min, float[] max);

    // personality order: aggressiveness, pointhungriness, cautiousness, reactionTime, jumpiness, randomSlams,
    // checkEnemyInAirDistance, aimingSkill1, aimingSkill2, lerpDirectionSpeed, slamAccuracy, maxSlamChance
    public static readonly Rival[] rivals =
    [
        new("Chomper", 180f, 2,
            [0.65f, 0.35f, 0.10f, 0.50f, 0.80f, 0f, 0.45f, 0f, 0.45f, 0.70f, 0.70f, 0.25f],
            [1.00f, 0.50f, 0.20f, 0.95f, 0.95f, 0f, 0.90f, 0f, 0.90f, 1.00f, 1.20f, 0.60f]),
        new("Goldfin", 30f, 6,
            [0.30f, 0.80f, 0.30f, 0.50f, 0.85f, 0f, 0.30f, 0f, 0.35f, 0.90f, 0.50f, 0.10f],
            [0.55f, 1.00f, 0.40f, 0.95f, 0.95f, 0f, 0.60f, 0f, 0.70f, 1.20f, 0.90f, 0.30f]),
        new("Nibbles", 300f, 4,
            [0.20f, 0.50f, 0.70f, 0.40f, 0.70f, 0f, 0.25f, 0f, 0.25f, 0.60f, 0.40f, 0.05f],
            [0.45f, 0.70f, 1.00f, 0.85f, 0.90f, 0f, 0.55f, 0f, 0.55f, 0.90f, 0.80f, 0.20f]),
    ];

    public static void Build()
    {
        var effects = Effects.FromCatalog();
        foreach (Rival rival in rivals)
        {
            Color glow = BackLightColorSpawnerScript.PossibleColors[rival.colorIndex];
            GameObject shark = SharkPrefab.Build(effects, glow);
            shark.name = rival.nickname;
            shark.tag = Tags.EnemyPlayer;
            float a = rival.startAngle * Mathf.Deg2Rad;
            shark.transform.position = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * RoundScene.PlanetRadius;
            // the player's model is the one the game finds by its tag
            for (int i = 0; i < shark.transform.childCount; i++)
            {
                GameObject child = shark.transform.GetChild(i).gameObject;
                if (child.tag == Tags.PlayerModel) child.tag = "Untagged";
            }
            PlayerController pc = shark.GetComponent<PlayerController>()!;
            pc.enemyShark = true;
            pc.nickname = rival.nickname;
            RoundScene.Tune(pc);
            // dressed from the catalog, in a back light that never matches the player's
            PlayerAccessoryManager pam = shark.GetComponentInChildren<PlayerAccessoryManager>()!;
            pam.isPlayer = false;
            pam.enemyColorInt = rival.colorIndex;

            EnemyPlayerController epc = shark.AddComponent<EnemyPlayerController>();
            epc.attributes = Personality(rival.min);
            epc.minAttributes = Personality(rival.min);
            epc.maxAttributes = Personality(rival.max);
            RivalMarkerPrefab.Attach(epc);
        }
    }

    /// <summary>The twelve values in the personality's order.</summary>
    public static EnemyPlayerController.Attribute[] Personality(float[] values)
    {
        var attributes = new EnemyPlayerController.Attribute[values.Length];
        for (int i = 0; i < values.Length; i++) attributes[i] = new EnemyPlayerController.Attribute { prop = (EnemyPlayerController.ENEMY_PROPERTIES)i, value = values[i] };
        return attributes;
    }
}
