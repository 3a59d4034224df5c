using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// A pool of short-lived sprites: born by rate, distance and bursts from a circle or cone, moved
/// by speed, gravity and drag, tinted and sized over their lives, drawn as tinted quads of
/// <see cref="sprite"/> (a soft round dot when none is given). Simulated in LateUpdate on scaled
/// time (or real time), seeded from the world's generator so a seeded run repeats.
///
/// The modules are plain struct fields: change them in place (<c>ps.main.startColor = c</c>,
/// <c>ps.emission.rateOverTime = 150</c>); a copy taken into a local changes nothing.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>Gravity at modifier 1, in world units per second squared (9.81 m/s² at 100 units a metre).</summary>
    public const float StandardGravity = 981f;

    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public ColorOverLifetimeModule colorOverLifetime = new();
    public SizeOverLifetimeModule sizeOverLifetime = new();
    public RotationOverLifetimeModule rotationOverLifetime = new();
    public LimitVelocityOverLifetimeModule limitVelocityOverLifetime = new();

    /// <summary>The picture of each particle, white so the colour comes from the tint; null draws a soft round dot.</summary>
    public Sprite? sprite;
    public ParticleSystemRenderMode renderMode = ParticleSystemRenderMode.Billboard;
    /// <summary>Stretch: length as a multiple of the size, plus <see cref="velocityScale"/> seconds of screen motion.</summary>
    public float lengthScale = 2f;
    public float velocityScale;

    public bool useAutoRandomSeed = true;
    /// <summary>The seed each <see cref="Play"/> starts from when <see cref="useAutoRandomSeed"/> is off.</summary>
    public uint randomSeed;

    Particle[] particles = [];
    int count;
    RandomGenerator? rng;
    int[] burstCycles = [];

    bool playing, emitting, paused;
    float cycleTime;
    float delayLeft;
    float rateCarry, distanceCarry;
    Vector3 lastPosition;
    Quaternion lastRotation = Quaternion.Identity;
    bool hadParticles;
    // the first frame after Play emits from where the emitter is then, not from where it was at Play
    bool freshStart;

    /// <summary>Emitting, or stopped with particles still alive.</summary>
    public bool isPlaying => playing && !paused;
    public bool isEmitting => playing && emitting && !paused;
    public bool isPaused => paused;
    public bool isStopped => !playing && !paused;
    public int particleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public override void Awake()
    {
        rng = new RandomGenerator((int)(useAutoRandomSeed ? runtime.random.NextUInt() : randomSeed));
    }

    public override void OnEnable()
    {
        base.OnEnable();
        if (main.playOnAwake && !playing) PlaySelf();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);
        // cleared anyway: an effect parked in a pool lends its buffer out until it plays again
        ReleaseBuffer();
    }

    void ReleaseBuffer()
    {
        runtime.particleBuffers.Return(particles);
        particles = [];
        count = 0;
    }

    // ---- control

    /// <summary>Starts emitting (from the start of a cycle, unless already emitting), or resumes a pause.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(transform, static (ps, _) => ps.PlaySelf(), 0);
    }

    /// <summary>Stops emitting; the particles alive live out their lives unless asked to clear.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (withChildren) ForChildren(transform, static (ps, b) => ps.StopSelf(b), stopBehavior);
    }

    /// <summary>Freezes particles and emission where they are until the next <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        if (playing) paused = true;
        if (withChildren) ForChildren(transform, static (ps, _) => { if (ps.playing) ps.paused = true; }, 0);
    }

    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(transform, static (ps, _) => ps.count = 0, 0);
    }

    /// <summary>Births <paramref name="emitCount"/> particles now, playing or not.</summary>
    public void Emit(int emitCount)
    {
        EnsureRandom();
        Capture(out Vector3 pos, out Quaternion rot);
        for (int i = 0; i < emitCount; i++) Spawn(pos, rot, 0f, Norm());
        if (count > 0) playing = true;
    }

    /// <summary>Copies up to <paramref name="into"/>.Length live particles, oldest first; returns how many.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, count);
        for (int i = 0; i < n; i++)
        {
            into[i] = particles[i];
            into[i].remainingLifetime = particles[i].startLifetime - particles[i].age;
        }
        return n;
    }

    /// <summary>
    /// Emitting, or with particles still alive (what the classic engine calls <c>IsAlive()</c>; here
    /// that name is left to the engine's destroyed check, which every reference answers the same way).
    /// </summary>
    public bool isPlayingOrHasParticles => isPlaying || count > 0;

    void PlaySelf()
    {
        if (paused)
        {
            paused = false;
            return;
        }
        if (playing && emitting) return;
        EnsureRandom();
        if (!useAutoRandomSeed) rng!.InitState((int)randomSeed);
        playing = emitting = true;
        cycleTime = 0f;
        rateCarry = distanceCarry = 0f;
        delayLeft = main.startDelay.Evaluate(0f, rng!.value);
        ResetBursts();
        freshStart = true;
    }

    /// <summary>
    /// Sizes the buffer for the steady count at the first emission, so a random peak does not grow
    /// it mid-play; not at Play, so a rate set just after a pooled copy wakes is the one sized for.
    /// </summary>
    void Reserve()
    {
        // a one-shot emits only for its duration, however long its particles live
        float life = main.startLifetime.upperBound;
        float emitting = main.loop ? life : MathF.Min(main.duration, life);
        float steady = emission.rateOverTime.upperBound * emitting * 1.25f;
        for (int i = 0; i < emission.bursts.Length; i++) steady += emission.bursts[i].count.upperBound;
        int wanted = Math.Min(Math.Max(main.maxParticles, 0), (int)Math.Min(steady + 8f, int.MaxValue / 2));
        if (particles.Length < wanted) Regrow(wanted);
    }

    // buffers come from and go back to the world's pool: effects are cloned all round long
    void Regrow(int length)
    {
        Particle[] bigger = runtime.particleBuffers.Rent(length);
        Array.Copy(particles, bigger, count);
        runtime.particleBuffers.Return(particles);
        particles = bigger;
    }

    public override void OnDestroy() => ReleaseBuffer();

    void StopSelf(ParticleSystemStopBehavior behavior)
    {
        emitting = false;
        paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            count = 0;
            playing = false;
        }
        else if (count == 0) playing = false;
    }

    static void ForChildren<T>(Transform t, Action<ParticleSystem, T> act, T arg)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            if (c.gameObject.GetComponent<ParticleSystem>() is ParticleSystem ps) act(ps, arg);
            ForChildren(c, act, arg);
        }
    }

    void EnsureRandom() => rng ??= new RandomGenerator((int)(useAutoRandomSeed ? runtime.random.NextUInt() : randomSeed));

    void ResetBursts()
    {
        if (burstCycles.Length < emission.bursts.Length) burstCycles = new int[emission.bursts.Length];
        Array.Clear(burstCycles);
    }

    // ---- simulation

    public override void LateUpdate()
    {
        if (paused) return;
        Clock c = runtime.clock;
        float dt = (main.useUnscaledTime ? Math.Min(c.unscaledDeltaTime, Clock.MaximumDeltaTime) : c.deltaTime) * main.simulationSpeed;
        Simulate(dt);
    }

    /// <summary>Moves the system on by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // nothing alive and nothing to emit: most systems in a round sit parked like this
        if (!playing && count == 0) return;
        Age(dt);
        // a stopped emitter's pose is not kept: the next Play takes it afresh before emitting
        if (playing && emitting) Emit(dt);

        if (count > 0) hadParticles = true;
        if (playing && !emitting && count == 0)
        {
            playing = false;
            // done: the buffer serves other effects while this one's object lingers
            ReleaseBuffer();
            Finished();
        }
    }

    void Finished()
    {
        if (!hadParticles) return;
        hadParticles = false;
        switch (main.stopAction)
        {
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleSystemStopAction.Destroy: Destroy(gameObject); break;
        }
    }

    void Age(float dt)
    {
        // unseen, a particle only needs its age: when the last one dies decides the stop action
        if (!runtime.rendering.pictureSeen)
        {
            AgeOnly(dt);
            return;
        }
        ref LimitVelocityOverLifetimeModule limit = ref limitVelocityOverLifetime;
        bool limiting = limit.enabled;
        float dragFactor = limiting && limit.drag > 0f ? 1f / (1f + dt * limit.drag) : 1f;
        float keep = limiting && limit.dampen > 0f ? MathF.Pow(Mathf.Clamp01(1f - limit.dampen), dt * 30f) : 1f;
        int live = 0;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.age += dt;
            if (p.age >= p.startLifetime) continue;
            p.velocity += p.gravity * dt;
            if (limiting)
            {
                p.velocity *= dragFactor;
                float speed = p.velocity.Length();
                if (speed > limit.limit) p.velocity *= (limit.limit + (speed - limit.limit) * keep) / speed;
            }
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            // keep birth order: older particles draw first, under the newer ones
            if (live != i) particles[live] = p;
            live++;
        }
        count = live;
    }

    void AgeOnly(float dt)
    {
        int live = 0;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.age += dt;
            if (p.age >= p.startLifetime) continue;
            if (live != i) particles[live] = p;
            live++;
        }
        count = live;
    }

    void Emit(float dt)
    {
        Capture(out Vector3 pos, out Quaternion rot);
        if (freshStart)
        {
            lastPosition = pos;
            lastRotation = rot;
            freshStart = false;
            Reserve();
        }
        float elapsed = dt;
        if (delayLeft > 0f)
        {
            if (delayLeft >= elapsed)
            {
                delayLeft -= elapsed;
                lastPosition = pos;
                lastRotation = rot;
                return;
            }
            elapsed -= delayLeft;
            delayLeft = 0f;
        }

        // the emitter's path this frame: particles born along it, not in clumps at its end
        Vector3 fromPos = lastPosition;
        Quaternion fromRot = lastRotation;
        float duration = Math.Max(main.duration, 1e-3f);
        float t0 = cycleTime, remaining = elapsed;
        float frameStart = dt - elapsed;
        while (remaining > 0f && emitting)
        {
            float t1 = Math.Min(t0 + remaining, duration);
            float span = t1 - t0;
            EmitSpan(t0, t1, duration, fromPos, fromRot, pos, rot, dt, frameStart);
            frameStart += span;
            remaining -= span;
            t0 = t1;
            if (t1 >= duration)
            {
                if (main.loop)
                {
                    t0 = 0f;
                    ResetBursts();
                }
                else
                {
                    emitting = false;
                }
            }
            if (span <= 0f && t1 < duration) break;
        }
        cycleTime = Math.Min(t0, duration);

        if (emission.enabled && emitting)
        {
            float perUnit = emission.rateOverDistance.Evaluate(cycleTime / duration, rng!.value);
            if (perUnit > 0f)
            {
                distanceCarry += Vector3.Distance(fromPos, pos) * perUnit;
                int n = (int)distanceCarry;
                distanceCarry -= n;
                for (int i = 0; i < n; i++)
                {
                    float f = (i + 1f) / n;
                    Spawn(pos, rot, 0f, Norm(), fromPos, fromRot, f);
                }
            }
        }
        lastPosition = pos;
        lastRotation = rot;
    }

    void EmitSpan(float t0, float t1, float duration, Vector3 fromPos, Quaternion fromRot, Vector3 pos, Quaternion rot, float dt, float frameStart)
    {
        if (!emission.enabled) return;
        float span = t1 - t0;
        float rate = emission.rateOverTime.Evaluate(t0 / duration, rng!.value);
        if (rate > 0f && span > 0f)
        {
            rateCarry += rate * span;
            int n = (int)rateCarry;
            rateCarry -= n;
            for (int i = 0; i < n; i++)
            {
                // born evenly through the span; the later ones have had less time to move
                float at = frameStart + span * (i + 1f) / n;
                Spawn(pos, rot, dt - at, t0 / duration, fromPos, fromRot, at / dt);
            }
        }
        Burst[] bursts = emission.bursts;
        if (burstCycles.Length < bursts.Length) ResetBursts();
        for (int b = 0; b < bursts.Length; b++)
        {
            ref Burst burst = ref bursts[b];
            float interval = Math.Max(burst.repeatInterval, 1e-3f);
            while (burst.cycleCount <= 0 || burstCycles[b] < burst.cycleCount)
            {
                float at = burst.time + burstCycles[b] * interval;
                // a burst at the very start of a cycle fires on the first frame of it
                if (at > t1 || (at == t1 && t1 < duration && at > 0f)) break;
                burstCycles[b]++;
                if (burst.probability < 1f && rng!.value > burst.probability) continue;
                int n = (int)MathF.Round(burst.count.Evaluate(t0 / duration, rng!.value));
                float when = frameStart + Math.Max(at - t0, 0f);
                for (int i = 0; i < n; i++) Spawn(pos, rot, dt - when, t0 / duration, fromPos, fromRot, when / dt);
            }
        }
    }

    float Norm() => main.duration > 0f ? cycleTime / main.duration : 0f;

    void Capture(out Vector3 pos, out Quaternion rot)
    {
        Transform t = transform;
        pos = t.position;
        rot = t.rotation;
    }

    void Spawn(Vector3 pos, Quaternion rot, float preAge, float norm) => Spawn(pos, rot, preAge, norm, pos, rot, 1f);

    void Spawn(Vector3 pos, Quaternion rot, float preAge, float norm, Vector3 fromPos, Quaternion fromRot, float along)
    {
        int max = Math.Max(main.maxParticles, 0);
        if (count >= max) return;
        if (count == particles.Length) Regrow(Math.Min(max, Math.Max(16, particles.Length * 2)));
        RandomGenerator r = rng!;

        SampleShape(r, out Vector3 localPos, out Vector3 localDir);
        float speed = main.startSpeed.Evaluate(norm, r.value);
        ref Particle p = ref particles[count++];
        p = default;
        p.startLifetime = Math.Max(main.startLifetime.Evaluate(norm, r.value), 1e-4f);
        p.startSize = main.startSize.Evaluate(norm, r.value);
        p.rotation = main.startRotation.Evaluate(norm, r.value);
        p.startColor = main.startColor.Evaluate(norm, r.value);
        p.angularVelocity = rotationOverLifetime.enabled ? rotationOverLifetime.z.Evaluate(0f, r.value) : 0f;
        p.random = r.value;

        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            Vector3 at = along >= 1f ? pos : Mathf.Lerp(fromPos, pos, along);
            Quaternion q = along >= 1f || fromRot == rot ? rot : Mathf.Slerp(fromRot, rot, along);
            Vector3 scale = transform.lossyScale;
            p.position = at + Vector3.Transform(localPos * scale, q);
            p.velocity = Vector3.Transform(localDir, q) * speed;
            Vector3 down = main.gravityFollowsEmitter ? Vector3.Transform(-Vector3.UnitY, q) : -Vector3.UnitY;
            p.gravity = down * (StandardGravity * main.gravityModifier);
        }
        else
        {
            p.position = localPos;
            p.velocity = localDir * speed;
            Vector3 down = main.gravityFollowsEmitter ? -Vector3.UnitY : Vector3.Transform(-Vector3.UnitY, Quaternion.Conjugate(rot));
            p.gravity = down * (StandardGravity * main.gravityModifier);
        }

        if (preAge > 0f)
        {
            p.age = Math.Min(preAge, p.startLifetime * 0.999f);
            p.velocity += p.gravity * p.age;
            p.position += p.velocity * p.age;
            p.rotation += p.angularVelocity * p.age;
        }
    }

    void SampleShape(RandomGenerator r, out Vector3 position, out Vector3 direction)
    {
        ref ShapeModule s = ref shape;
        if (!s.enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitY;
            return;
        }
        float thickness = Mathf.Clamp01(s.radiusThickness);
        Vector2 pos, dir;
        if (s.shapeType == ParticleSystemShapeType.Circle)
        {
            float a = r.value * s.arc * Mathf.Deg2Rad;
            // uniform over the ring between (1 − thickness) × radius and radius
            float inner = 1f - thickness;
            float d = s.radius * MathF.Sqrt(inner * inner + (1f - inner * inner) * r.value);
            dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            pos = dir * d;
        }
        else
        {
            float across = r.Range(-1f, 1f);
            if (thickness < 1f) across = MathF.Sign(across) * (1f - thickness + thickness * MathF.Abs(across));
            pos = new Vector2(across * s.radius, 0f);
            // sprays fan out across the base, like a cone cut by the view plane
            float spread = s.radius > 0f ? across : r.Range(-1f, 1f);
            float a = spread * s.angle * Mathf.Deg2Rad;
            dir = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
        if (s.randomDirectionAmount > 0f)
        {
            Vector2 random = r.onUnitCircle;
            dir = Mathf.Lerp(dir, random, Mathf.Clamp01(s.randomDirectionAmount)).normalized;
            if (dir == Vector2.Zero) dir = random;
        }
        position = new Vector3(pos, 0f);
        direction = new Vector3(dir, 0f);
        if (s.rotation != Vector3.Zero)
        {
            Quaternion q = Quaternion.Euler(s.rotation);
            position = Vector3.Transform(position, q);
            direction = Vector3.Transform(direction, q);
        }
        position += s.position;
    }

    // ---- drawing

    public override Bounds bounds
    {
        get
        {
            bool world = main.simulationSpace == ParticleSystemSimulationSpace.World;
            Matrix4x4 m = transform.localToWorldMatrix;
            var b = new Bounds(transform.position, Vector3.Zero);
            for (int i = 0; i < count; i++)
            {
                ref Particle p = ref particles[i];
                Vector3 at = world ? p.position : Vector3.Transform(p.position, m);
                float half = p.startSize * 0.5f * (sizeOverLifetime.enabled ? Math.Max(sizeOverLifetime.size.Evaluate(p.age / p.startLifetime, p.random), 0f) : 1f);
                b.Encapsulate(new Bounds(at, new Vector3(half * 2f)));
            }
            return b;
        }
    }

    internal override void Draw(RenderSystem system, DrawList list, in Matrix4x4 worldToScreen)
    {
        if (count == 0) return;
        Sprite s = sprite ?? runtime.defaultParticleSprite;
        Matrix4x4 own = system.DrawnWorld(transform) * worldToScreen;
        Matrix4x4 sim = main.simulationSpace == ParticleSystemSimulationSpace.World ? worldToScreen : own;
        var ax = new Vector2(sim.M11, sim.M12);
        var ay = new Vector2(sim.M21, sim.M22);
        float pixels = MathF.Sqrt(MathF.Abs(ax.X * ay.Y - ax.Y * ay.X));
        float aspect = s.size.Y / s.size.X;
        float depth = own.M43;
        int layer = sortingLayerID, order = sortingOrder;
        Color tint = SlotColor(0);
        bool stretch = renderMode == ParticleSystemRenderMode.Stretch;
        // the largest particle drawn, for a first bake no larger than it shows
        float shown = 0f;

        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            float u = p.age / p.startLifetime;
            float size = p.startSize;
            if (sizeOverLifetime.enabled) size *= sizeOverLifetime.size.Evaluate(u, p.random);
            Color c = p.startColor * tint;
            if (colorOverLifetime.enabled) c *= colorOverLifetime.color.Evaluate(u, p.random);
            if (size <= 0f || c.a <= 0.002f) continue;
            Vector3 o3 = Vector3.Transform(p.position, sim);
            var o = new Vector2(o3.X, o3.Y);

            if (stretch)
            {
                Vector2 v = ax * p.velocity.X + ay * p.velocity.Y;
                float speed = v.Length();
                if (speed > 1e-3f)
                {
                    Vector2 dir = v / speed;
                    float width = size * pixels;
                    float length = Math.Max(width * lengthScale + speed * velocityScale, width);
                    Vector2 front = o + dir * (width * 0.5f), back = o - dir * (length - width * 0.5f);
                    Vector2 side = new Vector2(-dir.Y, dir.X) * (width * aspect * 0.5f);
                    list.AddQuad(s.textureId, back + side, front + side, front - side, back - side, c, layer, order, depth);
                    shown = MathF.Max(shown, MathF.Max(length, width * aspect));
                    continue;
                }
            }
            float cos = MathF.Cos(p.rotation), sin = MathF.Sin(p.rotation);
            Vector2 ex = ax * cos + ay * sin, ey = ay * cos - ax * sin;
            var toScreen = new Matrix3x2(ex.X, ex.Y, ey.X, ey.Y, o.X, o.Y);
            list.AddSprite(s.textureId, toScreen, new Vector2(size, size * aspect), s.pivot, c, layer, order, depth);
            shown = MathF.Max(shown, size * pixels * MathF.Max(1f, aspect));
        }
        if (shown > 0f) system.NoteUse(s, shown);
    }

    /// <summary>The default particle: a white dot, soft all the way to its edge.</summary>
    internal static VectorArt DefaultArt()
    {
        var art = new VectorArt("DefaultParticle", new Vector2(1f, 1f));
        art.Fill(new EllipseShape(Vector2.Zero, new Vector2(0.5f, 0.5f)), Paint.Radial(Vector2.Zero, 0.5f, Color.white, Color.white.WithAlpha(0f)));
        art.Fill(new EllipseShape(Vector2.Zero, new Vector2(0.22f, 0.22f)), Color.white, opacity: 0.7f, feather: 0.15f);
        return art;
    }
}
