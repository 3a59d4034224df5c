using System.Numerics;
using Brimtusk.Engine.Audio;
using Brimtusk.Engine.Diagnostics;
using Brimtusk.Engine.Input;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Text;
using Brimtusk.Engine.Timing;
using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Scenes;

/// <summary>
/// All engine state of one world: objects, scenes, clocks, random generator, log and singletons.
/// The static facades read <see cref="Current"/>, which is per thread, so tests and simulations
/// can run worlds side by side. The frame order is documented on <see cref="Behaviour"/>.
/// </summary>
public sealed partial class Runtime
{
    public const int MaxFixedStepsPerFrame = 8;

    [ThreadStatic] static Runtime? current;

    // the throw sits in its own method so that this small getter inlines into every clock and facade read
    public static Runtime Current => current ?? NoRuntime();

    static Runtime NoRuntime() => throw new InvalidOperationException("no runtime on this thread: create one with new Runtime() and call MakeCurrent()");

    public static bool HasCurrent => current != null;

    public readonly Log log = new();
    public readonly RandomGenerator random;
    public readonly Clock clock = new();

    /// <summary>Whether the window has the player's attention; the desktop reports it each frame, and a world without a window always has it.</summary>
    public bool isFocused = true;

    static int singletonSlotCount;
    object?[] singletonSlots = new object?[16];

    /// <summary>A fresh index into every world's <see cref="SingletonSlot"/> table; an accessor takes one once for its type.</summary>
    public static int NewSingletonSlot() => System.Threading.Interlocked.Increment(ref singletonSlotCount) - 1;

    /// <summary>
    /// This world's entry at a slot index: where the game's per-world managers live, for accessors
    /// that ask for them every frame without hashing a type each time.
    /// </summary>
    public ref object? SingletonSlot(int index)
    {
        if (index >= singletonSlots.Length) Array.Resize(ref singletonSlots, Math.Max(index + 1, singletonSlots.Length * 2));
        return ref singletonSlots[index];
    }

    internal readonly InvokeQueue invokes;
    internal readonly CoroutineRunner coroutines;

    // in creation order; a destroyed object's entry is emptied at once and squeezed out now and then
    readonly List<GameObject?> objects = new();
    int objectHoles;
    readonly PhaseList fixedUpdates = new((int)Phase.FixedUpdate);
    readonly PhaseList updates = new((int)Phase.Update);
    readonly PhaseList lateUpdates = new((int)Phase.LateUpdate);
    List<Behaviour> pendingStarts = new();
    List<Behaviour> startingNow = new();
    readonly List<EngineObject> destroyQueue = new();
    readonly List<(EngineObject obj, float due)> delayedDestroys = new();
    readonly List<Component> building = new();
    int buildDepth;
    long creationCounter;
    bool anyDestroyed;

    readonly List<(string name, Action build)> sceneDefinitions = new();
    int pendingSceneLoad = -1;
    internal Scene activeScene = new("", -1);
    internal event Action<Scene>? sceneLoaded;

    public int fixedStepCount { get; private set; }

    public Runtime(int seed = 0)
    {
        random = new RandomGenerator(seed);
        invokes = new InvokeQueue(this);
        coroutines = new CoroutineRunner(this);
    }

    public Runtime MakeCurrent()
    {
        current = this;
        return this;
    }

    public int objectCount => objects.Count - objectHoles;
    public int sceneCount => sceneDefinitions.Count;
    public int pendingInvokeCount => invokes.pendingCount;

    internal long NextCreationIndex() => ++creationCounter;

    // ---- the world's systems

    /// <summary>This world's input: the backend or a test script reports to it.</summary>
    public readonly InputState input = new();

    /// <summary>This world's mixer: audio sources play on it, the desktop device streams it.</summary>
    public readonly AudioMixer audioMixer = new();

    RenderSystem? renderingValue;

    /// <summary>This world's cameras, renderers, smooth-motion poses and draw list.</summary>
    public RenderSystem rendering => renderingValue ??= new RenderSystem(this);

    internal readonly ParticleBufferPool particleBuffers = new();

    /// <summary>
    /// Makes <paramref name="count"/> spare particle buffers of <paramref name="length"/> now, for the
    /// busiest moment the game expects, so play does not make them when it first gets there.
    /// </summary>
    public void ReserveParticleBuffers(int count, int length) => particleBuffers.Reserve(count, length);

