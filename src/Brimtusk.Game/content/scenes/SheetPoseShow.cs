using Brimtusk.Game.presentation;

namespace Brimtusk.Game.content.scenes;

/// <summary>On the art sheet, switches a model to one of its pose sets every few seconds and back to rest, showing the squash both ways.</summary>
public sealed class SheetPoseShow : MonoBehaviour
{
    public BoneAnimationController poses = null!;
    public string pose = PoseNames.Idle;
    public float period = 2.4f;
    public float phase;

    public override void Update()
    {
        float before = phase;
        phase += Time.deltaTime;
        if (MathF.Floor(before / period) == MathF.Floor(phase / period)) return;
        poses.SwitchAnim(pose, 0.1f, period * 0.55f, PoseNames.Idle);
    }
}
