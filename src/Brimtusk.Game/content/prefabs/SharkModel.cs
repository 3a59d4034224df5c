using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The shark's skinned body, shared by the rounds and the display models: one renderer (so a
/// colour item on its first material colours body and tail alike) drawing the body piece and,
/// always behind it, the tail on a hinge at the body's rear:
/// rig → tail hinge (leaned toward the camera) → tail pivot (the wag turns it about y) → tail plane.
/// </summary>
public static class SharkModel
{
    /// <summary>
    /// How far the hinge leans toward the camera, in degrees. A turn about the pivot's y is then
    /// partly a turn on screen: the full 60° wag of a swimming shark, with the body's own 20°, shows
    /// as a 67° beat of a tail foreshortened to 0.7 of its length, a display model's 20° as 16°.
    /// Leaning less leaves the tail a sliver at the ends of its beat.
    /// </summary>
    public const float TailLean = 50f;

    /// <summary>Makes <paramref name="rig"/> the skinned body and returns the tail's pivot.</summary>
    public static Transform Build(GameObject rig, string sortingLayer, int order) =>
        Build(rig, sortingLayer, order, "SharkBody", SharkArt.TailHinge);

    static Transform Build(GameObject rig, string sortingLayer, int order, string bodyArt, Vector2 tailHinge)
    {
        var hinge = new GameObject("TailHinge", rig.transform);
        hinge.transform.localPosition = new Vector3(tailHinge, 0f);
        hinge.transform.localRotation = Quaternion.Euler(TailLean, 0f, 0f);
        var pivot = new GameObject("TailPivot", hinge.transform);
        var plane = new GameObject("TailPlane", pivot.transform);
        // facing the camera again while the tail is at rest
        plane.transform.localRotation = Quaternion.Euler(-TailLean, 0f, 0f);

        var mesh = new VectorMesh("Shark");
        VectorMeshPart tail = mesh.Add(ArtCatalog.Load("SharkTail"));
        tail.boneIndex = 0;
        // the body's turn about y brings the hinge nearer the camera than the body's middle on one side
        tail.order = -1;
        mesh.Add(ArtCatalog.Load(bodyArt));
        SkinnedMeshRenderer body = rig.AddComponent<SkinnedMeshRenderer>();
        body.sharedMesh = mesh;
        body.bones = [plane.transform];
        body.rootBone = rig.transform;
        body.sortingLayerName = sortingLayer;
        body.sortingOrder = order;
        // the slot a colour item replaces; white until then, so the art shows as drawn
        body.sharedMaterial = new Material("SharkBody");
        return pivot.transform;
    }

    /// <summary>
    /// The round shark's body as pose sets under <paramref name="rig"/>: at rest, jaws open for a
    /// bite, curled for a slam; each pose root → skinned body with its own tail, whose pivot is the
    /// pose's one bone. The bone's collider is a small trigger on a layer that meets nothing, so the
    /// shark's hit shapes stay those of its root whatever the pose.
    /// </summary>
    public static BoneAnimationController BuildPoses(GameObject rig, string sortingLayer, int order)
    {
        BoneAnimationController poses = rig.AddComponent<BoneAnimationController>();
        Renderer? first = null;
        var followers = new List<Renderer>();
        foreach ((string name, string art, Vector2 hinge) in poseSets)
        {
            var root = new GameObject("Pose " + name, rig.transform);
            var skin = new GameObject("Skin", root.transform);
            Transform tail = Build(skin, sortingLayer, order, art, hinge);
            tail.gameObject.layer = GameLayers.PoseBones;
            var bone = tail.gameObject.AddComponent<CircleCollider2D>();
            bone.radius = 16f;
            bone.isTrigger = true;
            Renderer body = skin.GetComponent<SkinnedMeshRenderer>()!;
            if (first == null) first = body;
            else followers.Add(body);
            poses.boneAnimations.Add(new BoneAnimation { name = name, spriteRenderer = body, bones = [tail] });
        }
        // a colour item dresses the rest pose's body; the other poses wear the same
        MaterialFollower follow = rig.AddComponent<MaterialFollower>();
        follow.source = first!;
        follow.followers = followers.ToArray();
        return poses;
    }

    // name, body art, where its tail hangs
    static readonly (string name, string art, Vector2 hinge)[] poseSets =
    [
        (PoseNames.Idle, "SharkBody", SharkArt.TailHinge),
        (PoseNames.Bite, "SharkBodyBite", SharkArt.TailHinge),
        (PoseNames.Slam, "SharkBodySlam", SharkArt.TailHingeCurled(SharkArt.SlamCurl)),
    ];

    /// <summary>
    /// Hangs the hat and accessory points under <paramref name="worn"/> (hidden with the body while
    /// it blinks) and the trail point under <paramref name="trailParent"/>, both in art units, and
    /// gives them to <paramref name="pam"/>; returns the trail point.
    /// </summary>
    public static Transform AttachPoints(PlayerAccessoryManager pam, Transform worn, Transform trailParent)
    {
        pam.hatTransform = Point("HatPoint", worn, SharkAttachPoints.Hat, SharkAttachPoints.HatTilt);
        pam.accessoryTransform = Point("AccessoryPoint", worn, SharkAttachPoints.Accessory, 0f);
        pam.trailTransform = Point("TrailPoint", trailParent, SharkAttachPoints.Trail, 0f);
        return pam.trailTransform;
    }

    static Transform Point(string name, Transform parent, Vector2 at, float tilt)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(at, 0f);
        go.transform.localRotation = Quaternion.Euler(0f, 0f, tilt);
        return go.transform;
    }

    /// <summary>The wag for <paramref name="rig"/>, built by <see cref="Build(GameObject, string, int)"/>, put on <paramref name="shark"/>.</summary>
    public static TailWagger Wag(GameObject shark, GameObject rig, Transform? tailPivot, bool isMovingInGame)
    {
        TailWagger wag = shark.AddComponent<TailWagger>();
        wag.model = rig.transform;
        wag.tailPivot = tailPivot;
        wag.isMovingInGame = isMovingInGame;
        return wag;
    }
}
