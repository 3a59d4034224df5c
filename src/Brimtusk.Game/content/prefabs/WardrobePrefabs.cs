using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using MinMaxCurve = Brimtusk.Engine.Rendering.ParticleSystem.MinMaxCurve;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The templates of the shop's items. Hats, accessories and trails are cloned onto the shark
/// model's points of <see cref="SharkAttachPoints"/> at position zero, no turn, scale one, so a
/// hat's or accessory's art origin lands on its point and its art units are the shark's. A
/// background is cloned into the camera's background container in place of the sky, which the
/// controller scales by the view size / 250, so it is laid out for a view of size 250.
/// </summary>
public static class WardrobePrefabs
{
    /// <summary>
    /// Half the diagonal of the widest view at size 250 (2.4:1, so 1200 × 500): a backdrop whose
    /// shorter side is this long covers the view at any turn, as the sky does.
    /// </summary>
    public const float BackdropCover = 1300f;

    /// <summary>The background's sorting orders: where the sky draws, and just over it for layers laid on it.</summary>
    public const int BackdropOrder = -100;

    const string SharkLayer = SortingLayers.Player;

    /// <summary>A hat: its art on the hat point, over the body. The point leans with the head, the hat with it.</summary>
    public static Prefab Hat(string key) => Worn("Hats." + key, HatArt.ArtName(key), SharkAttachPoints.HatOrder);

    /// <summary>An accessory: its art's origin on the eye, over the body.</summary>
    public static Prefab Accessory(string key) => Worn("Accessories." + key, AccessoryArt.ArtName(key), SharkAttachPoints.AccessoryOrder);

    static Prefab Worn(string id, string art, int order) => new(id, () =>
    {
        var root = new GameObject(id);
        SpriteRenderer r = root.AddComponent<SpriteRenderer>();
        r.sprite = ArtCatalog.Load(art);
        r.sortingLayerName = SharkLayer;
        r.sortingOrder = order;
        return root;
    });

    /// <summary>What a trail looks like: its ribbon, head to tail, and what it sheds on the way.</summary>
    /// <param name="width">Ribbon width at the shark, world units; it tapers to a fifth.</param>
    /// <param name="time">Seconds a point of the ribbon lasts: its length at a given speed.</param>
    /// <param name="sparkle">Art of the particles it sheds, or none.</param>
    /// <param name="glow">A wide faint ribbon under the ribbon.</param>
    public sealed record TrailLook(string key, Color[] colors, float width, float time, string? sparkle = null, bool glow = false);

    public static Prefab Trail(TrailLook look) => new("Trails." + look.key, () =>
    {
        var root = new GameObject("Trails." + look.key);
        if (look.glow) Ribbon(AddChild(root, "Glow"), look, look.width * 2.4f, 0.3f, SharkAttachPoints.TrailOrder - 1);
        Ribbon(root, look, look.width, 0.95f, SharkAttachPoints.TrailOrder);
        if (look.sparkle != null) Sparkle(AddChild(root, "Sparkle"), look.sparkle);
        return root;
    });

    static GameObject AddChild(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    static void Ribbon(GameObject go, TrailLook look, float width, float alpha, int order)
    {
        TrailRenderer t = go.AddComponent<TrailRenderer>();
        t.time = look.time;
        t.minVertexDistance = 5f;
        t.startWidth = width;
        t.endWidth = width * 0.2f;
        t.numCapVertices = 4;
        t.numCornerVertices = 2;
        var keys = new GradientColorKey[look.colors.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = new GradientColorKey(look.colors[i], keys.Length == 1 ? 0f : i / (keys.Length - 1f));
        var g = new Gradient();
        // full strength for the first half, then fading out to the tail
        g.SetKeys(keys, [new(alpha, 0f), new(alpha, 0.5f), new(0f, 1f)]);
        t.colorGradient = g;
        t.sortingLayerName = SharkLayer;
        t.sortingOrder = order;
    }

    // shed by distance, so a resting shark sheds nothing and a fast one leaves an even scatter
    static void Sparkle(GameObject go, string art)
    {
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.sprite = ArtCatalog.Load(art);
        ps.sortingLayerName = SharkLayer;
        ps.sortingOrder = SharkAttachPoints.TrailOrder + 1;
        ref ParticleSystem.MainModule m = ref ps.main;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.45f, 0.8f);
        m.startSpeed = new MinMaxCurve(10f, 45f);
        m.startSize = new MinMaxCurve(12f, 22f);
        m.startRotation = new MinMaxCurve(0f, MathF.Tau);
        m.maxParticles = 120;
        ps.emission.rateOverTime = 0f;
        // one every 20 units or so
        ps.emission.rateOverDistance = 0.05f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 12f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.25f, 1f), new Keyframe(1f, 0f)));
        ps.colorOverLifetime.enabled = true;
        var fade = new Gradient();
        fade.SetKeys([new(Color.white, 0f), new(Color.white, 1f)], [new(1f, 0f), new(1f, 0.6f), new(0f, 1f)]);
        ps.colorOverLifetime.color = fade;
    }

    /// <summary>
    /// A backdrop of full-view pictures, the first where the sky draws and each next one over it.
    /// The root stays unscaled (the wearer resets its scale to one); each picture is a child scaled to cover.
    /// </summary>
    public static Prefab Background(string key, params string[] arts) => new("BGs." + key, () =>
    {
        var root = new GameObject("BGs." + key);
        for (int i = 0; i < arts.Length; i++)
        {
            GameObject layer = AddChild(root, arts[i]);
            SpriteRenderer r = layer.AddComponent<SpriteRenderer>();
            r.sprite = ArtCatalog.Load(arts[i]);
            r.sortingLayerName = SortingLayers.Background;
            r.sortingOrder = BackdropOrder + i;
            float cover = BackdropCover / MathF.Min(r.sprite.size.X, r.sprite.size.Y);
            layer.transform.localScale = new Vector3(cover, cover, 1f);
        }
        return root;
    });
}
