namespace Brimtusk.Game.content.scenes;

/// <summary>
/// Moves a whole exhibit of the art sheet in fixed steps, the way bodies move, so the sheet also
/// shows the exhibits drawn smoothly between steps.
/// </summary>
public sealed class ExhibitMotion : MonoBehaviour
{
    public ArtMotion motion;
    public float phase;
    public float scale = 1f;
    public Vector3 home;

    public override void OnEnable()
    {
        FixedUpdate();
        Runtime.Current.rendering.SetInterpolated(transform, true);
    }

    public override void OnDisable() => Runtime.Current.rendering.SetInterpolated(transform, false);

    public override void FixedUpdate()
    {
        float t = Time.time;
        float bob = motion == ArtMotion.Bob ? MathF.Sin(t * 2f + phase) * 3.5f : 0f;
        float rock = motion switch
        {
            ArtMotion.Rock => MathF.Sin(t * 1.6f + phase) * 4.6f,
            ArtMotion.Wiggle => MathF.Sin(t * 5f + phase) * 6.9f,
            ArtMotion.Bob => MathF.Sin(t * 1.3f + phase) * 2.3f,
            _ => 0f,
        };
        float pulse = motion == ArtMotion.Pulse ? 1f + MathF.Sin(t * 3f + phase) * 0.06f : 1f;
        transform.localPosition = home + new Vector3(0f, bob, 0f);
        transform.localRotation = Quaternion.Euler(0f, 0f, rock);
        transform.localScale = Vector3.One * (scale * pulse);
    }
}
