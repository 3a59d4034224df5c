/*
 * Follows a Probe manager through the Singleton accessor as it is created on demand, found in a
 * scene, destroyed and replaced. Instances and flags belong to the current World, so building
 * another one changes what the same static accessor returns.
 */
using Brimtusk.Game.frame;

namespace Brimtusk.Game.Tests.frame;

public class SingletonTests
{
    public sealed class Probe : Singleton<Probe>
    {
        public int awakes;
        public override void Awake() => awakes++;
        /// <summary>
        /// Opens the inherited flag to the tests, which cannot reach it from outside the subclass.
        /// </summary>
        public static bool Initialized { get => initialized; set => initialized = value; }
    }

    [Fact]
    public void The_accessor_creates_one_persistent_manager_and_keeps_returning_it()
    {
        var world = new World();
        world.LoadScene("a", () => { });
        Probe first = Probe._;
        Assert.Equal("(singleton) Probe", first.name);
        Assert.Equal(1, first.awakes);
        Assert.Same(first, Probe._);
        // Loading a scene destroys ordinary objects, so getting the same Probe afterwards shows
        // that the manager outlives its scene.
        SceneManager.LoadScene("a");
        world.Step();
        Assert.Same(first, Probe._);
    }

    [Fact]
    public void A_destroyed_manager_is_replaced_and_a_scene_one_is_found_with_a_log_line()
    {
        var world = new World();
        var sink = new MemoryLogSink();
        world.runtime.log.AddSink(sink);
        world.LoadScene("a", () => new GameObject("placed").AddComponent<Probe>());
        Assert.Equal("placed", Probe._.name);
        Assert.Contains(sink.lines, l => l.message == "Singleton already created");
        EngineObject.Destroy(Probe._.gameObject);
        // The step lets the destruction take effect before the accessor is asked for a
        // replacement.
        world.Step();
        Assert.Equal("(singleton) Probe", Probe._.name);
    }

    [Fact]
    public void Each_world_has_its_own_managers_and_flags()
    {
        new World();
        Probe one = Probe._;
        Probe.Initialized = true;
        new World();
        Assert.NotSame(one, Probe._);
        Assert.False(Probe.Initialized);
    }
}
