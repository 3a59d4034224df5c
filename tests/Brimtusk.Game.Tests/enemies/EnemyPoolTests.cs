using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Brimtusk.Engine.Physics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.frame;
using static Brimtusk.Game.enemies.EnemySpawner;
using static Brimtusk.Game.Tests.enemies.SpawnerRound;

namespace Brimtusk.Game.Tests.enemies;

public class EnemyPoolTests
{
    public static TheoryData<int, bool> Templates()
    {
        var data = new TheoryData<int, bool>();
        for (int i = 0; i < EnemyPrefabs.all.Length; i++)
        {
            data.Add(i, false);
            data.Add(i, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_woken_enemy_starts_its_life_as_a_freshly_built_one_and_sleeps_out_of_play(int template, bool harmful)
    {
        // two rounds alike to the last draw; in one the dead enemy is woken, in the other built again
        (GameObject first, GameObject woken, string wokenState) = SecondLife(template, harmful, rebuild: false);
        (_, GameObject rebuilt, string freshState) = SecondLife(template, harmful, rebuild: true);
        Assert.Same(first, woken);
        Assert.NotSame(first, rebuilt);
        Assert.Equal(freshState, wokenState);
    }

    static (GameObject first, GameObject second, string state) SecondLife(int template, bool harmful, bool rebuild)
    {
        DeckPoolRandomiser.DeckObject kind = Kind(1, 100f, 300f, template: EnemyPrefabs.all[template]);
        kind.harmful = harmful;
        var round = new SpawnerRound(Quiet(kind));
        round.world.Step(10);
        round.spawner.Spawn(round.spawner.enemyDeck, SPAWN_TYPE.ENEMY, 1);
        GameObject first = Dealt();
        // a life that changes it: squashed by its drops, turned, rocked, flocked, shooting
        round.world.Step(400);
        Vector2 at = first.transform.position.xy;
        first.GetComponent<Enemy>()!.Die(null);
        Assert.Equal(0, round.gm.numberOfEnemies);
        if (rebuild) EngineObject.Destroy(first);
        round.world.Step(2);
        if (!rebuild)
        {
            // asleep: out of the count, out of physics, found by nothing that looks for enemies
            Assert.True(first.IsAlive());
            Assert.False(first.activeSelf);
            Assert.Null(Physics2D.OverlapCircle(at, 60f, ResourceManager._!.enemyMask));
        }

        round.spawner.Spawn(round.spawner.enemyDeck, SPAWN_TYPE.ENEMY, 1);
        GameObject second = Dealt();
        Assert.Equal(1, round.gm.numberOfEnemies);
        // its first frames, so what a start step and the first moves make is in too; to three
        // places, as a copy built anew may sit a rounding away (a woken body is put, not made, there)
        round.world.Step(3);
        return (first, second, Rounded(Describe(second)));
    }

    static string Rounded(string s) => Regex.Replace(s, @"-?\d+(\.\d+)?(E-?\d+)?", m =>
        double.Parse(m.Value, CultureInfo.InvariantCulture).ToString("F3", CultureInfo.InvariantCulture));

    static GameObject Dealt()
    {
        foreach (GameObject go in GameObject.FindGameObjectsWithTag(Tags.Enemy))
            if (go.activeInHierarchy && go.GetComponent<Enemy>() is { underwater: false, projectile: false }) return go;
        throw new InvalidOperationException("nothing dealt");
    }

    // everything play reads: each component's public state, the body, the colliders, every part's pose and look
    static string Describe(GameObject root)
    {
        var text = new StringBuilder();
        foreach (Component c in root.GetComponents<Component>())
        {
            if (c is PooledEffect) continue;
            text.Append(c.GetType().Name).Append(':');
            if (c is Collider2D collider) text.Append(" enabled=").Append(collider.enabled);
            if (c is Rigidbody2D rb) text.Append($" p={rb.position} r={rb.rotation} v={rb.velocity} w={rb.angularVelocity} drag={rb.drag}");
            foreach (FieldInfo f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                object? value = f.GetValue(c);
                if (value is float or int or bool or Vector2 or Vector3 or Quaternion) text.Append(' ').Append(f.Name).Append('=').Append(value);
            }
            text.AppendLine();
        }
        foreach (Transform t in root.GetComponentsInChildren<Transform>(true))
        {
            // a rotor's spin angle goes on from where it was: only the picture shows it
            if (t.name.Contains("RevolvingBlades", StringComparison.Ordinal)) continue;
            text.Append(t.name).Append($" {t.gameObject.activeSelf} at {t.localPosition} {t.localRotation} {t.localScale}");
            foreach (Renderer r in t.GetComponents<Renderer>())
            {
                text.Append($" {r.GetType().Name} {r.sharedMaterial?.name} order={r.sortingOrder}");
                if (r is SpriteRenderer sr) text.Append($" color={sr.color}");
            }
            text.AppendLine();
        }
        return text.ToString();
    }
}
