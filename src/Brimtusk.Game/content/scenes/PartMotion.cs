namespace Brimtusk.Game.content.scenes;

/// <summary>
/// Moves one piece of an exhibit each frame. Spins about y and flaps about x are real 3D turns:
/// the renderer's projection foreshortens them.
/// </summary>
public sealed class PartMotion : MonoBehaviour
{
    public ArtMotion motion;
    public float speed = 1f;
    public float phase;
    public float baseRotation;
    public Vector3 baseScale = Vector3.One;

    public override void Update()
    {
        float a = Time.time * speed + phase;
        Vector3 scale = baseScale;
        Vector3 euler = new(0f, 0f, baseRotation);
        switch (motion)
        {
            case ArtMotion.SpinY: euler.Y = a * Mathf.Rad2Deg; break;
            case ArtMotion.SpinZ: euler.Z += a * Mathf.Rad2Deg; break;
            case ArtMotion.FlapX: euler.X = MathF.Sin(a) * 70f; break;
            case ArtMotion.Pulse: scale *= 1f + MathF.Sin(a * 2f) * 0.06f; break;
            case ArtMotion.Bob: euler.Z += MathF.Sin(a) * 11f; break;
            case ArtMotion.Squash: scale = new Vector3(scale.X * (1f + MathF.Sin(a * 2f) * 0.05f), scale.Y * (1f - MathF.Sin(a * 2f) * 0.05f), scale.Z); break;
        }
        transform.localRotation = Quaternion.Euler(euler);
        transform.localScale = scale;
    }
}
