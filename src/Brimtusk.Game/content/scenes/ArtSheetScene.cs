using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// A page of every piece of the game's art, assembled the way the game assembles it (rotors on
/// the helicopter, wings on the bird, the beam under the saucer) and gently moving, so the art can
/// be judged without playing. Harmful enemies appear once more with the red material the game
/// gives them. Laid out on a 1280×720 page, one world unit per pixel at that size.
/// </summary>
public static class ArtSheetScene
{
    const int Columns = 6;

    /// <summary>One piece of an exhibit: which art, where on the exhibit, and how it moves.</summary>
    readonly record struct Part(string art, Vector2 offset, ArtMotion motion = ArtMotion.None, float speed = 1f, float rotation = 0f, Vector2? scale = null);

    /// <summary>The red the game tints harmful enemies with.</summary>
    static readonly Color harmfulRed = new(1f, 0.32f, 0.3f);

    public static void Build()
    {
        var harmful = new Material("HarmfulEnemy", harmfulRed);

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -600f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = ArtSheetFraming.PageHeight * 0.5f;
        camera.backgroundColor = new Color(0.08f, 0.1f, 0.2f);

        var skyObject = new GameObject("Sky", cameraObject.transform);
        skyObject.transform.localPosition = new Vector3(0f, 0f, 1000f);
        skyObject.AddComponent<CameraAttached>();
        var sky = skyObject.AddComponent<SpriteRenderer>();
        sky.sprite = ArtCatalog.Load("Sky");
        sky.sortingLayerName = SortingLayers.Background;
        // the keyboard plays the sound kit while the sheet is up
        cameraObject.AddComponent<SoundBoard>();
        var framing = cameraObject.AddComponent<ArtSheetFraming>();
        framing.sky = skyObject.transform;
        framing.skySize = sky.sprite.size;

        // a rich-text title: the three faces, colours, sizes and a superscript
        var title = new GameObject("Title");
        title.transform.position = new Vector3(-375f, 318f, -10f);
        var heading = title.AddComponent<TextMesh>();
        heading.text = "<b>BRIMTUSK</b> <i>art sheet</i>  <color=#FFD23F>combo</color> x<sup>3</sup> <size=70%><color=#9FE7FF>press 1–0, M, Tab</color></size>";
        heading.fontSize = 26f;
        heading.sortingLayerName = SortingLayers.Foreground;

        var sheetEffects = new GameObject("Effects").AddComponent<ArtSheetEffects>();
        sheetEffects.planetCentre = new Vector2(-375f, 60f);

        // the planet on the left, a grid of six columns and three rows on the right
        Exhibit("Planet", new Vector2(-375f, 60f), 370f, 420f, ArtMotion.None, Color.white, null, 0,
            new Part("Planet", Vector2.Zero), new Part("PlanetCore", Vector2.Zero, ArtMotion.Squash), new Part("PlanetWaterFront", Vector2.Zero));

        Part[] helicopter =
        [
            new("HelicopterTailRotorShading", HelicopterArt.TailRotorMount),
            new("HelicopterTailRotor", HelicopterArt.TailRotorMount, ArtMotion.SpinZ, 14f),
            new("Helicopter", Vector2.Zero),
            new("HelicopterTopRotorShading", HelicopterArt.TopRotorMount + new Vector2(0, 8)),
            new("HelicopterTopRotor", HelicopterArt.TopRotorMount + new Vector2(0, 8), ArtMotion.SpinY, 9f),
        ];
        Part[] bird =
        [
            new("BirdWingFar", BirdArt.WingMount + new Vector2(4, 2), ArtMotion.FlapX, 5f),
            new("Bird", Vector2.Zero),
            new("BirdWingNear", BirdArt.WingMount, ArtMotion.FlapX, 5f),
        ];
        Part[] ufo =
        [
            // the game stretches the one-unit beam to the surface; here to a fixed length
            new("UfoBeam", new Vector2(0, -78), ArtMotion.Pulse, 3f, -90f, new Vector2(130f, 96f)),
            new("Ufo", Vector2.Zero),
        ];
        // the ship's deck gun points up, as its shooter turns it
        Part[] ship = [new("ShipCannon", new(30, 38), rotation: 90f), new("Ship", Vector2.Zero)];

        int cell = 0;
        GameObject Cell(string name, float extent, ArtMotion motion, Color tint, Material? material, params Part[] parts)
        {
            const float left = -110f, top = 331f, cellW = 120.7f, cellH = 165.6f;
            var centre = new Vector2(left + (cell % Columns + 0.5f) * cellW, top - (cell / Columns + 0.5f) * cellH);
            GameObject exhibit = Exhibit(name, centre, 100f, extent, motion, tint, material, cell + 1, parts);
            Label(name, centre + new Vector2(0f, -cellH * 0.4f));
            cell++;
            return exhibit;
        }

        // the icon, with what a round's shark wears
        Cell("Shark", 98f, ArtMotion.Bob, Color.white, null,
            new Part("SharkBackLight", Vector2.Zero), new Part("Shark", Vector2.Zero), new Part("Crown", new(14, 24), rotation: -12f));
        // the game's own model: its skin takes the colour to the tail, which wags as on a display model
        int shopOrder = cell + 1;
        GameObject shopShark = Cell("Shark, shop colour", 98f, ArtMotion.Bob, Color.white, null);
        var rig = new GameObject("Rig", shopShark.transform);
        Transform tail = SharkModel.Build(rig, SortingLayers.Default, shopOrder);
        rig.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial = new Material("Colors/Sky", new Color(0.45f, 0.8f, 1f));
        SharkModel.Wag(shopShark, rig, tail, isMovingInGame: false);
        // the sea's three kinds as a little school
        Cell("Fish", 64f, ArtMotion.Wiggle, Color.white, null,
            new Part("Pirahna", new(0, 38)), new Part("Fish", Vector2.Zero), new Part("Minnow", new(4, -34)));
        Cell("Point sphere", 34f, ArtMotion.Pulse, Color.white, null, new Part("PointSphere", Vector2.Zero));
        Cell("Shot", 22f, ArtMotion.Pulse, Color.white, null, new Part("ShotHarmless", Vector2.Zero));
        Cell("Ship", 95f, ArtMotion.Rock, Color.white, null, ship);
        Cell("Helicopter", 100f, ArtMotion.Bob, Color.white, null, helicopter);
        Cell("Saucer", 100f, ArtMotion.Bob, Color.white, null, ufo);
        Cell("Bird", 50f, ArtMotion.Bob, Color.white, null, bird);
        Cell("Shot, red", 40f, ArtMotion.Pulse, harmfulRed, null, new Part("Shot", new(0, 16)), new Part("Bomb", new(0, -14)));
        Cell("Ship, red", 95f, ArtMotion.Rock, Color.white, harmful, ship);
        Cell("Helicopter, red", 100f, ArtMotion.Bob, Color.white, harmful, helicopter);
        Cell("Saucer, red", 100f, ArtMotion.Bob, Color.white, harmful, ufo);
        Cell("Bird, red", 50f, ArtMotion.Bob, Color.white, harmful, bird);
        Cell("Splash", 26f, ArtMotion.None, Color.white, null, new Part("Particle", new(-12, 0)), new Part("Droplet", new(10, 6), ArtMotion.Bob));
        Cell("Burst", 50f, ArtMotion.Pulse, new Color(1f, 0.85f, 0.4f), null, new Part("Burst", Vector2.Zero, ArtMotion.SpinZ, 0.5f));
        Cell("Touch ring", 34f, ArtMotion.Pulse, Color.white, null, new Part("Ring", Vector2.Zero));
        Cell("Tinted", 26f, ArtMotion.None, Color.white, null,
            new Part("Particle", new(-14, 8)), new Part("Particle", new(12, 10), ArtMotion.Pulse, 2f), new Part("Particle", new(0, -10), ArtMotion.Pulse, 3f));

        // the sprite animations, each playing; those that play once start over after a rest
        (string anim, float extent)[] anims =
        [
            (AnimLibrary.Coin, 38f), (AnimLibrary.Gull, 34f), (AnimLibrary.Twinkle, 22f),
            (AnimLibrary.Splash, 90f), (AnimLibrary.Pop, 60f), (AnimLibrary.Flag, 28f),
        ];
        foreach ((string anim, float extent) in anims)
        {
            int order = cell + 1;
            GameObject exhibit = Cell("Anim " + anim, extent, ArtMotion.None, Color.white, null);
            KestoAnimPlayer player = AnimLibrary.Child(exhibit.transform, anim, SortingLayers.Default, order);
            if (anim == AnimLibrary.Splash) player.transform.localPosition = new Vector3(0f, -40f, 0f);
            if (anim == AnimLibrary.Flag) player.GetComponent<SpriteRenderer>()!.color = Palette.Mint;
            if (anim is AnimLibrary.Splash or AnimLibrary.Pop) exhibit.AddComponent<SheetAnimReplay>().player = player;
        }
        PoseSets();
    }

