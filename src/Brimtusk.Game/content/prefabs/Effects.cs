/*
 * Builds seven effect prefabs in code, six from particle systems and the water trail from a trail
 * renderer. The constructor stores four sprites and then wraps one builder method in each prefab;
 * a builder makes a root object and, where the effect has several layers, hangs more emitters
 * under it. The small helpers carry the shared recipes: Emitter adds a layer, OneShot limits it to
 * a single burst, Flash and ShockRing build one-particle layers on top of OneShot, and Fade and
 * Shrink make the curves. Settings the game changes at run time sit on the root's own particle
 * system, so moving them to a child would break those callers. Sorting orders are offsets from
 * Order, which keeps the layers stacked the same way in each copy.
 */
using Brimtusk.Game.content.art;
using static Brimtusk.Game.content.art.Palette;
using Burst = Brimtusk.Engine.Rendering.ParticleSystem.Burst;
using MinMaxCurve = Brimtusk.Engine.Rendering.ParticleSystem.MinMaxCurve;
using MinMaxGradient = Brimtusk.Engine.Rendering.ParticleSystem.MinMaxGradient;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The game's particle and trail effects as prefabs, sized for a shark about 200 units long.
/// One instance holds the effect sprites, so every copy shares one baked texture each.
/// Effects the game switches (flame, air streak, water trail) start off; the one-shots play at once.
/// </summary>
public sealed class Effects
{
    /// <summary>Sorting order of effects among the renderers of their layer: over the sharks and enemies.</summary>
    public const int Order = 20;

    /// <summary>
    /// Particle is the general soft layer, droplet serves the splash drops and the damage shards,
    /// burst the flashes and the collected stars, and ring only ShockRing.
    /// </summary>
    public readonly Sprite particle, droplet, burst, ring;

    /// <summary>Water thrown up where a shark crosses the surface; its −y points into the water.</summary>
    public readonly Prefab splash;
    /// <summary>Fire streaming back from a slamming shark; <c>main.startColor</c> of the root is the flame colour.</summary>
    public readonly Prefab slamFlame;
    /// <summary>Sparks, flash, ring and smoke of a hit; the root's emission rate and start alpha carry the hit's strength.</summary>
    public readonly Prefab explosion;
    /// <summary>A hurt shark's red flash, ring and shards; plays once.</summary>
    public readonly Prefab damage;
    /// <summary>Wind lines round a shark in the air, flying along the emitter's up.</summary>
    public readonly Prefab airStreak;
    /// <summary>The foam ribbon behind a swimming shark: switch <c>emitting</c>.</summary>
    public readonly Prefab waterTrail;
    /// <summary>Golden stars where a point sphere was collected; switches itself off when done (spawn it through the effect pool).</summary>
    public readonly Prefab collectSparkle;

    /// <summary>
    /// Makes four new sprites on each call, so two instances built this way share no pictures;
    /// FromCatalog takes the registered ones instead.
    /// </summary>
    public Effects() : this(new Sprite(EffectArt.Particle()), new Sprite(EffectArt.Droplet()), new Sprite(EffectArt.Burst()), new Sprite(EffectArt.Ring())) { }

    /// <summary>The effects over the world's registered sprites, so they share the textures baked at start.</summary>
    public static Effects FromCatalog() =>
        new(ArtCatalog.Load("Particle"), ArtCatalog.Load("Droplet"), ArtCatalog.Load("Burst"), ArtCatalog.Load("Ring"));

    /// <summary>
    /// Both other ways of making an instance end here. The four parameters have the same type, so a
    /// swapped pair compiles and only shows on screen.
    /// </summary>
    public Effects(Sprite particle, Sprite droplet, Sprite burst, Sprite ring)
    {
        // The sprites are set before the prefabs are made because the builders read these fields
        // whenever they run.
        this.particle = particle;
        this.droplet = droplet;
        this.burst = burst;
        this.ring = ring;
        splash = new Prefab("Splash", BuildSplash);
        slamFlame = new Prefab("SlamFlame", BuildSlamFlame);
        explosion = new Prefab("Explosion", BuildExplosion);
        damage = new Prefab("Damage", BuildDamage);
        airStreak = new Prefab("AirStreak", BuildAirStreak);
        waterTrail = new Prefab("WaterTrail", BuildWaterTrail);
        collectSparkle = new Prefab("CollectSparkle", BuildCollectSparkle);
    }

