using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The enemy templates, each kind harmless and harmful. A template is a root carrying the body, a
/// trigger collider on the enemy layer, the kind's components and the base movement (in that
/// order, so a wanted velocity is moved on in the same step), with the model below it. The art
/// sits at one world unit per art unit times the model's scale.
/// </summary>
public static class EnemyPrefabs
{

    /// <summary>How the models turned about x or y face the camera: the game turns an inner model 90° about y, a plane under it turns back.</summary>
    static readonly Quaternion faceCamera = Quaternion.Euler(0f, -90f, 0f);
    static readonly Quaternion innerModelRest = Quaternion.Euler(0f, 90f, 15f);

    public static readonly Prefab ship = new("Ship", () => Ship(false, gun: false));
    /// <summary>A harmless ship with a deck gun: the shooter variant, dealt more rarely than the plain one.</summary>
    public static readonly Prefab gunboat = new("Gunboat", () => Ship(false, gun: true));
    public static readonly Prefab shipHarmful = new("ShipHarmful", () => Ship(true, gun: true));
    public static readonly Prefab helicopter = new("Helicopter", () => Helicopter(false));
    public static readonly Prefab helicopterHarmful = new("HelicopterHarmful", () => Helicopter(true));
    /// <summary>A helicopter that drops bombs at the water; the bombs are always red, whatever the helicopter.</summary>
    public static readonly Prefab bomber = new("Bomber", () => Helicopter(false, bomber: true));
    public static readonly Prefab bomberHarmful = new("BomberHarmful", () => Helicopter(true, bomber: true));
    public static readonly Prefab ufo = new("Ufo", () => Ufo(false));
    public static readonly Prefab ufoHarmful = new("UfoHarmful", () => Ufo(true));
    public static readonly Prefab bird = new("Bird", () => Bird(false));
    public static readonly Prefab birdHarmful = new("BirdHarmful", () => Bird(true));

    /// <summary>Every template, harmless then harmful of each kind.</summary>
    public static readonly Prefab[] all = [ship, gunboat, shipHarmful, helicopter, helicopterHarmful, ufo, ufoHarmful, bird, birdHarmful, bomber, bomberHarmful];

    /// <summary>Sails the water line (height 0, snapped to it so a hop shows at once) and hops; with a gun it fires at the sky.</summary>
    static GameObject Ship(bool harmful, bool gun)
    {
        // the hull rides above the water line: a shark swimming under it is not touched until it breaks the surface
        GameObject root = Root(harmful ? "ShipHarmful" : gun ? "Gunboat" : "Ship", RigidbodyType2D.Kinematic, 26f, new Vector2(0f, 30f));
        var ship = root.AddComponent<JumpingEnemyController>();
        ship.harmful = harmful;
        // the kind's parts go before the base movement, which comes last
        ShooterEnemyController? shooter = gun ? root.AddComponent<ShooterEnemyController>() : null;
        var bmc = root.AddComponent<BaseMovementController>();
        // ~6° of the planet a second: a ship dealt out of view is over 15 s from the shark's release point
        bmc.origSpeed = 40f;
        bmc.lerpOriginalY = false;
        // a hop that clears the waves: about 25 units up and back in a second
        bmc.jumpForce = 70f;
        bmc.grav = 100f;
        GameObject model = Child(root.transform, "Model", 0.46f);
        Mesh(model, "Ship");
        ship.model = model;
        // a pennant at the stern, streaming back as the ship sails; red on a ship that harms
        KestoAnimPlayer flag = AnimLibrary.Child(model.transform, AnimLibrary.Flag, SortingLayers.Enemies, -1);
        flag.transform.localPosition = new Vector3(-60f, 44f, 0f);
        flag.transform.localScale = new Vector3(-1.2f, 1.2f, 1f);
        flag.GetComponent<SpriteRenderer>()!.color = harmful ? new Color(1f, 0.32f, 0.3f) : Palette.Mint;
        if (shooter == null) return root;
        // the deck gun on the cabin roof, behind the cabin; the shooter turns it to point up
        GameObject barrel = Child(model.transform, "Barrel", 1f, new Vector2(30f, 38f), 0.5f);
        Mesh(barrel, "ShipCannon");
        GameObject muzzle = Child(barrel.transform, "Muzzle", 1f, new Vector2(36f, 0f));
        shooter.shooterObj = barrel;
        shooter.shootPos = muzzle.transform;
        // red whoever fires it: a shot is the ship's attack, and it should look it
        shooter.bulletTemplate = ShotPrefabs.shotHarmful;
        // quick enough to catch a shark at the top of its leap, slow enough to dodge once seen
        shooter.shootSpeed = 260f;
        return root;
    }

