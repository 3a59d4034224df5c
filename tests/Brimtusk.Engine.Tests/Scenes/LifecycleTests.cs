/*
 * Pins the order in which component callbacks run, from scene load through the phases of a frame
 * to destruction. Tests build objects with Make, whose Recorder components append "label.Callback"
 * to one shared trace, and compare that list with the expected sequence. World.LoadScene runs a
 * whole frame itself, so a test about later frames clears the trace before calling Step. Changes
 * in the middle of a frame are made through a Recorder's onUpdate hook.
 */
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Tests.Scenes;

public class LifecycleTests
{
    readonly World world = new();
    readonly List<string> trace = new();

    /// <summary>
    /// A fixed step as long as the 1/60 s frame gives one FixedUpdate per frame, which the expected
    /// traces rely on. Field initialisers run before this body, so world exists by the time the
    /// step is set.
    /// </summary>
    public LifecycleTests() => Time.fixedDeltaTime = 1f / 60f;

    /// <summary>
    /// Recorder reads nextTrace and nextLabel in its field initialisers, so both must be set before
    /// AddComponent constructs it. Passing an existing object as on adds the component there, and
    /// label then names only the trace entries.
    /// </summary>
    Recorder Make(string label, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        Recorder.nextTrace = trace;
        Recorder.nextLabel = label;
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void Awake_OnEnable_and_Start_come_before_the_first_fixed_step_and_update()
    {
        world.LoadScene("s", () => Make("a"));
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, trace);
    }