    /// <summary>
    /// Builds a new collection on each read. A sprite field added to the class has to be listed
    /// here too, or callers that walk this list miss it.
    /// </summary>
    public IEnumerable<Sprite> sprites => [particle, droplet, burst, ring];

    /// <summary>
    /// Colour runs from start to end over the whole life, while alpha holds at the start's alpha
    /// until holdUntil and then falls to zero. The end colour's own alpha is ignored. With a start
    /// alpha of 0.7 and holdUntil 0.3, alpha is 0.7 up to 30% of life, 0.35 at 65% and 0 at the
    /// end. Keep holdUntil between 0 and 1, or the keys fall out of order.
    /// </summary>
    static Gradient Fade(Color start, Color end, float holdUntil = 0.6f)
    {
        var g = new Gradient();
        g.SetKeys([new(start, 0f), new(end, 1f)], [new(start.a, 0f), new(start.a, holdUntil), new(0f, 1f)]);
        return g;
    }

    /// <summary>
    /// A straight-line size multiplier over a particle's life. It grows when to is larger than
    /// from: the splash foam's 0.6 to 1.25 takes a particle of size 60 from 36 to 75.
    /// </summary>
    static MinMaxCurve Shrink(float from, float to) => new(1f, AnimationCurve.Linear(0f, from, 1f, to));

    /// <summary>
    /// Adds one layer as a child of the root, so it moves and turns with the effect yet keeps its
    /// own sprite, order and timing. Only sprite and order are set; looping, emission and the rest
    /// stay at the engine's defaults until the caller changes them.
    /// </summary>
    static ParticleSystem Emitter(GameObject parent, string name, Sprite sprite, int order)
    {
        var go = new GameObject(name, parent.transform);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.sprite = sprite;
        ps.sortingOrder = order;
        return ps;
    }

    /// <summary>A burst that plays once and is done.</summary>
    internal static void OneShot(ParticleSystem ps, float duration, int count)
    {
        // Duration is the emitter's running time, not how long its particles live: the splash
        // spray runs 0.1 s while its drops last up to 0.95 s. Looping must be off or the burst
        // would repeat each duration.
        ps.main.loop = false;
        ps.main.duration = duration;
        // With the steady rate at zero, the burst at time 0 is the only source over time, so the
        // count is exact.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new Burst(0f, count)]);
    }

    /// <summary>One still sprite, played once where the effect stands, that grows or shrinks by <paramref name="growth"/> while it fades.</summary>
    static void Flash(ParticleSystem ps, float lifetime, float size, Color color, MinMaxCurve growth, Gradient fade, bool spin = false)
    {
        OneShot(ps, 0.05f, 1);
        // A ref local, so the writes below land in the system's own main module and not in a copy.
        ref ParticleSystem.MainModule m = ref ps.main;
        m.startLifetime = lifetime;
        m.startSpeed = 0f;
        m.startSize = size;
        // Picks a random starting angle within a full turn, so repeated hits don't look stamped;
        // the sprite does not turn afterwards.
        if (spin) m.startRotation = new MinMaxCurve(0f, MathF.Tau);
        m.startColor = color;
        // Without a shape, and with a start speed of zero, the particle is born at the emitter's
        // own position and stays there.
        ps.shape.enabled = false;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = growth;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = fade;
    }

    /// <summary>A shock ring that snaps open from <paramref name="from"/> of its size and eases out to all of it.</summary>
    ParticleSystem ShockRing(GameObject root, int order, float lifetime, float size, Color color, float from)
    {
        // Returns the system so that a caller can adjust it further, as BuildDamage does to put it
        // on real time.
        ParticleSystem shock = Emitter(root, "Ring", ring, order);
        // The first key's outgoing slope of 3 gives the quick opening, and the last key's flat
        // slope the soft landing. The explosion's ring, with size 260 and from 0.2, opens at 52
        // and ends at 260.
        Flash(shock, lifetime, size, color, new MinMaxCurve(1f, new AnimationCurve(new Keyframe(0f, from, 0f, 3f), new Keyframe(1f, 1f))),
            Fade(Color.white, Color.white, 0.2f));
        return shock;
    }