    /// <summary>Flies a high lane, bobbing 40 units either side of it; its model rocks and faces the way it flies.</summary>
    static GameObject Helicopter(bool harmful, bool bomber = false)
    {
        string name = (bomber ? "Bomber" : "Helicopter") + (harmful ? "Harmful" : "");
        GameObject root = bomber ? BoxRoot(name, bomberBox) : Root(name, RigidbodyType2D.Kinematic, 30f, Vector2.Zero);
        var heli = root.AddComponent<HelicopterEnemyScript>();
        heli.harmful = harmful;
        var wave = root.AddComponent<SinWaveEnemyController>();
        if (bomber)
        {
            var dropper = root.AddComponent<ShootDownController>();
            dropper.bulletTemplate = ShotPrefabs.bombHarmful;
            // a bomb every few seconds: time to see the stretched bomber and swim out from under it
            dropper.shootTime = 2.5f;
        }
        var bmc = root.AddComponent<BaseMovementController>();
        bmc.origSpeed = 40f;
        // no hop gravity: it would pull the lane down between the wave's steps and slow the flight
        bmc.grav = 0f;
        GameObject model = Child(root.transform, "Model", 0.44f);
        wave.modelObj = model;
        heli.model = model;
        Transform inner = InnerModel(model.transform);
        heli.innerModel = inner.gameObject;
        Transform facing = Facing(inner);
        // the blur behind each rotor, the blades in front of it, all in front of the body
        MeshRenderer body = Mesh(Child(facing, "Body", 1f), "Helicopter");
        heli.body = body.gameObject;
        heli.backRevolvingBladesShading = Mesh(Child(facing, "BackRevolvingBladesShading", 1f, HelicopterArt.TailRotorMount, -1f), "HelicopterTailRotorShading").gameObject;
        heli.backRevolvingBlades = Mesh(Child(facing, "BackRevolvingBlades", 1f, HelicopterArt.TailRotorMount, -2f), "HelicopterTailRotor").gameObject;
        Vector2 hub = HelicopterArt.TopRotorMount + new Vector2(0f, 8f);
        heli.topRevolvingBladesShading = Mesh(Child(facing, "TopRevolvingBladesShading", 1f, hub, -1f), "HelicopterTopRotorShading").gameObject;
        heli.topRevolvingBlades = Mesh(Child(facing, "TopRevolvingBlades", 1f, hub, -2f), "HelicopterTopRotor").gameObject;
        // red from the template too, for a helicopter placed without Init
        if (harmful) body.sharedMaterial = HarmfulMaterial();
        return root;
    }

    /// <summary>Chases the nearest shark under a smoothed force; drag sets its top speed (force / drag).</summary>
    static GameObject Ufo(bool harmful)
    {
        GameObject root = Root(harmful ? "UfoHarmful" : "Ufo", RigidbodyType2D.Dynamic, 32f, Vector2.Zero);
        Rigidbody2D rb = root.GetComponent<Rigidbody2D>()!;
        rb.drag = 2f;
        var ufo = root.AddComponent<ChaserEnemyController>();
        ufo.harmful = harmful;
        var shape = root.AddComponent<UFOEnemy>();
        // a top speed of 120 (force 240 over drag 2): a saucer closes in over a round's first ten seconds, not its first three
        root.AddComponent<BaseMovementController>().origSpeed = 240f;
        // the saucer's underside faces the root's +x, which the chase leans towards the planet
        GameObject model = Child(root.transform, "Model", 0.52f);
        model.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        Mesh(model, "Ufo");
        shape.beam = Beam(root.transform, shape);
        return root;
    }

    /// <summary>
    /// The tractor beam under a saucer: a trigger with its length along the root's +x (towards
    /// the planet) and its width from its y scale, and beside it the cone of light drawn for it.
    /// Off the enemy layer, so the saucers' spacing and the spawner's clearance never see it;
    /// only the sharks' hit boxes answer it.
    /// </summary>
    static GameObject Beam(Transform ufo, UFOEnemy shape)
    {
        var beam = new GameObject("Beam", ufo) { layer = GameLayers.Default };
        // about a shark's length across: a leap under the saucer meets it
        beam.transform.localScale = new Vector3(1f, 64f, 1f);
        var trigger = beam.AddComponent<BoxCollider2D>();
        trigger.size = Vector2.One;
        trigger.isTrigger = true;
        beam.AddComponent<UFOEnemyBeam>();

        var light = new GameObject("BeamLight", ufo) { layer = GameLayers.Default };
        // the emitter's width at the top, a little wider than the trigger at the water
        light.transform.localScale = new Vector3(1f, 110f, 1f);
        SpriteRenderer sr = light.AddComponent<SpriteRenderer>();
        sr.sprite = ArtCatalog.Load("UfoBeam");
        sr.sortingLayerName = SortingLayers.Enemies;
        // behind the saucer and everything on its layer: light, not a body
        sr.sortingOrder = -10;
        shape.beamLight = light;
        return beam;
    }