    Sprite? defaultParticleSpriteValue;

    /// <summary>The soft dot particle systems draw when they are given no sprite; one per world, baked once.</summary>
    internal Sprite defaultParticleSprite => defaultParticleSpriteValue ??= new Sprite(ParticleSystem.DefaultArt());

    UISystem? uiValue;

    /// <summary>This world's canvases, pointer and focus routing, popups and UI event bus.</summary>
    public UISystem ui => uiValue ??= new UISystem(this);

    readonly Dictionary<Font, GlyphAtlas> glyphAtlases = new(ReferenceEqualityComparer.Instance);

    /// <summary>This world's glyph pictures for <paramref name="font"/>, made on first use.</summary>
    public GlyphAtlas GlyphAtlasFor(Font font)
    {
        if (!glyphAtlases.TryGetValue(font, out GlyphAtlas? atlas)) glyphAtlases[font] = atlas = new GlyphAtlas(font) { owner = rendering };
        return atlas;
    }

    // physics and storage hook into the frame from their own partial files
    partial void PhysicsStep(float dt);
    partial void SceneWillUnload();

    // ---- the frame

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        MakeCurrent();
        Clock c = clock;
        // a frame cut short by an exception the host caught must not leave the next one inside a fixed step
        c.inFixedTimeStep = false;
        if (pendingSceneLoad >= 0) LoadPendingScene();

        c.frameCount++;
        c.unscaledDeltaTime = unscaledDelta;
        c.unscaledTime += unscaledDelta;
        c.realtimeSinceStartup += unscaledDelta;
        c.frameDeltaTime = Math.Min(unscaledDelta, Clock.MaximumDeltaTime) * c.timeScale;

        input.BeginFrame();
        // the UI reads the frame's pointer and keys before any game code does
        uiValue?.ProcessInput();
        RunPendingStarts();

