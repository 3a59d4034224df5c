/*
 * Checks scene loading: what survives a load, when the loaded event fires, and how failures are
 * reported. SceneManager.LoadScene only asks for a load, which happens at the start of the next
 * Step, whereas World.LoadScene loads and runs a frame before it returns. Keeper marks its object
 * as persistent, so tests can compare it with objects that go with their scene. The static calls
 * work on the runtime current for the thread, as the last test shows.
 */
using System.Threading;

namespace Brimtusk.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Being marked in Awake, the object is persistent from the moment the component wakes. The
    /// component is what is passed, but its whole object is kept.
    /// </summary>
    public class Keeper : MonoBehaviour
    {
        public override void Awake() => DontDestroyOnLoad(this);
    }

    [Fact]
    public void Reloading_keeps_persistent_objects_rebuilds_the_rest_and_fires_the_event_once()
    {
        var world = new World();
        int built = 0, loadedEvents = 0;
        world.runtime.RegisterScene("Round", () =>
        {
            built++;
            new GameObject("scenery");
            // On the second build the persistent manager is found, so no second one is made and
            // the search for Keeper gives a single result. The scenery is made anew in both
            // builds.
            if (GameObject.Find("manager") == null) new GameObject("manager").AddComponent<Keeper>();
        });
        SceneManager.sceneLoaded += _ => loadedEvents++;
        SceneManager.LoadScene("Round");
        world.Step();
        GameObject manager = GameObject.Find("manager")!;
        GameObject scenery = GameObject.Find("scenery")!;

        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
        world.Step();

        Assert.Equal(2, built);
        Assert.Equal(2, loadedEvents);
        Assert.True(manager.IsAlive());
        // The old reference is dead while a search by the same name finds the newly built object.
        Assert.False(scenery.IsAlive());
        Assert.True(GameObject.Find("scenery").IsAlive());
        Assert.Single(EngineObject.FindObjectsOfType<Keeper>());
        Assert.Equal("Round", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Time_since_level_load_restarts_with_each_load()
    {
        var world = new World();
        world.LoadScene("a", () => { });
        world.Step(60);
        // the frame that loads the scene counts too
        Assert.Equal(61f / 60f, Timing.Time.timeSinceLevelLoad, 4);
        SceneManager.LoadScene("a");
        world.Step();
        // Only the loading frame has passed, about 0.0167 s, which fits under 0.02; a clock that
        // ran on would read over 1 s.
        Assert.InRange(Timing.Time.timeSinceLevelLoad, 0f, 0.02f);
    }

    [Fact]
    public void Loading_an_unknown_scene_warns_and_keeps_the_current_one()
    {
        var world = new World();
        world.LoadScene("a", () => new GameObject("x"));
        SceneManager.LoadScene("Nowhere");
        world.Step();
        Assert.Equal(0, world.runtime.log.errorCount);
        Assert.Equal(1, world.runtime.log.warningCount);
        Assert.True(GameObject.Find("x").IsAlive());
    }

    /// <summary>
    /// A plain multicast call would stop at the throwing handler and "last" would never be heard,
    /// so each handler has to be called and guarded on its own.
    /// </summary>
    [Fact]
    public void A_throwing_scene_loaded_handler_is_logged_and_the_later_ones_still_hear_the_load()
    {
        var world = new World();
        var sink = new MemoryLogSink();
        world.runtime.log.AddSink(sink);
        var heard = new List<string>();
        SceneManager.sceneLoaded += _ => heard.Add("first");
        SceneManager.sceneLoaded += _ => throw new InvalidOperationException("handler broke");
        SceneManager.sceneLoaded += s => heard.Add("last " + s.name);

        world.LoadScene("Round", () => { });

        Assert.Equal(["first", "last Round"], heard);
        Assert.Equal(1, world.runtime.log.errorCount);
        Assert.Contains(sink.lines, l => l.message.Contains("handler broke") && l.message.Contains("scene \"Round\" loaded"));
    }

    [Fact]
    public void A_destroy_asked_for_before_a_scene_load_still_happens_to_a_persistent_object()
    {
        var world = new World();
        world.LoadScene("Round", () => { });
        // The scene is live, so Awake runs inside AddComponent and the object is persistent before
        // the first Step.
        var keeper = new GameObject("manager").AddComponent<Keeper>();
        var spare = keeper.gameObject.AddComponent<Recorder>();
        world.Step();
        // asked between frames: the load at the start of the next frame comes before its end-of-frame destroys
        EngineObject.Destroy(spare);
        SceneManager.LoadScene("Round");
        world.Step();
        Assert.False(spare.IsAlive());

        // The same order is tried with a whole object instead of one component. The first keeper
        // must outlive both loads, so only what was asked for is destroyed.
        var other = new GameObject("other manager").AddComponent<Keeper>();
        world.Step();
        EngineObject.Destroy(other.gameObject);
        SceneManager.LoadScene("Round");
        world.Step();
        Assert.False(other.IsAlive());
        Assert.True(keeper.IsAlive());
    }

    [Fact]
    public void Two_runtimes_on_two_threads_do_not_see_each_other()
    {
        var results = new string?[2];
        var threads = new Thread[2];
        for (int t = 0; t < 2; t++)
        {
            // The lambda needs its own copy, because a for loop's variable is shared by the
            // closures and changes while the threads run.
            int id = t;
            threads[t] = new Thread(() =>
            {
                var world = new World(seed: id);
                world.LoadScene("s", () => new GameObject($"only-{id}") { tag = "Player" });
                for (int i = 0; i < 200; i++)
                {
                    world.Step();
                    // Returning early leaves this thread's result null, so seeing another
                    // runtime's object, or none, in one of the 200 frames fails the comparison
                    // after the joins.
                    if (GameObject.FindGameObjectsWithTag("Player").Length != 1) return;
                }
                results[id] = GameObject.FindWithTag("Player")!.name;
            });
            threads[t].Start();
        }
        foreach (var th in threads) th.Join();
        Assert.Equal(new[] { "only-0", "only-1" }, results);
    }
}
