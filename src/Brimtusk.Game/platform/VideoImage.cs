using Brimtusk.Engine.UI;

namespace Brimtusk.Game.platform;

/// <summary>A UI image that shows a video texture's current frame, and nothing while it has no texture or frame.</summary>
public sealed class VideoImage : MonoBehaviour
{
    public Image? image;
    public VideoTexture? texture;

    public override void LateUpdate()
    {
        if (image == null) return;
        Sprite? frame = texture?.frame;
        image.sprite = frame;
        image.enabled = frame != null;
    }
}
