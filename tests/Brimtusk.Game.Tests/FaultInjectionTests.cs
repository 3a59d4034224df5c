using System.Collections;
using Brimtusk.Engine.Physics;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;

namespace Brimtusk.Game.Tests;

/// <summary>
/// Faults thrown into the whole flow (boot, menu, every mode, the shop) from every kind of
/// callback the engine makes: the game plays on, each fault is written once with where it came
/// from, and every one of them is counted in the run's report.
/// </summary>
public sealed class FaultInjectionTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-faults-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>Counts what it throws, by callback, for the whole world.</summary>
    sealed class Faults
    {
        public readonly Dictionary<string, int> thrown = new();

        public Exception Throw(string callback)
        {
            thrown[callback] = thrown.GetValueOrDefault(callback) + 1;
            return new InvalidOperationException("injected fault");
        }

        public int total => thrown.Values.Sum();
    }

    /// <summary>Throws from every lifecycle and contact callback, a delayed call and a coroutine; its witness beside it counts the updates it still gets.</summary>
    sealed class FaultyBehaviour : MonoBehaviour
    {
        public static Faults faults = null!;

        public override void Awake() => throw faults.Throw("Awake");
        public override void OnEnable() => throw faults.Throw("OnEnable");

        public override void Start()
        {
            Invoke(() => throw faults.Throw("Invoke"), 0.5f);
            StartCoroutine(Fails());
            throw faults.Throw("Start");
        }

        IEnumerator Fails()
        {
            yield return null;
            throw faults.Throw("coroutine");
        }

        public override void FixedUpdate() => throw faults.Throw("FixedUpdate");
        public override void Update() => throw faults.Throw("Update");
        public override void LateUpdate() => throw faults.Throw("LateUpdate");
        public override void OnDisable() => throw faults.Throw("OnDisable");
        public override void OnDestroy() => throw faults.Throw("OnDestroy");
        public override void OnTriggerEnter2D(Collider2D other) => throw faults.Throw("OnTriggerEnter2D");
        public override void OnTriggerStay2D(Collider2D other) => throw faults.Throw("OnTriggerStay2D");
        public override void OnTriggerExit2D(Collider2D other) => throw faults.Throw("OnTriggerExit2D");
        public override void OnCollisionEnter2D(Collision2D collision) => throw faults.Throw("OnCollisionEnter2D");
        public override void OnCollisionStay2D(Collision2D collision) => throw faults.Throw("OnCollisionStay2D");
        public override void OnCollisionExit2D(Collision2D collision) => throw faults.Throw("OnCollisionExit2D");
    }

    sealed class Witness : Behaviour
    {
        public int updates;
        public override void Update() => updates++;
    }

    [Fact]
    public void Faults_from_every_callback_in_the_menus_and_every_mode_are_survived_written_once_each_and_counted()
    {
        var faults = new Faults();
        FaultyBehaviour.faults = faults;
        var host = new GameHost(null, seed: 1, dataDir: dir, logToFile: false, autopilot: true);
        host.runtime.rendering.buildsDrawList = false;
        var sink = new MemoryLogSink();
        host.runtime.log.AddSink(sink);
        var witnesses = new List<Witness>();
        SceneManager.sceneLoaded += scene =>
        {
            // in every scene: an object of its own, and the player's shark with its colliders
            var go = new GameObject("Faulty");
            go.AddComponent<FaultyBehaviour>();
            witnesses.Add(go.AddComponent<Witness>());
            // on the shark's body: its colliders' contacts reach it (found here: the game manager
            // hears of the load after this handler and still holds the last scene's shark)
            if (GameObject.FindWithTag(Tags.Player)?.transform.root.GetComponent<Rigidbody2D>() is Rigidbody2D body) body.gameObject.AddComponent<FaultyBehaviour>();
            // every button's click and the round's end event, beside the game's own listeners
            foreach (Button b in EngineObject.FindObjectsOfType<Button>()) b.onClick.AddListener(() => throw faults.Throw("UI listener"));
            throw faults.Throw("scene loaded");
        };
        UIEvents.bus.Subscribe("GameOver", () => throw faults.Throw("UI event"));

        // the flow's first pass: boot, menu, Survival, Time Attack, Brawl, with the shop on the way
        RunReport report = host.RunHeadless(60 * 60 * 9);

        // the game went on as without them
        Assert.Equal(["SURVIVAL", "TIME_ATTACK", "PVP"], report.rounds.Take(3).Select(r => r.mode));
        Assert.Contains("Customization", report.scenesVisited);
        Assert.All(report.rounds.Take(3), r => Assert.True(r.points > 0, $"{r.mode} scored nothing: the shark's own hits did not run"));
        // the witness beside the faulty behaviour got every frame of its scene
        Assert.All(witnesses[..^1], w => Assert.True(w.updates > 60, $"a witness got {w.updates} updates"));
        Assert.Equal(["Awake", "FixedUpdate", "Invoke", "LateUpdate", "OnDestroy", "OnDisable", "OnEnable", "OnTriggerEnter2D", "OnTriggerExit2D",
            "OnTriggerStay2D", "Start", "UI event", "UI listener", "Update", "coroutine", "scene loaded"],
            faults.thrown.Keys.Where(k => !k.StartsWith("OnCollision", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        // every fault counted, nothing else went wrong
        Assert.Equal(faults.total, report.errorsLogged);
        // written in full once per place, then only noted now and then
        string[] full = sink.lines.Where(l => l.message.StartsWith("InvalidOperationException: injected fault", StringComparison.Ordinal)).Select(l => l.message).ToArray();
        Assert.Equal(full.Length, full.Distinct().Count());
        Assert.All(full, m => Assert.Contains("\n  in ", m));
        Assert.True(full.Length < faults.total / 10, $"{full.Length} full entries for {faults.total} faults");
        string sources = string.Join("\n", full.Select(m => m.Split('\n')[1]));
        Assert.Contains(" FaultyBehaviour.OnTriggerEnter2D", sources);
        Assert.Contains("UI listener handler", sources);
        Assert.Contains("scene \"Brawl\" loaded handler", sources);
    }
}