    /// <summary>Under the planet: the shark's pose sets, each switched to in turn and back to rest, and the coin drawn pixelated.</summary>
    static void PoseSets()
    {
        string[] poses = [PoseNames.Idle, PoseNames.Bite, PoseNames.Slam];
        for (int i = 0; i < poses.Length; i++)
        {
            var at = new Vector2(-375f + (i - 1.5f) * 120f, -235f);
            GameObject shark = Exhibit("Pose " + poses[i], at, 110f, 98f, ArtMotion.None, Color.white, null, 40 + i);
            var rig = new GameObject("Rig", shark.transform);
            BoneAnimationController controller = SharkModel.BuildPoses(rig, SortingLayers.Default, 40 + i);
            SharkModel.Wag(shark, rig, null, isMovingInGame: false).poses = controller;
            SheetPoseShow show = shark.AddComponent<SheetPoseShow>();
            show.poses = controller;
            show.pose = poses[i];
            show.phase = i * 0.8f;
            Label("Pose " + poses[i], at + new Vector2(0f, -72f));
        }
        var coinAt = new Vector2(-375f + 1.5f * 120f, -235f);
        GameObject coin = Exhibit("Coin, pixelated", coinAt, 110f, 40f, ArtMotion.None, Color.white, null, 43);
        // nearest-texel sampling: hard edges where the coin beside the purse is smooth
        AnimLibrary.Child(coin.transform, AnimLibrary.Coin, SortingLayers.Default, 43).gameObject.AddComponent<SpriteUVToShader>();
        Label("Coin, pixelated", coinAt + new Vector2(0f, -72f));
    }

