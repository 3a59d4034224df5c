using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shark;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The shark as the rounds use it. The root carries the physics body, the body collider that
/// meets the core, and the controller; its children the hit box (which also probes for the water),
/// the damage box and the slam collider. The visible model is a separate tree with its own
/// interpolated body, so it moves smoothly at any display rate:
/// model → pivot (turns toward the motion) → inner model (mirrored) → skinned body with its wagging tail,
/// the worn items' points, the trail point and crown. The model's <see cref="PlayerAccessoryManager"/> dresses it.
/// </summary>
public static class SharkPrefab
{

    /// <summary>Art units to world units: the art's 196-unit shark drawn about 150 long beside a planet 800 across.</summary>
    public const float ModelScale = 0.78f;

    public static Prefab Create(Effects effects, Color backLightColor) =>
        new("Shark", () => Build(effects, backLightColor));

    public static GameObject Build(Effects effects, Color backLightColor)
    {
        var root = new GameObject("Shark") { tag = Tags.Player, layer = GameLayers.Player };
        Rigidbody2D body = root.AddComponent<Rigidbody2D>();
        // high angular drag: a bump against the core must not leave the shark spinning between steps
        body.angularDrag = 50f;
        // the body circle stays inside the hit box sideways but reaches below it, so only it meets the core
        root.AddComponent<CircleCollider2D>().radius = 34f;
        // the dresser starts before the controller: it colours the back light, which the controller's
        // start hands to the point spheres of its pool
        var model = new GameObject("SharkModel", root.transform) { tag = Tags.PlayerModel };
        PlayerAccessoryManager pam = model.AddComponent<PlayerAccessoryManager>();
        pam.shark = root;

        var hitBox = Child(root, "HitBox", Tags.PlayerHitbox, GameLayers.PlayerHitbox);
        hitBox.AddComponent<BoxCollider2D>().size = new Vector2(130f, 48f);
        var probe = hitBox.AddComponent<PlayerColliderScript>();

        var damageBox = Child(root, "DamageBox", Tags.PlayerDamagebox, GameLayers.PlayerHitbox);
        var damage = damageBox.AddComponent<CircleCollider2D>();
        damage.radius = 40f;
        damage.isTrigger = true;

        var slam = Child(root, "SlamCollider", Tags.PlayerHitbox, GameLayers.PlayerHitbox);
        slam.transform.localPosition = new Vector3(0f, -20f, 0f);
        var slamCircle = slam.AddComponent<CircleCollider2D>();
        slamCircle.radius = 70f;
        slamCircle.isTrigger = true;
        slam.SetActive(false);

        PlayerController pc = root.AddComponent<PlayerController>();
        probe.pc = pc;
        pc.slamCollider = slam;
        BuildModel(root, model, pam, pc, effects, backLightColor);
        pc.splashParticleTemplate = OnLayer(effects.splash, "SharkSplash");
        pc.hitExplosionTemplate = effects.explosion;
        pc.damageEffectTemplate = OnLayer(effects.damage, "SharkDamage");
        pc.popupScoreText = FloatingTextPrefab.template;
        pc.pointSphereTemplate = PointSpherePrefab.Create(effects);
        return root;
    }

    static void BuildModel(GameObject root, GameObject model, PlayerAccessoryManager pam, PlayerController pc, Effects effects, Color backLightColor)
    {
        Rigidbody2D modelBody = model.AddComponent<Rigidbody2D>();
        modelBody.bodyType = RigidbodyType2D.Kinematic;
        modelBody.interpolation = RigidbodyInterpolation2D.Interpolate;
        pc.modelObj = model;

        SpriteRenderer glowSprite = WorldBuild.SpriteChild(model.transform, "BackLight", ArtCatalog.Load("SharkBackLight"), SortingLayers.Player, -10, ModelScale);
        glowSprite.color = backLightColor.WithAlpha(0.75f);
        pc.backLight = glowSprite;
        pam.backLight = glowSprite;

        var squash = new GameObject("Squash", model.transform);
        pc.modelSquashObj = squash;
        var pivot = new GameObject("Pivot", squash.transform);
        pc.modelTargetRotObj = pivot;
        var inner = new GameObject("InnerModel", pivot.transform);
        inner.transform.localScale = new Vector3(ModelScale, ModelScale, 1f);
        pc.internalModelObj = inner;

        var rig = new GameObject("Rig", inner.transform);
        BoneAnimationController poses = SharkModel.BuildPoses(rig, SortingLayers.Player, 0);
        pc.riggedModel = rig;
        pam.body = (SkinnedMeshRenderer)poses.boneAnimations[0].spriteRenderer;
        SharkModel.Wag(root, rig, null, isMovingInGame: true).poses = poses;
        var accessories = new GameObject("Accessories", inner.transform);
        pc.accessoriesContainer = accessories;
        // the trail point is the controller's added particle: it slows the trail's emission with the shark
        pc.addedParticle = SharkModel.AttachPoints(pam, accessories.transform, inner.transform).gameObject;
        SpriteRenderer crown = WorldBuild.SpriteChild(inner.transform, "Crown", SortingLayers.Player, 5);
        crown.transform.localPosition = new Vector3(18f, 30f, 0f);
        crown.transform.localRotation = Quaternion.Euler(0f, 0f, -12f);
        pc.crown = crown.gameObject;

        // the effects ride the interpolated model, so they trail smoothly too
        pc.flameParticles = Effect(model, effects.slamFlame).GetComponent<ParticleSystem>();
        pc.flameParticlesColor = Palette.Coral;
        pc.airParticles = Effect(model, effects.airStreak).GetComponent<ParticleSystem>();
        pc.waterTrails = Effect(model, effects.waterTrail).GetComponent<TrailRenderer>();

        var label = new GameObject("ScoreText", model.transform);
        // under the shark, clear of it however it is turned (its art reaches 91 from the pivot): the sky over it stays open for the next jump
        label.transform.localPosition = new Vector3(0f, -105f, -5f);
        TextMesh text = label.AddComponent<TextMesh>();
        text.fontSize = 28f;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAlignment.Center;
        // over the glow, under the body: a tail stretched by a slam passes over the label, never the reverse
        text.sortingLayerName = SortingLayers.Player;
        text.sortingOrder = -5;
        pc.scoreText = text;
    }

    static GameObject Child(GameObject root, string name, string tag, int layer) =>
        new(name, root.transform) { tag = tag, layer = layer };

    static GameObject Effect(GameObject parent, Prefab effect)
    {
        GameObject go = EngineObject.Instantiate(effect, parent.transform);
        MoveToLayer(go);
        return go;
    }

    /// <summary>The effect drawn among the sharks rather than under them.</summary>
    static Prefab OnLayer(Prefab effect, string name) => new(name, () =>
    {
        GameObject go = EngineObject.Instantiate(effect);
        MoveToLayer(go);
        return go;
    });

    static void MoveToLayer(GameObject go)
    {
        foreach (Renderer r in go.GetComponentsInChildren<Renderer>(true)) r.sortingLayerName = SortingLayers.Player;
    }
}
