/*
 * Checks the base Enemy in a small loaded round: how dying moves the enemy count, how harmful
 * enemies are marked, and how Squash2 scales. Each test builds its objects in the callback given
 * to round.Load, sets public fields on them, then calls Init, Die or Squash2 directly. The
 * underwater and harmful flags must be set before Init, which acts on them. xUnit makes a new
 * instance of the class for each case, so no count carries over.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.Tests.enemies;

public class EnemyTests
{
    readonly EnemyRound round = new();

    /// <summary>
    /// With underwater false, Init raises the count from 0 to 1 and the first Die brings it back to
    /// 0; a second Die that also counted would leave -1.
    /// </summary>
    [Theory]
    // underwater, enemies counted after Init, after both Die calls
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 0)]
    public void A_second_Die_does_nothing_and_fish_are_never_counted(bool underwater, int afterInit, int afterDie)
    {
        Enemy enemy = null!;
        GameObject shark = null!;
        round.Load(() =>
        {
            shark = new GameObject("Shark") { tag = Tags.Player };
            enemy = EnemyRound.Root("Spawned", 0f, 100f).AddComponent<Enemy>();
        });
        enemy.spawnedBySpawner = true;
        enemy.underwater = underwater;
        enemy.spawnDeckIndex = 3;
        enemy.Init();
        Assert.Equal(afterInit, round.gm.numberOfEnemies);

        enemy.Die(shark);
        enemy.Die(shark);
        Assert.False(enemy.alive);
        Assert.Equal(afterDie, round.gm.numberOfEnemies);
        // The removal is read after a step, so the test does not demand that Die removes the
        // object at once.
        round.world.Step();
        // without a spawner in the scene the enemy removes itself
        Assert.False(enemy.gameObject.IsAlive());
    }

    [Fact]
    public void An_enemy_placed_in_the_scene_never_changes_the_count()
    {
        Enemy enemy = null!;
        round.Load(() => enemy = EnemyRound.Root("Placed", 0f, 100f).AddComponent<Enemy>());
        // Set by hand so that a stray decrement would show as 4. Passing null also covers a death
        // with no object to blame.
        round.gm.numberOfEnemies = 5;
        enemy.Die(null);
        Assert.Equal(5, round.gm.numberOfEnemies);
        Assert.Equal(-1, enemy.spawnDeckIndex);
    }

    [Theory]
    // harmful, colour, sorting order, depth change
    [InlineData(true, 0f, 1000, -100f)]
    [InlineData(false, 1f, 3, 0f)]
    public void A_harmful_sprite_enemy_turns_red_sorts_at_1000_and_comes_100_nearer(bool harmful, float green, int order, float dz)
    {
        Enemy enemy = null!;
        SpriteRenderer sr = null!;
        round.Load(() =>
        {
            GameObject go = EnemyRound.Root("Shot", 0f, 100f);
            // A start depth other than zero shows that the shift is relative: 20 becomes -80 when
            // harmful and stays 20 otherwise.
            go.transform.position += new Vector3(0f, 0f, 20f);
            sr = go.AddComponent<SpriteRenderer>();
            sr.sortingOrder = 3;
            enemy = go.AddComponent<Enemy>();
        });
        enemy.harmful = harmful;
        enemy.Init();
        Assert.Equal(new Color(1f, green, green, 1f), sr.color);
        Assert.Equal(order, sr.sortingOrder);
        Assert.Equal(20f + dz, enemy.transform.position.Z);
    }

    [Fact]
    public void Harmful_ships_and_saucers_wear_the_harmful_material_on_every_mesh_renderer()
    {
        Enemy ship = null!, ufo = null!, calm = null!;
        MeshRenderer[] meshes = new MeshRenderer[3];
        round.Load(() =>
        {
            ship = Modelled(EnemyRound.Root("Ship", 0f, 0f).AddComponent<JumpingEnemyController>(), meshes, 0);
            ufo = Modelled(EnemyRound.Root("Ufo", 90f, 200f).AddComponent<ChaserEnemyController>(), meshes, 1);
            calm = Modelled(EnemyRound.Root("Ship", 180f, 0f).AddComponent<JumpingEnemyController>(), meshes, 2);
        });
        // The third enemy stays harmless as a control: its null material shows that Init marks
        // only the enemy it runs on.
        ship.harmful = ufo.harmful = true;
        ship.Init();
        ufo.Init();
        calm.Init();
        Material red = ResourceManager._!.harmfulEnemyMat!;
        Assert.Same(red, meshes[0].sharedMaterial);
        Assert.Same(red, meshes[1].sharedMaterial);
        Assert.Null(meshes[2].sharedMaterial);
    }

    /// <summary>
    /// Puts the renderer on a child, so Init has to look below the enemy's own object to find it.
    /// The array slot carries the renderer out of the load callback to the asserts.
    /// </summary>
    static Enemy Modelled(Enemy enemy, MeshRenderer[] meshes, int i)
    {
        var model = new GameObject("Model");
        model.transform.SetParent(enemy.transform, false);
        meshes[i] = model.AddComponent<MeshRenderer>();
        return enemy;
    }

    [Fact]
    public void Squash2_twice_leaves_the_scale_of_once_relative_to_the_start_scale()
    {
        Enemy enemy = null!;
        round.Load(() =>
        {
            GameObject go = EnemyRound.Root("Dropper", 0f, 200f);
            // Uneven numbers keep the axes apart: x halves from 2 to 1 and y doubles from 3 to 6.
            // A second call working from the current scale would give (0.5, 12, 1).
            go.transform.localScale = new Vector3(2f, 3f, 1f);
            enemy = go.AddComponent<Enemy>();
        });
        enemy.Squash2();
        Vector3 once = enemy.transform.localScale;
        enemy.Squash2();
        Assert.Equal(new Vector3(1f, 6f, 1f), once);
        Assert.Equal(once, enemy.transform.localScale);
    }
}