    static void Label(string text, Vector2 at)
    {
        var label = new GameObject("Label " + text);
        label.transform.position = new Vector3(at, -10f);
        var mesh = label.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.fontSize = 15f;
        mesh.fontStyle = FontStyle.Bold;
        mesh.color = new Color(1f, 1f, 1f, 0.92f);
        mesh.sortingLayerName = SortingLayers.Foreground;
    }

    /// <summary>
    /// An exhibit: sprites for single pieces, or, with a material, a skinned model whose moving
    /// pieces hang on bones, as the game's enemy models do.
    /// </summary>
    static GameObject Exhibit(string name, Vector2 centre, float box, float extent, ArtMotion motion, Color tint, Material? material, int index, params Part[] parts)
    {
        var root = new GameObject(name);
        var move = root.AddComponent<ExhibitMotion>();
        move.home = new Vector3(centre.X, centre.Y, 0f);
        move.motion = motion;
        move.phase = index * 0.7f;
        move.scale = box * 0.5f / extent;

        if (material != null)
        {
            SkinnedModel(root, material, index, parts);
            return root;
        }
        for (int p = 0; p < parts.Length; p++)
        {
            Transform piece = Piece(root, parts[p], index, p);
            var r = piece.gameObject.AddComponent<SpriteRenderer>();
            r.sprite = ArtCatalog.Load(parts[p].art);
            r.color = name == "Tinted"
                ? p switch { 0 => new Color(0.6f, 0.9f, 1f, 0.9f), 1 => new Color(1f, 0.8f, 0.3f, 0.9f), _ => new Color(1f, 0.5f, 0.8f, 0.9f) }
                : tint;
            r.sortingOrder = index;
        }
        return root;
    }

    static void SkinnedModel(GameObject root, Material material, int index, Part[] parts)
    {
        var mesh = new VectorMesh(root.name);
        var bones = new List<Transform>();
        for (int p = 0; p < parts.Length; p++)
        {
            VectorMeshPart part = mesh.Add(ArtCatalog.Load(parts[p].art));
            if (parts[p].motion == ArtMotion.None && parts[p].scale == null && parts[p].rotation == 0f)
            {
                part.localPosition = new Vector3(parts[p].offset.X, parts[p].offset.Y, -p);
                continue;
            }
            part.boneIndex = bones.Count;
            bones.Add(Piece(root, parts[p], index, p));
        }
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        renderer.bones = bones.ToArray();
        renderer.sharedMaterial = material;
        renderer.sortingOrder = index;
    }

    /// <summary>A child object placed and moved as the part says; later parts sit nearer the camera.</summary>
    static Transform Piece(GameObject root, Part part, int index, int p)
    {
        var go = new GameObject(part.art, root.transform);
        go.transform.localPosition = new Vector3(part.offset.X, part.offset.Y, -p);
        if (part.motion != ArtMotion.None || part.scale != null || part.rotation != 0f)
        {
            var m = go.AddComponent<PartMotion>();
            m.motion = part.motion;
            m.speed = part.speed;
            m.phase = index * 0.7f + p;
            m.baseRotation = part.rotation;
            Vector2 s = part.scale ?? Vector2.One;
            m.baseScale = new Vector3(s.X, s.Y, 1f);
        }
        return go.transform;
    }
}