    /// <summary>
    /// The root carries no particle system of its own: foam lies lowest, the spray above it and the
    /// droplets on top, each a separate child.
    /// </summary>
    GameObject BuildSplash()
    {
        var root = new GameObject("Splash");

        ParticleSystem spray = Emitter(root, "Spray", particle, Order + 1);
        OneShot(spray, 0.1f, 30);
        // Draws each particle as a streak along its motion, longer the faster it flies.
        spray.renderMode = ParticleSystemRenderMode.Stretch;
        spray.lengthScale = 1.4f;
        spray.velocityScale = 0.035f;
        ref ParticleSystem.MainModule m = ref spray.main;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.55f, 0.95f);
        m.startSpeed = new MinMaxCurve(380f, 820f);
        m.startSize = new MinMaxCurve(14f, 24f);
        m.startColor = new MinMaxGradient(Foam, WaterRim);
        m.gravityModifier = 1.6f;
        // Gravity pulls along the emitter's own down instead of the world's, so a splash turned to
        // match a tilted surface still falls back into the water.
        m.gravityFollowsEmitter = true;
        spray.shape.shapeType = ParticleSystemShapeType.Cone;
        spray.shape.radius = 40f;
        spray.shape.angle = 32f;
        spray.sizeOverLifetime.enabled = true;
        spray.sizeOverLifetime.size = Shrink(1f, 0.45f);
        spray.colorOverLifetime.enabled = true;
        spray.colorOverLifetime.color = Fade(Color.white, Color.white, 0.7f);

