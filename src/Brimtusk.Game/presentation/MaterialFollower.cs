namespace Brimtusk.Game.presentation;

/// <summary>Gives other renderers the material of one, whenever it changes: alternative pictures of one body wear one colour.</summary>
public sealed class MaterialFollower : MonoBehaviour
{
    public Renderer source = null!;
    public Renderer[] followers = [];

    public override void LateUpdate()
    {
        if (!Runtime.Current.rendering.pictureSeen) return;
        Material? m = source.sharedMaterial;
        foreach (Renderer r in followers)
            if (r.sharedMaterial != m) r.sharedMaterial = m;
    }
}
