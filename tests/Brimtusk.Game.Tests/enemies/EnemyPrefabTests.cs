/*
 * Builds the enemy templates in a live world and checks their make-up, then runs the parade scene
 * for 600 frames to check heights and the log. Both tests start from the constructor's world,
 * whose log sink is added before the content is installed, so errors logged during installation
 * count too.
 */
using Brimtusk.Engine.Physics;
using Brimtusk.Game.content;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.enemies;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.Tests.enemies;

public class EnemyPrefabTests
{
    readonly World world = new(3);
    readonly MemoryLogSink log = new();

    public EnemyPrefabTests()
    {
        world.runtime.log.AddSink(log);
        GameContent.Install(world.runtime);
    }

    [Fact]
    public void Every_template_is_a_tagged_enemy_on_the_enemy_layer_with_its_base_movement_after_its_kind()
    {
        var built = new List<GameObject>();
        world.LoadScene("templates", () =>
        {
            foreach (Prefab p in EnemyPrefabs.all) built.Add(EngineObject.Instantiate(p));
        });
        int mask = ResourceManager._!.enemyMask;
        for (int i = 0; i < built.Count; i++)
        {
            GameObject go = built[i];
            Assert.Equal("Enemy", go.tag);
            Assert.True((mask & (1 << go.layer)) != 0, go.name);
            Enemy enemy = go.GetComponent<Enemy>()!;
            Assert.Equal(go.name.EndsWith("Harmful"), enemy.harmful);
            Assert.NotNull(go.GetComponent<Collider2D>());
            var behaviours = go.GetComponents<MonoBehaviour>();
            // IsType accepts only the exact class, so a subclass in last place fails, as does any
            // behaviour listed after the mover.
            Assert.IsType<BaseMovementController>(behaviours[^1]);
        }
    }

    [Fact]
    public void The_parade_keeps_every_enemy_on_or_above_its_floor_and_logs_no_errors()
    {
        world.LoadScene(SceneNames.EnemyParade, EnemyParadeScene.Build);
        Enemy[] enemies = EngineObject.FindObjectsOfType<Enemy>();
        // The count also guards the loops below, which would pass without checking anything if no
        // enemy were found.
        Assert.Equal(14, enemies.Length);
        for (int frame = 0; frame < 600; frame++)
        {
            world.Step();
            foreach (Enemy e in enemies)
            {
                // Only x and y count towards the height, because harmful enemies sit at Z -100 or
                // lower and a 3D length would make them seem higher than they are.
                float h = e.transform.position.xy.Length() - PlanetArt.WaterRadius;
                // a saucer is put back at 150 before the physics step, which may carry it a little lower
                float floor = e is ChaserEnemyController ? 145f : -0.2f;
                Assert.True(h >= floor, $"{e.name} at height {h} on frame {frame}");
            }
        }
        Assert.DoesNotContain(log.lines, l => l.level == LogLevel.Error);
        foreach (Enemy e in enemies)
            if (e.harmful) Assert.True(e.transform.position.Z <= -100f, e.name);
    }
}