    [Fact]
    public void AddComponent_on_a_live_active_object_runs_Awake_at_once_and_Start_later()
    {
        world.LoadScene("s", () => { });
        var go = new GameObject("live");
        Make("b", go);
        // Both entries were written inside AddComponent, as no frame has run since. Index 2 below
        // is therefore the first thing the next frame does.
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, trace);
        world.Step();
        Assert.Equal("b.Start", trace[2]);
    }

    [Fact]
    public void An_object_created_in_Update_starts_in_the_next_frame()
    {
        Recorder spawner = null!;
        world.LoadScene("s", () => spawner = Make("spawner"));
        trace.Clear();
        // The hook clears itself first, so only one child is made. Recorder.Update writes its
        // entry before calling the hook, which puts spawner.Update ahead of child.Awake.
        spawner.onUpdate = () =>
        {
            spawner.onUpdate = null;
            Make("child");
        };
        world.Step();
        Assert.Equal(new[] { "spawner.FixedUpdate", "spawner.Update", "child.Awake", "child.OnEnable", "spawner.LateUpdate" }, trace);
        trace.Clear();
        world.Step();
        // Start comes before the fixed step, and each phase then visits both components before the
        // next phase begins.
        Assert.Equal(new[] { "child.Start", "spawner.FixedUpdate", "child.FixedUpdate", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate" }, trace);
    }

    /// <summary>
    /// Disabling the component holds back OnEnable and Start but not Awake, because its object is
    /// still active. Three idle frames add nothing, and Start then follows the first OnEnable.
    /// </summary>
    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_first_enabled()
    {
        Recorder r = null!;
        world.LoadScene("s", () =>
        {
            r = Make("d");
            r.enabled = false;
        });
        world.Step(3);
        Assert.Equal(new[] { "d.Awake" }, trace);
        r.enabled = true;
        world.Step();
        Assert.Equal(new[] { "d.Awake", "d.OnEnable", "d.Start", "d.FixedUpdate", "d.Update", "d.LateUpdate" }, trace);
    }

    [Fact]
    public void Scene_load_builds_the_tree_then_awakes_then_fires_the_event_then_starts_in_creation_order()
    {
        world.runtime.MakeCurrent();
        // The handler must be added before LoadScene, since the load and its first frame both
        // finish inside that call.
        SceneManager.sceneLoaded += s => trace.Add($"loaded {s.name}");
        world.LoadScene("level", () =>
        {
            var first = Make("first");
            trace.Add("built first");
            var second = Make("second");
            second.transform.SetParent(first.transform);
            trace.Add("built second");
        });
        // Both "built" entries come before first.Awake, so callbacks wait until the whole builder
        // has returned. Take(9) covers 2 built, 4 Awake and OnEnable, 1 loaded and 2 Start
        // entries, and cuts off the rest of the loading frame.
        Assert.Equal(new[]
        {
            "built first", "built second",
            "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable",
            "loaded level",
            "first.Start", "second.Start",
        }, trace.Take(9));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them()
    {
        Recorder parent = null!, child = null!;
        world.LoadScene("s", () =>
        {
            parent = Make("p");
            child = Make("c");
            child.transform.SetParent(parent.transform);
        });
        trace.Clear();
        parent.gameObject.SetActive(false);
        // The callbacks run inside SetActive, parent before child, with no frame needed. The
        // child's own activeSelf flag stays true, which is why reactivating the parent is enough
        // to bring it back.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, trace);
        Assert.True(child.gameObject.activeSelf);
        Assert.False(child.gameObject.activeInHierarchy);
        world.Step();
        Assert.Equal(2, trace.Count);
        trace.Clear();
        parent.gameObject.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, trace);
    }

    /// <summary>
    /// An inactive object holds back even Awake, unlike a disabled component on an active object.
    /// The trace is empty although LoadScene has run a frame; activation then runs Awake and
    /// OnEnable at once and leaves Start to the next frame.
    /// </summary>
    [Fact]
    public void A_child_built_inactive_awakes_only_when_it_is_activated()
    {
        Recorder child = null!;
        world.LoadScene("s", () =>
        {
            var parent = new GameObject("p");
            child = Make("c");
            child.transform.SetParent(parent.transform);
            child.gameObject.SetActive(false);
        });
        Assert.Empty(trace);
        child.gameObject.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, trace);
        world.Step();
        Assert.Equal("c.Start", trace[2]);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_children()
    {
        Recorder parent = null!, child = null!;
        world.LoadScene("s", () =>
        {
            parent = Make("p");
            child = Make("c");
            child.transform.SetParent(parent.transform);
        });
        trace.Clear();
        // Destroy is asked for in the middle of a frame, so the parent still gets its LateUpdate
        // and only then OnDisable. The child is never named in the call but goes with its parent.
        parent.onUpdate = () => EngineObject.Destroy(parent.gameObject);
        world.Step();
        Assert.Contains("p.LateUpdate", trace);
        Assert.Contains("c.OnDestroy", trace);
        Assert.Contains("p.OnDestroy", trace);
        // IndexOf gives -1 for a missing entry, which would pass as the smaller side. The Contains
        // check on p.LateUpdate above rules that out.
        Assert.True(trace.IndexOf("p.LateUpdate") < trace.IndexOf("p.OnDisable"));
        Assert.False(parent.gameObject.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(GameObject.Find("c"));
        trace.Clear();
        world.Step();
        Assert.Empty(trace);
    }

    [Fact]
    public void Behaviours_switched_off_by_an_earlier_one_skip_the_rest_of_the_frame_and_keep_their_place_when_back()
    {
        Recorder a = null!, b = null!, c = null!, d = null!;
        world.LoadScene("s", () =>
        {
            a = Make("a");
            b = Make("b");
            c = Make("c");
            d = Make("d");
        });
        trace.Clear();
        // The hook runs in a's Update, before the turns of b, c and d. Switching off b and d calls
        // their OnDisable on the spot and costs them Update and LateUpdate, while the destroyed c
        // keeps both and gets OnDisable and OnDestroy at the end of the frame.
        a.onUpdate = () =>
        {
            b.enabled = false;
            d.gameObject.SetActive(false);
            EngineObject.Destroy(c.gameObject);
        };
        world.Step();
        Assert.Equal(new[]
        {
            "a.FixedUpdate", "b.FixedUpdate", "c.FixedUpdate", "d.FixedUpdate",
            "a.Update", "b.OnDisable", "d.OnDisable", "c.Update",
            "a.LateUpdate", "c.LateUpdate", "c.OnDisable", "c.OnDestroy",
        }, trace);

        // c's entries are gone now: the others' places in the lists moved up
        trace.Clear();
        // Enabling d before b makes OnEnable run in that order, yet Update still goes b, d as they
        // were created. Both missed this frame's FixedUpdate but are back in time for Update, and
        // neither gets a second Start.
        a.onUpdate = () =>
        {
            a.onUpdate = null;
            d.gameObject.SetActive(true);
            b.enabled = true;
        };
        world.Step();
        Assert.Equal(new[]
        {
            "a.FixedUpdate", "a.Update", "d.OnEnable", "b.OnEnable", "b.Update", "d.Update",
            "a.LateUpdate", "b.LateUpdate", "d.LateUpdate",
        }, trace);
    }

    [Fact]
    public void Destroy_after_a_delay_waits_scaled_time()
    {
        GameObject go = null!;
        world.LoadScene("s", () => go = new GameObject("doomed"));
        // At 1/60 s a frame, 0.5 s is 30 frames. After 29 the object still lives, the 100 paused
        // frames add no scaled time, and 2 more make 31, one over so that float rounding can't
        // decide the result.
        EngineObject.Destroy(go, 0.5f);
        world.Step(29);
        Assert.True(go.IsAlive());
        Time.timeScale = 0f;
        world.Step(100);
        Assert.True(go.IsAlive());
        Time.timeScale = 1f;
        world.Step(2);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_still_run()
    {
        var sink = new MemoryLogSink();
        world.runtime.log.AddSink(sink);
        Recorder before = null!, after = null!;
        world.LoadScene("s", () =>
        {
            before = Make("before");
            var thrower = Make("thrower");
            thrower.onUpdate = () => throw new InvalidOperationException("boom");
            after = Make("after");
        });
        world.Step();
        // The frame run by LoadScene and the one from Step each throw once, giving 2 errors. The
        // component created after the thrower still updates in both frames.
        Assert.Equal(2, world.runtime.log.errorCount);
        Assert.Contains(sink.lines, l => l.message.Contains("boom") && l.message.Contains("\"thrower\"") && l.message.Contains("Recorder.Update"));
        Assert.Equal(2, trace.Count(t => t == "after.Update"));
    }

    [Fact]
    public void A_fault_repeating_every_frame_is_counted_each_time_but_written_only_now_and_then()
    {
        var sink = new MemoryLogSink();
        world.runtime.log.AddSink(sink);
        world.LoadScene("s", () =>
        {
            Make("every frame").onUpdate = () => throw new InvalidOperationException("again");
            Make("once").onUpdate = () => { if (Time.frameCount == 500) throw new InvalidOperationException("just now"); };
        });
        // With the loading frame this makes 1000 frames, so "again" is thrown 1000 times and "just
        // now" once, in frame 500. The error count takes in all 1001, while the sink gets 3 + 1
        // lines.
        world.Step(999);

        Assert.Equal(1000 + 1, world.runtime.log.errorCount);
        // "again": in full at its first time, then noted at its 11th and 101st; "just now" in full
        Assert.Equal(4, sink.lines.Count);
        Assert.Equal(3, sink.lines.Count(l => l.message.Contains("\"every frame\" Recorder.Update")));
        Assert.Contains(sink.lines, l => l.message.Contains("just now") && l.message.Contains("\"once\""));
        Assert.All(sink.lines, l => Assert.Equal(LogLevel.Error, l.level));
    }

    [Fact]
    public void Finding_by_tag_sees_active_objects_in_creation_order()
    {
        world.LoadScene("s", () =>
        {
            new GameObject("a") { tag = "Enemy" };
            new GameObject("b") { tag = "Player" };
            new GameObject("c") { tag = "Enemy" };
            // The tag is set before the object is switched off, so d matches "Enemy" and is left
            // out of the result only for being inactive.
            new GameObject("d") { tag = "Enemy" }.SetActive(false);
        });
        Assert.Equal("b", GameObject.FindWithTag("Player")!.name);
        Assert.Equal(new[] { "a", "c" }, GameObject.FindGameObjectsWithTag("Enemy").Select(g => g.name));
        Assert.Null(GameObject.FindWithTag("Core"));
    }

    /// <summary>
    /// The builder's AddComponent must not run Awake at once, as it does on a live object. If it
    /// did, onAwake would still be null and seen would stay null. Awake runs before Instantiate
    /// returns, since seen is checked without a Step.
    /// </summary>
    [Fact]
    public void Prefab_field_values_are_in_place_before_Awake()
    {
        string? seen = null;
        var prefab = new Prefab("p", () =>
        {
            var go = new GameObject("built");
            var probe = go.AddComponent<AwakeProbe>();
            probe.value = "set by builder";
            probe.onAwake = p => seen = p.value;
            return go;
        });
        world.LoadScene("s", () => { });
        GameObject made = EngineObject.Instantiate(prefab, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal("set by builder", seen);
        Assert.Equal(new Vector3(1, 2, 3), made.transform.position);
    }

    /// <summary>
    /// Hands itself to the callback from Awake, so a test can read value as it stands at that
    /// moment.
    /// </summary>
    public class AwakeProbe : MonoBehaviour
    {
        public string value = "default";
        public Action<AwakeProbe>? onAwake;
        public override void Awake() => onAwake?.Invoke(this);
    }
}