        ParticleSystem drops = Emitter(root, "Droplets", droplet, Order + 2);
        OneShot(drops, 0.1f, 12);
        // The ref here points m at the droplets' module. Without it, the assignment would copy the
        // droplets' settings over the spray's, and the lines below would go on changing the spray.
        m = ref drops.main;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.7f, 1.1f);
        m.startSpeed = new MinMaxCurve(260f, 560f);
        m.startSize = new MinMaxCurve(13f, 22f);
        m.gravityModifier = 1.8f;
        m.gravityFollowsEmitter = true;
        drops.shape.shapeType = ParticleSystemShapeType.Cone;
        drops.shape.radius = 30f;
        drops.shape.angle = 48f;
        drops.colorOverLifetime.enabled = true;
        drops.colorOverLifetime.color = Fade(Color.white, Color.white, 0.75f);

        ParticleSystem foam = Emitter(root, "Foam", particle, Order);
        OneShot(foam, 0.1f, 16);
        m = ref foam.main;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.35f, 0.6f);
        m.startSpeed = new MinMaxCurve(60f, 170f);
        m.startSize = new MinMaxCurve(45f, 80f);
        m.startColor = White.WithAlpha(0.85f);
        foam.shape.shapeType = ParticleSystemShapeType.Circle;
        foam.shape.radius = 26f;
        foam.limitVelocityOverLifetime.enabled = true;
        // Drag brakes the foam soon after it leaves, so it spreads into a low patch while the
        // spray above flies on.
        foam.limitVelocityOverLifetime.drag = 5f;
        foam.sizeOverLifetime.enabled = true;
        foam.sizeOverLifetime.size = Shrink(0.6f, 1.25f);
        foam.colorOverLifetime.enabled = true;
        foam.colorOverLifetime.color = Fade(Color.white, Glass, 0.3f);
        // the crown of water the spray leaps from
        AnimLibrary.Child(root.transform, AnimLibrary.Splash, SortingLayer.DefaultName, Order + 1, 1.1f, destroyOnFinished: true);
        // No stop action is set on these emitters. EffectsShowcase destroys its copy after 3 s,
        // well past the longest droplet life of 1.1 s.
        return root;
    }

    /// <summary>
    /// Three looping layers that wait to be played: the coloured fire on the root, with a pale core
    /// and fast embers drawn over it.
    /// </summary>
    GameObject BuildSlamFlame()
    {
        var root = new GameObject("SlamFlame");
        ParticleSystem fire = root.AddComponent<ParticleSystem>();
        fire.sprite = particle;
        fire.sortingOrder = Order - 1;
        ref ParticleSystem.MainModule m = ref fire.main;
        // Each of the three layers needs this; one left out would burn from the moment the prefab
        // is spawned.
        m.playOnAwake = false;
        // Particles stay where they were born in the world, which is what leaves a tail behind a
        // moving shark; in local space the flame would travel along with it.
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.22f, 0.42f);
        m.startSpeed = new MinMaxCurve(90f, 200f);
        m.startSize = new MinMaxCurve(46f, 78f);
        m.startRotation = new MinMaxCurve(0f, MathF.Tau);
        m.startColor = Coral;
        fire.emission.rateOverTime = 110f;
        // Adds particles by distance so the tail stays dense at speed: at 1000 units a second it
        // brings 60 more to the 110 a second of the steady rate.
        fire.emission.rateOverDistance = 0.06f;
        fire.shape.shapeType = ParticleSystemShapeType.Cone;
        fire.shape.radius = 34f;
        fire.shape.angle = 18f;
        fire.sizeOverLifetime.enabled = true;
        fire.sizeOverLifetime.size = Shrink(1f, 0.15f);
        fire.colorOverLifetime.enabled = true;
        var heat = new Gradient();
        // Fade takes only two colours and a flat alpha, so the three-step cooling is written out.
        // These colours tint the start colour, so they stay pale at first to let the shark's
        // colour through.
        heat.SetKeys(
            [new(new Color(1f, 1f, 0.85f), 0f), new(new Color(1f, 0.85f, 0.5f), 0.35f), new(new Color(0.85f, 0.35f, 0.3f), 1f)],
            [new(0.95f, 0f), new(0.8f, 0.5f), new(0f, 1f)]);
        fire.colorOverLifetime.color = heat;

        // a white-hot core keeps the flame bright whatever colour the shark gives it
        ParticleSystem core = Emitter(root, "Core", particle, Order);
        m = ref core.main;
        m.playOnAwake = false;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.12f, 0.22f);
        m.startSpeed = new MinMaxCurve(60f, 130f);
        m.startSize = new MinMaxCurve(26f, 40f);
        m.startColor = Cream;
        core.emission.rateOverTime = 90f;
        core.emission.rateOverDistance = 0.04f;
        // A narrower mouth and cone than the fire's, with shorter lives, keep the core inside the
        // flame.
        core.shape.shapeType = ParticleSystemShapeType.Cone;
        core.shape.radius = 18f;
        core.shape.angle = 10f;
        core.sizeOverLifetime.enabled = true;
        core.sizeOverLifetime.size = Shrink(1f, 0.3f);
        core.colorOverLifetime.enabled = true;
        core.colorOverLifetime.color = Fade(Color.white, Sun, 0.4f);

        ParticleSystem embers = Emitter(root, "Embers", particle, Order);
        m = ref embers.main;
        m.playOnAwake = false;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.3f, 0.55f);
        // Embers outrun the fire: at most 420 × 0.55 = 231 units against 200 × 0.42 = 84.
        m.startSpeed = new MinMaxCurve(220f, 420f);
        m.startSize = new MinMaxCurve(7f, 12f);
        m.startColor = new MinMaxGradient(Sun, Gold);
        embers.emission.rateOverTime = 40f;
        embers.shape.shapeType = ParticleSystemShapeType.Cone;
        embers.shape.radius = 30f;
        embers.shape.angle = 30f;
        embers.renderMode = ParticleSystemRenderMode.Stretch;
        embers.lengthScale = 2.5f;
        embers.velocityScale = 0.02f;
        embers.colorOverLifetime.enabled = true;
        embers.colorOverLifetime.color = Fade(Color.white, Coral, 0.5f);
        return root;
    }

    GameObject BuildExplosion()
    {
        var root = new GameObject("Explosion");
        ParticleSystem sparks = root.AddComponent<ParticleSystem>();
        sparks.sprite = particle;
        sparks.sortingOrder = Order + 2;
        sparks.renderMode = ParticleSystemRenderMode.Stretch;
        sparks.lengthScale = 2f;
        sparks.velocityScale = 0.045f;
        ref ParticleSystem.MainModule m = ref sparks.main;
        // OneShot would not do here, since it zeroes the rate and fixes the count. The sparks must
        // number rate times duration, so that a rate raised to 800 gives about 80.
        m.loop = false;
        // at the base rate of 400 a second: about 40 sparks; the game raises the rate with its combo
        m.duration = 0.1f;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.35f, 0.65f);
        m.startSpeed = new MinMaxCurve(450f, 1150f);
        m.startSize = new MinMaxCurve(10f, 18f);
        m.startColor = new MinMaxGradient(Sun, Color.white);
        m.gravityModifier = 0.35f;
        m.gravityFollowsEmitter = true;
        sparks.emission.rateOverTime = 400f;
        sparks.shape.shapeType = ParticleSystemShapeType.Circle;
        sparks.shape.radius = 12f;
        sparks.limitVelocityOverLifetime.enabled = true;
        sparks.limitVelocityOverLifetime.drag = 3.5f;
        sparks.colorOverLifetime.enabled = true;
        sparks.colorOverLifetime.color = Fade(Color.white, Coral, 0.55f);

        // The flash grows as it fades, from 230 × 0.55 = 126.5 to 230 × 1.35 = 310.5.
        Flash(Emitter(root, "Flash", burst, Order + 3), 0.2f, 230f, Cream, Shrink(0.55f, 1.35f), Fade(Color.white, Sun, 0.25f), spin: true);
        ShockRing(root, Order + 1, 0.35f, 260f, White.WithAlpha(0.9f), from: 0.2f);

        ParticleSystem smoke = Emitter(root, "Smoke", particle, Order);
        OneShot(smoke, 0.05f, 12);
        m = ref smoke.main;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.5f, 0.85f);
        m.startSpeed = new MinMaxCurve(90f, 260f);
        m.startSize = new MinMaxCurve(60f, 110f);
        m.startColor = new MinMaxGradient(White, Cream);
        smoke.shape.shapeType = ParticleSystemShapeType.Circle;
        smoke.shape.radius = 30f;
        smoke.limitVelocityOverLifetime.enabled = true;
        smoke.limitVelocityOverLifetime.drag = 3f;
        smoke.sizeOverLifetime.enabled = true;
        smoke.sizeOverLifetime.size = Shrink(0.5f, 1.3f);
        smoke.colorOverLifetime.enabled = true;
        // The start alpha of 0.7 is held for 30% of life and thins the smoke, which lies under all
        // the other layers.
        smoke.colorOverLifetime.color = Fade(Color.white.WithAlpha(0.7f), Mist, 0.3f);
        // the burst's comic star, over the sparks
        AnimLibrary.Child(root.transform, AnimLibrary.Pop, SortingLayer.DefaultName, Order + 4, 1.6f, destroyOnFinished: true);
        return root;
    }

    GameObject BuildDamage()
    {
        var hurt = new Color(1f, 0.22f, 0.2f);
        var root = new GameObject("Damage");
        ParticleSystem flash = root.AddComponent<ParticleSystem>();
        flash.sprite = burst;
        flash.sortingOrder = Order + 3;
        // Flash is applied to the root's own system here, not to a child, and grows from 150 to
        // 420.
        Flash(flash, 0.3f, 300f, hurt, Shrink(0.5f, 1.4f), Fade(Color.white, Coral, 0.2f), spin: true);
        // a death freezes the world: the flash runs on real time so it reads at once
        flash.main.useUnscaledTime = true;

        // Each layer of this effect sets real time for itself; one without it would hang still on
        // screen while game time is stopped.
        ShockRing(root, Order + 2, 0.45f, 340f, hurt.WithAlpha(0.9f), from: 0.15f).main.useUnscaledTime = true;

        ParticleSystem shards = Emitter(root, "Shards", droplet, Order + 1);
        OneShot(shards, 0.05f, 22);
        ref ParticleSystem.MainModule m = ref shards.main;
        m.useUnscaledTime = true;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.45f, 0.8f);
        m.startSpeed = new MinMaxCurve(380f, 900f);
        m.startSize = new MinMaxCurve(12f, 22f);
        m.startColor = new MinMaxGradient(hurt, White);
        m.gravityModifier = 1.2f;
        m.gravityFollowsEmitter = true;
        shards.shape.shapeType = ParticleSystemShapeType.Circle;
        shards.shape.radius = 20f;
        shards.limitVelocityOverLifetime.enabled = true;
        shards.limitVelocityOverLifetime.drag = 2.5f;
        shards.colorOverLifetime.enabled = true;
        shards.colorOverLifetime.color = Fade(Color.white, Color.white, 0.6f);
        return root;
    }

    /// <summary>
    /// One looping layer, off until played, whose streaks leave along the emitter's up; the caller
    /// has to turn the emitter to suit the flight.
    /// </summary>
    GameObject BuildAirStreak()
    {
        var root = new GameObject("AirStreak");
        ParticleSystem wind = root.AddComponent<ParticleSystem>();
        wind.sprite = particle;
        wind.sortingOrder = Order - 2;
        wind.renderMode = ParticleSystemRenderMode.Stretch;
        wind.lengthScale = 7f;
        wind.velocityScale = 0.12f;
        ref ParticleSystem.MainModule m = ref wind.main;
        m.playOnAwake = false;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.18f, 0.32f);
        m.startSpeed = new MinMaxCurve(260f, 480f);
        m.startSize = new MinMaxCurve(4f, 7f);
        m.startColor = White.WithAlpha(0.6f);
        wind.emission.rateOverTime = 150f;
        wind.shape.shapeType = ParticleSystemShapeType.Cone;
        wind.shape.radius = 80f;
        // A cone this narrow over a radius of 80 gives nearly parallel lines spread around the
        // body instead of a jet from one point.
        wind.shape.angle = 3f;
        wind.colorOverLifetime.enabled = true;
        var g = new Gradient();
        // Alpha starts at zero so the lines don't pop into view, which Fade can't do. A line
        // living 0.3 s is fully in at 0.06 s, starts to go at 0.18 s, and peaks at the start
        // colour's 0.6.
        g.SetKeys([new(Color.white, 0f), new(Glass, 1f)], [new(0f, 0f), new(1f, 0.2f), new(1f, 0.6f), new(0f, 1f)]);
        wind.colorOverLifetime.color = g;
        return root;
    }

    GameObject BuildWaterTrail()
    {
        var root = new GameObject("WaterTrail");
        TrailRenderer t = root.AddComponent<TrailRenderer>();
        // Off until the game switches it on, so a fresh copy draws no ribbon while it is being
        // placed.
        t.emitting = false;
        // Seconds each point of the ribbon lasts, so length follows speed: a shark at 1000 units a
        // second trails about 450 units.
        t.time = 0.45f;
        t.minVertexDistance = 6f;
        t.startWidth = 38f;
        t.endWidth = 4f;
        t.numCapVertices = 4;
        t.numCornerVertices = 2;
        // On a trail the gradient runs along the ribbon from head to tail: foam at 0.7 alpha for
        // the first 30%, then thinning to nothing.
        t.colorGradient = Fade(Foam.WithAlpha(0.7f), WaterRim, 0.3f);
        t.sortingOrder = Order - 3;
        return root;
    }

    GameObject BuildCollectSparkle()
    {
        var root = new GameObject("CollectSparkle");
        ParticleSystem stars = root.AddComponent<ParticleSystem>();
        stars.sprite = burst;
        stars.sortingOrder = Order + 2;
        OneShot(stars, 0.05f, 12);
        ref ParticleSystem.MainModule m = ref stars.main;
        // Switches the object off instead of destroying it, so a pooled copy can be used again.
        // The Glow child lives 0.3 s, less than the shortest star's 0.4 s, so it is finished
        // before the root goes dark.
        m.stopAction = ParticleSystemStopAction.Disable;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.4f, 0.65f);
        m.startSpeed = new MinMaxCurve(140f, 300f);
        m.startSize = new MinMaxCurve(30f, 50f);
        m.startRotation = new MinMaxCurve(0f, MathF.Tau);
        m.startColor = new MinMaxGradient(Sun, Cream);
        stars.shape.shapeType = ParticleSystemShapeType.Circle;
        stars.shape.radius = 10f;
        stars.limitVelocityOverLifetime.enabled = true;
        stars.limitVelocityOverLifetime.drag = 4f;
        stars.rotationOverLifetime.enabled = true;
        // The range spans zero, so some stars turn one way, some the other, and some hardly at
        // all.
        stars.rotationOverLifetime.z = new MinMaxCurve(-6f, 6f);
        stars.sizeOverLifetime.enabled = true;
        // full size for most of the flight, then a quick wink out
        stars.sizeOverLifetime.size = new MinMaxCurve(1f, new AnimationCurve(new Keyframe(0f, 0.8f), new Keyframe(0.55f, 1f), new Keyframe(1f, 0f)));

        // Unlike the hit flashes this one closes in, from 110 × 1.2 = 132 down to 33, and it sits
        // one order below the stars.
        Flash(Emitter(root, "Glow", particle, Order + 1), 0.3f, 110f, Cream.WithAlpha(0.85f), Shrink(1.2f, 0.3f), Fade(Color.white, Sun, 0.2f));
        return root;
    }
}
