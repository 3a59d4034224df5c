/*
 * Spawns copies of one counting prefab through EffectPool and follows them as they park, wake up
 * again or get destroyed. Each test builds a World and loads a scene before its first spawn, then
 * moves time on by stepping that world. Reference identity shows whether a copy was reused, and
 * the enable count shows that reuse switched it on again.
 */
using Brimtusk.Game.frame;

namespace Brimtusk.Game.Tests.frame;

public class EffectPoolTests
{
    public sealed class Counter : MonoBehaviour
    {
        public int enables;
        public override void OnEnable() => enables++;
    }

    static readonly Prefab spark = new("Spark", () =>
    {
        var go = new GameObject("Spark");
        go.AddComponent<Counter>();
        return go;
    });

    [Fact]
    public void A_spawned_copy_parks_when_its_time_is_up_and_the_next_spawn_wakes_it_at_the_new_pose()
    {
        var world = new World();
        world.LoadScene("a", () => { });
        GameObject first = EffectPool.Spawn(spark, new Vector3(10f, 0f, 0f), Quaternion.Identity, 0.5f);
        world.StepSeconds(0.4f);
        Assert.True(first.activeSelf);
        // 0.4 s and 0.2 s add up to 0.6 s, past the 0.5 s lifetime, so the copy has parked by now.
        world.StepSeconds(0.2f);
        Assert.False(first.activeSelf);

        GameObject again = EffectPool.Spawn(spark, new Vector3(0f, 20f, 0f), Quaternion.Identity, 0f);
        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal(new Vector3(0f, 20f, 0f), again.transform.position);
        // One enable came with the first spawn and one with the wake-up, which makes 2.
        Assert.Equal(2, again.GetComponent<Counter>()!.enables);
        // no lifetime: it stays until it parks itself, and a second copy is made meanwhile
        world.StepSeconds(1f);
        Assert.True(again.activeSelf);
        Assert.NotSame(again, EffectPool.Spawn(spark, Vector3.Zero, Quaternion.Identity, 0f));
        EffectPool.Park(again);
        Assert.Same(again, EffectPool.Spawn(spark, Vector3.Zero, Quaternion.Identity, 0f));
    }

    [Fact]
    public void A_copy_that_switches_itself_off_goes_back_and_a_scene_load_forgets_the_parked_ones()
    {
        var world = new World();
        world.LoadScene("a", () => { });
        GameObject first = EffectPool.Spawn(spark, Vector3.Zero, Quaternion.Identity, 5f);
        first.SetActive(false);
        Assert.Same(first, EffectPool.Spawn(spark, Vector3.Zero, Quaternion.Identity, 5f));
        // Switched off once more so that the scene load meets a copy lying in the pool; the next
        // spawn must not hand out that destroyed object.
        first.SetActive(false);

        SceneManager.LoadScene("a");
        world.Step();
        Assert.False(first.IsAlive());
        GameObject fresh = EffectPool.Spawn(spark, Vector3.Zero, Quaternion.Identity, 5f);
        Assert.True(fresh.IsAlive() && fresh.activeSelf);
        Assert.NotSame(first, fresh);
    }

    [Fact]
    public void Parking_an_object_the_pool_did_not_make_destroys_it()
    {
        var world = new World();
        world.LoadScene("a", () => { });
        var plain = new GameObject("plain");
        EffectPool.Park(plain);
        world.Step();
        Assert.False(plain.IsAlive());
    }
}
