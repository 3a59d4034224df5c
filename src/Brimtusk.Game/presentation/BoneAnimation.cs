namespace Brimtusk.Game.presentation;

/// <summary>One pose set: a picture with its own bones under a root; bone i of every set is the same bone.</summary>
public sealed class BoneAnimation
{
    public string name = "";
    public GameObject rootObj = null!;
    public Renderer spriteRenderer = null!;
    public List<Transform> bones = new();
    public List<Quaternion> originalBoneRot = new();
    public Vector3 targetScale;
    public Vector3 originalScale;
    public Vector3 scaleVel;

    internal readonly List<Collider2D> colliders = new();

    /// <summary>Takes the root, the rest scale and the bones' rest turns from the scene as built.</summary>
    public void Init()
    {
        rootObj = spriteRenderer.transform.parent!.gameObject;
        originalScale = targetScale = rootObj.transform.localScale;
        originalBoneRot.Clear();
        colliders.Clear();
        foreach (Transform bone in bones)
        {
            originalBoneRot.Add(bone.localRotation);
            if (bone.GetComponent<Collider2D>() is Collider2D c) colliders.Add(c);
        }
        rootObj.SetActive(true);
    }
}
