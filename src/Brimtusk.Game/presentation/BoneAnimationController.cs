using Brimtusk.Game.frame;

namespace Brimtusk.Game.presentation;

/// <summary>
/// Shows one pose set at a time and switches with a squash: the outgoing root squeezes, the switch
/// happens after a delay, the incoming root starts squeezed and springs back, and its bones take
/// over the outgoing bones' bend. Can return to the earlier pose set after a while.
/// </summary>
public sealed class BoneAnimationController : MonoBehaviour
{
    public List<BoneAnimation> boneAnimations = new();
    public BoneAnimation? current;
    public bool switching;
    public BoneAnimation? switchTo;
    public string switchBackName = "";
    public float squashIntensity = 0.3f;

    readonly Action switchAction, switchBackAction;
    bool begun;

    public BoneAnimationController()
    {
        switchAction = Switch;
        switchBackAction = SwitchBack;
    }

    // a controller added to a live object wakes before its builder hands it the pose sets: it then begins at its start
    public override void Awake()
    {
        if (boneAnimations.Count > 0) Begin();
    }

    public override void Start()
    {
        if (!begun) Begin();
    }

    void Begin()
    {
        begun = true;
        foreach (BoneAnimation anim in boneAnimations) anim.Init();
        if (boneAnimations.Count == 0) Debug.LogError($"\"{name}\" has no pose sets: give its bone animation controller at least one");
        else SwitchAnim(boneAnimations[0].name, 0f, 0f, "");
    }

    public void SwitchAnim(BoneAnimation anim) => SwitchAnim(anim.name, 0.3f, 0f, "");

    /// <summary>Shows <paramref name="animName"/> after <paramref name="time"/> s and, with a duration, returns after another <paramref name="duration"/> s.</summary>
    public void SwitchAnim(string animName, float time, float duration, string switchBackName)
    {
        if (!begun) Begin();
        BoneAnimation? anim = Find(animName);
        if (anim == null) return;
        switchTo = anim;
        if (current == null)
        {
            Switch();
            return;
        }
        current.targetScale = Squashed(current.originalScale);
        switching = true;
        CancelInvoke();
        this.switchBackName = switchBackName.Length > 0 ? switchBackName : current.name;
        // no delay: now, not at the next round of delayed calls (a switch-back fires from inside that round)
        if (time > 0f) Invoke(switchAction, time);
        else Switch();
        if (duration > 0f) Invoke(switchBackAction, time + duration);
    }

    public IReadOnlyList<Transform> GetBones() => current?.bones ?? [];

    public IReadOnlyList<Quaternion> GetOriginalBoneRot() => current?.originalBoneRot ?? [];

    BoneAnimation? Find(string animName)
    {
        foreach (BoneAnimation anim in boneAnimations)
            if (anim.name == animName) return anim;
        return null;
    }

    Vector3 Squashed(Vector3 rest) => new(rest.X * (1f + squashIntensity), rest.Y * (1f - squashIntensity), 1f);

    void Switch()
    {
        BoneAnimation? incoming = switchTo;
        if (incoming == null) return;
        BoneAnimation? outgoing = current;
        if (outgoing != null) outgoing.targetScale = outgoing.originalScale;
        switching = false;
        current = incoming;
        switchTo = null;
        incoming.rootObj.transform.localScale = Squashed(incoming.originalScale);
        if (outgoing != null && outgoing != incoming) CarryBend(outgoing, incoming);
        foreach (BoneAnimation anim in boneAnimations)
        {
            anim.spriteRenderer.enabled = false;
            foreach (Collider2D c in anim.colliders) c.enabled = false;
        }
        incoming.spriteRenderer.enabled = true;
        foreach (Collider2D c in incoming.colliders) c.enabled = true;
    }

    // each outgoing bone's turn away from its rest, laid on the incoming bone's rest: the new pose keeps
    // bending the way the old one did (rest × inverse(turn) would lay the bend on mirrored)
    static void CarryBend(BoneAnimation outgoing, BoneAnimation incoming)
    {
        int count = Math.Min(outgoing.bones.Count, incoming.bones.Count);
        for (int i = 0; i < count; i++)
        {
            Quaternion bend = Quaternion.Normalize(outgoing.bones[i].localRotation * Quaternion.Inverse(outgoing.originalBoneRot[i]));
            incoming.bones[i].localRotation = bend * incoming.originalBoneRot[i];
        }
    }

    void SwitchBack() => SwitchAnim(switchBackName, 0f, 0f, "");

    public override void Update()
    {
        // W steers too (it is "up" on the keyboard), so its switch to the rest pose is a development key
        if (DevMode.on && Input.GetKeyDown(KeyCode.W)) SwitchAnim(PoseNames.Idle, 0.15f, 0f, "");
        float dt = Time.deltaTime;
        foreach (BoneAnimation anim in boneAnimations)
        {
            Transform root = anim.rootObj.transform;
            Vector3 scale = root.localScale;
            // settled: leave the scale alone, so the bones' colliders need no refit
            if (scale == anim.targetScale && anim.scaleVel == Vector3.Zero) continue;
            scale = Helpers.VectorSpring(scale, ref anim.scaleVel, anim.targetScale, 0.1f, 15f, dt);
            if (Vector3.DistanceSquared(scale, anim.targetScale) < 1e-10f && anim.scaleVel.LengthSquared() < 1e-8f)
            {
                scale = anim.targetScale;
                anim.scaleVel = Vector3.Zero;
            }
            root.localScale = scale;
        }
    }
}