        c.accumulator += c.frameDeltaTime;
        int steps = 0;
        while (c.accumulator >= c.fixedDeltaTime && c.timeScale > 0f)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                // too far behind: drop the backlog rather than spiral
                c.accumulator = 0f;
                break;
            }
            c.accumulator -= c.fixedDeltaTime;
            c.fixedTime += c.fixedDeltaTime;
            c.inFixedTimeStep = true;
            RunPhase<FixedUpdateCall>(fixedUpdates);
            PhysicsStep(c.fixedDeltaTime);
            renderingValue?.CaptureStepPose();
            c.inFixedTimeStep = false;
            RunPendingStarts();
            steps++;
            fixedStepCount++;
        }

        RunPendingStarts();
        c.frameTime += c.frameDeltaTime;
        RunPhase<UpdateCall>(updates);
        RunDelayedDestroys();
        invokes.RunDue();
        coroutines.RunFrame();
        RunPhase<LateUpdateCall>(lateUpdates);
        rendering.Build();
        FlushDestroys();
        if (pendingSceneLoad >= 0) LoadPendingScene();
    }

    enum Phase { FixedUpdate, Update, LateUpdate }

    interface IPhaseCall
    {
        static abstract void Call(Behaviour b);
        static abstract string Name { get; }
    }

    // one copy of the loop per phase, each with its call made directly
    struct FixedUpdateCall : IPhaseCall
    {
        public static void Call(Behaviour b) => b.FixedUpdate();
        public static string Name => nameof(Phase.FixedUpdate);
    }

    struct UpdateCall : IPhaseCall
    {
        public static void Call(Behaviour b) => b.Update();
        public static string Name => nameof(Phase.Update);
    }

    struct LateUpdateCall : IPhaseCall
    {
        public static void Call(Behaviour b) => b.LateUpdate();
        public static string Name => nameof(Phase.LateUpdate);
    }

    void RunPhase<TCall>(PhaseList list) where TCall : struct, IPhaseCall
    {
        // the count is read each time round: behaviours added meanwhile are visited (and skipped, not started yet)
        for (int i = 0; i < list.Count; i++)
        {
            if (!list.Runs(i)) continue;
            Behaviour b = list[i];
            try
            {
                TCall.Call(b);
            }
            catch (Exception e)
            {
                ReportException(e, b, TCall.Name);
            }
        }
    }

    void LeavePhases(Behaviour b)
    {
        PhaseMask phases = b.phases;
        if ((phases & PhaseMask.FixedUpdate) != 0) fixedUpdates.Remove(b);
        if ((phases & PhaseMask.Update) != 0) updates.Remove(b);
        if ((phases & PhaseMask.LateUpdate) != 0) lateUpdates.Remove(b);
    }

    // the phase lists' flags follow every change of started, enabled-notified and destroyed
    void RunsChanged(Behaviour b)
    {
        bool runs = b.runsNow;
        PhaseMask phases = b.phases;
        if ((phases & PhaseMask.FixedUpdate) != 0) fixedUpdates.SetRuns(b, runs);
        if ((phases & PhaseMask.Update) != 0) updates.SetRuns(b, runs);
        if ((phases & PhaseMask.LateUpdate) != 0) lateUpdates.SetRuns(b, runs);
    }

    void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        // starts queued while these run wait for the next start pass
        (startingNow, pendingStarts) = (pendingStarts, startingNow);
        for (int i = 0; i < startingNow.Count; i++)
        {
            Behaviour b = startingNow[i];
            b.pendingStart = false;
            if (b.destroyed || b.started || !b.enabledNotified) continue;
            b.started = true;
            RunsChanged(b);
            try
            {
                b.Start();
            }
            catch (Exception e)
            {
                ReportException(e, b, "Start");
            }
        }
        startingNow.Clear();
    }

    internal void ReportException(Exception e, Component where, string callback)
    {
        string objectName = where.destroyed ? "(destroyed)" : where.name;
        log.WriteFault($"\"{objectName}\" {where.GetType().Name}.{callback}", e);
    }

    /// <summary>An exception a handler of an event threw: logged with the event and the handler, and the event goes on to the next.</summary>
    public void ReportHandlerException(Exception e, string eventDescription, Delegate handler)
    {
        string method = handler.Method.Name;
        string source = handler.Target is Component c
            ? $"{eventDescription} handler {c.GetType().Name}.{method} on \"{(c.destroyed ? "(destroyed)" : c.name)}\""
            : $"{eventDescription} handler {handler.Method.DeclaringType?.Name}.{method}";
        log.WriteFault(source, e);
    }

    /// <summary>An exception that escaped a whole frame (or the host's work around it): logged and counted, so the host can go on with the next frame.</summary>
    public void ReportFrameException(Exception e, string where) => log.WriteFault(where, e);

    // ---- objects and their lifecycle

    internal void RegisterObject(GameObject go)
    {
        go.objectSlot = objects.Count;
        objects.Add(go);
        go.sceneHandle = activeScene.buildIndex;
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b) return;
        if ((b.phases & PhaseMask.FixedUpdate) != 0) fixedUpdates.Add(b);
        if ((b.phases & PhaseMask.Update) != 0) updates.Add(b);
        if ((b.phases & PhaseMask.LateUpdate) != 0) lateUpdates.Add(b);
        if (buildDepth > 0)
        {
            building.Add(b);
            return;
        }
        if (b.gameObject.activeInHierarchy) AwakeBehaviour(b);
    }

    void AwakeBehaviour(Behaviour b)
    {
        b.awoken = true;
        try
        {
            b.Awake();
        }
        catch (Exception e)
        {
            ReportException(e, b, "Awake");
        }
        if (!b.destroyed && b.enabled && b.gameObject.activeInHierarchy && !b.enabledNotified) EnableBehaviour(b);
    }

    void EnableBehaviour(Behaviour b)
    {
        b.enabledNotified = true;
        RunsChanged(b);
        try
        {
            b.OnEnable();
        }
        catch (Exception e)
        {
            ReportException(e, b, "OnEnable");
        }
        if (!b.started && !b.pendingStart)
        {
            b.pendingStart = true;
            pendingStarts.Add(b);
        }
    }

    void DisableBehaviour(Behaviour b)
    {
        if (!b.enabledNotified) return;
        b.enabledNotified = false;
        RunsChanged(b);
        try
        {
            b.OnDisable();
        }
        catch (Exception e)
        {
            ReportException(e, b, "OnDisable");
        }
    }

    bool IsBuilding(Behaviour b) => buildDepth > 0 && !b.awoken && building.Contains(b);

    internal void OnEnabledChanged(Behaviour b)
    {
        if (b.destroyed || !b.awoken || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) EnableBehaviour(b);
        else DisableBehaviour(b);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the awake, enable and disable callbacks that follow.</summary>
    internal void RefreshActivation(GameObject go)
    {
        Transform? parent = go.transform.parent;
        bool active = go.activeSelfValue && (parent == null || parent.gameObject.activeInHierarchyValue);
        if (active == go.activeInHierarchyValue) return;
        go.activeInHierarchyValue = active;
        if (!active) coroutines.StopAllOn(go);

        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.destroyed || IsBuilding(b)) continue;
            if (active)
            {
                if (!b.awoken) AwakeBehaviour(b);
                else if (b.enabled && !b.enabledNotified) EnableBehaviour(b);
            }
            else DisableBehaviour(b);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i].gameObject);
    }

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        // awake in creation order once the whole tree, with its field values, is in place
        var batch = building.ToArray();
        building.Clear();
        foreach (Component c in batch)
        {
            if (c is Behaviour b && !b.destroyed && !b.awoken && b.gameObject.activeInHierarchy) AwakeBehaviour(b);
        }
    }

    internal GameObject Instantiate(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        MakeCurrent();
        BeginBuild();
        GameObject root;
        try
        {
            root = prefab.Build();
            root.sourcePrefab = prefab;
            if (parent != null) root.transform.SetParent(parent, false);
            if (position.HasValue) root.transform.position = position.Value;
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    // ---- destroying

    internal void QueueDestroy(EngineObject obj)
    {
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void ScheduleDestroy(EngineObject obj, float seconds) => delayedDestroys.Add((obj, clock.time + seconds));

    void RunDelayedDestroys()
    {
        float now = clock.time;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].due > now) continue;
            EngineObject obj = delayedDestroys[i].obj;
            delayedDestroys.RemoveAt(i);
            if (!obj.destroyed) QueueDestroy(obj);
        }
    }

    /// <summary>Destroys everything queued this frame (and whatever OnDestroy queues meanwhile).</summary>
    public void FlushDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            EngineObject obj = destroyQueue[i];
            if (obj is GameObject go) DestroyGameObject(go);
            else if (obj is Component c) DestroyComponent(c);
        }
        destroyQueue.Clear();
        if (!anyDestroyed) return;
        anyDestroyed = false;
        if (objectHoles * 4 > objects.Count) CompactObjects();
        fixedUpdates.Compact();
        updates.Compact();
        lateUpdates.Compact();
    }

    void DestroyGameObject(GameObject go)
    {
        if (go.destroyed) return;
        var children = go.transform.children;
        while (children.Count > 0)
        {
            Transform child = children[^1];
            DestroyGameObject(child.gameObject);
        }
        coroutines.StopAllOn(go);
        var components = go.components;
        for (int i = components.Count - 1; i >= 0; i--) TearDown(components[i]);
        go.transform.RemoveFromParentForDestroy();
        go.destroyed = true;
        anyDestroyed = true;
        objects[go.objectSlot] = null;
        objectHoles++;
    }

    void CompactObjects()
    {
        int kept = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go == null) continue;
            if (kept != i)
            {
                objects[kept] = go;
                go.objectSlot = kept;
            }
            kept++;
        }
        objects.RemoveRange(kept, objects.Count - kept);
        objectHoles = 0;
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform)
        {
            log.Write(LogLevel.Error, $"cannot destroy the Transform of \"{c.name}\": destroy its game object instead");
            return;
        }
        TearDown(c);
        c.gameObject.components.Remove(c);
    }

    void TearDown(Component c)
    {
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            if (b.awoken)
            {
                try
                {
                    b.OnDestroy();
                }
                catch (Exception e)
                {
                    ReportException(e, b, "OnDestroy");
                }
            }
            if (b is MonoBehaviour mb) invokes.Cancel(mb, null);
        }
        c.destroyed = true;
        anyDestroyed = true;
        if (c is Behaviour destroyedBehaviour) LeavePhases(destroyedBehaviour);
    }
}
