using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The point sphere: a bright golden core in a pulsing glow of its owner's back-light colour,
/// a short ribbon of the same colour behind it, a trigger circle on the points layer and a free
/// body that the sphere pulls toward the planet itself.
/// </summary>
public static class PointSpherePrefab
{
    /// <summary>The free spheres' glow: they belong to nobody, so they shine in the colour of points.</summary>
    public static readonly Color freeGlow = Palette.Gold.WithAlpha(0.8f);

    /// <summary>Art units to world units: a core about 18 across, a quarter of the shark's height.</summary>
    const float CoreScale = 0.6f;

    /// <summary>The glow dot's art is 32 across: about 60 of soft light round the core.</summary>
    const float GlowScale = 1.9f;

    /// <summary>A sphere that takes its glow from the shark that owns its pool.</summary>
    public static Prefab Create(Effects effects) => new("PointSphere", () => Build(effects, Color.white, 0.22f));

    /// <summary>The point frenzy's sphere: gold, ownerless; made from the registered sprites at each clone.</summary>
    // they fall in from far out and cross the water line at several thousand units a second: a
    // shorter ribbon keeps them comets rather than beams across the planet
    public static Prefab CreateFree() => new("PointSphere", static () => Build(Effects.FromCatalog(), freeGlow, 0.08f));

    public static GameObject Build(Effects effects, Color glowColor, float trailSeconds)
    {
        var root = new GameObject("PointSphere") { layer = GameLayers.Points };
        Rigidbody2D body = root.AddComponent<Rigidbody2D>();
        // light, so a death's push throws the spray about a shark's length up and wide
        body.mass = 0.5f;
        body.freezeRotation = true;
        body.interpolation = RigidbodyInterpolation2D.Interpolate;
        CircleCollider2D trigger = root.AddComponent<CircleCollider2D>();
        // a little wider than the core: a shark that grazes a sphere takes it
        trigger.radius = 14f;
        trigger.isTrigger = true;

        SpriteRenderer glowSprite = WorldBuild.SpriteChild(root.transform, "BackLight", effects.particle, SortingLayers.Player, Effects.Order - 2, GlowScale);
        glowSprite.color = glowColor;
        glowSprite.gameObject.AddComponent<GlowPulse>();

        SpriteRenderer core = WorldBuild.SpriteChild(root.transform, "Sphere", ArtCatalog.Load("PointSphere"), SortingLayers.Player, Effects.Order, CoreScale);
        // a glint on the core's upper edge; each sphere's loop starts where its pool wakes it, so a spray sparkles unevenly
        KestoAnimPlayer glint = AnimLibrary.Child(core.transform, AnimLibrary.Twinkle, SortingLayers.Player, Effects.Order + 1);
        glint.transform.localPosition = new Vector3(8f, 9f, 0f);

        TrailRenderer trail = root.AddComponent<TrailRenderer>();
        trail.time = trailSeconds;
        trail.minVertexDistance = 4f;
        trail.startWidth = 16f;
        trail.endWidth = 0f;
        trail.numCapVertices = 3;
        trail.numCornerVertices = 2;
        trail.startColor = trail.endColor = glowColor;
        trail.sortingLayerName = SortingLayers.Player;
        trail.sortingOrder = Effects.Order - 3;

        PointSphere sphere = root.AddComponent<PointSphere>();
        sphere.backLight = glowSprite;
        sphere.sphere = core;
        sphere.trail = trail;
        sphere.getPointsTemplate = effects.collectSparkle;
        sphere.originalBacklightColor = glowColor;
        return root;
    }
}