    /// <summary>Flies the lane it was put on and spreads out from its neighbours, flapping.</summary>
    static GameObject Bird(bool harmful)
    {
        GameObject root = Root(harmful ? "BirdHarmful" : "Bird", RigidbodyType2D.Kinematic, 20f, Vector2.Zero);
        var enemy = root.AddComponent<BirdEnemyScript>();
        enemy.harmful = harmful;
        var moving = root.AddComponent<MovingEnemyController>();
        moving.rooted = false;
        var bmc = root.AddComponent<BaseMovementController>();
        bmc.origSpeed = 40f;
        // no hop gravity: the lane it starts on is where it stays
        bmc.grav = 0f;
        GameObject model = Child(root.transform, "Model", 0.55f);
        Transform inner = InnerModel(model.transform);
        Transform facing = Facing(inner);
        enemy.model = model;
        enemy.innerModel = inner.gameObject;

        // the wings hang on the inner model, so a turn about their z is a flap about x on screen;
        // the far one behind the body, the near one in front
        Transform far = Wing(inner, "RightWing", 1f);
        Transform near = Wing(inner, "LeftWing", -1f);
        enemy.rightWing = far.parent!.gameObject;
        enemy.leftWing = near.parent!.gameObject;
        var mesh = new VectorMesh("Bird");
        mesh.Add(ArtCatalog.Load("BirdWingFar")).boneIndex = 0;
        mesh.Add(ArtCatalog.Load("Bird"));
        mesh.Add(ArtCatalog.Load("BirdWingNear")).boneIndex = 1;
        var skin = facing.gameObject.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = mesh;
        skin.bones = [far, near];
        skin.sortingLayerName = SortingLayers.Enemies;
        // red from the template: the bird's own script tints it on Init once it exists
        if (harmful) skin.sharedMaterial = HarmfulMaterial();
        return root;
    }

    static GameObject Root(string name, RigidbodyType2D type, float radius, Vector2 offset)
    {
        GameObject root = Body(name, type);
        var collider = root.AddComponent<CircleCollider2D>();
        collider.radius = radius;
        collider.offset = offset;
        // the sharks' hit code handles every touch: nothing shoves a shark physically
        collider.isTrigger = true;
        return root;
    }

    /// <summary>
    /// The bomber's outline: a box, because the drop stretches the bomber to half its width and
    /// twice its height, and a circle takes the larger axis and would grow to twice the bomber's
    /// size every way round, reaching into the saucers' spacing from far off.
    /// </summary>
    static readonly Vector2 bomberBox = new(70f, 36f);

    static GameObject BoxRoot(string name, Vector2 size)
    {
        GameObject root = Body(name, RigidbodyType2D.Kinematic);
        var collider = root.AddComponent<BoxCollider2D>();
        collider.size = size;
        collider.isTrigger = true;
        return root;
    }

    static GameObject Body(string name, RigidbodyType2D type)
    {
        var root = new GameObject(name) { tag = Tags.Enemy, layer = GameLayers.Enemy };
        var rb = root.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.interpolation = RigidbodyInterpolation2D.Interpolate;
        return root;
    }

    static GameObject Child(Transform parent, string name, float scale, Vector2 at = default, float z = 0f)
    {
        var go = new GameObject(name, parent) { layer = GameLayers.Enemy };
        go.transform.localPosition = new Vector3(at, z);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        return go;
    }

    static Transform InnerModel(Transform model)
    {
        GameObject inner = Child(model, "InnerModel", 1f);
        inner.transform.localRotation = innerModelRest;
        return inner.transform;
    }

    static Transform Facing(Transform inner)
    {
        GameObject facing = Child(inner, "Facing", 1f);
        facing.transform.localRotation = faceCamera;
        return facing.transform;
    }

    /// <summary>A wing bone on the inner model at the wing root, <paramref name="depth"/> art units towards (−) or away from the camera; returns the plane the art hangs on.</summary>
    static Transform Wing(Transform inner, string name, float depth)
    {
        // inner-model coordinates of a point on the facing plane: undo the 90° about y
        Vector3 local = Vector3.Transform(new Vector3(BirdArt.WingMount, depth), Quaternion.Inverse(Quaternion.Euler(0f, 90f, 0f)));
        GameObject bone = Child(inner, name, 1f);
        bone.transform.localPosition = local;
        return Facing(bone.transform);
    }

    static MeshRenderer Mesh(GameObject go, string art)
    {
        var mesh = new VectorMesh(art);
        mesh.Add(ArtCatalog.Load(art));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sortingLayerName = SortingLayers.Enemies;
        return renderer;
    }

    static Material? HarmfulMaterial() => ResourceManager._?.harmfulEnemyMat;
}
