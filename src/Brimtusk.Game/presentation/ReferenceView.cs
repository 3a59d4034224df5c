namespace Brimtusk.Game.presentation;

/// <summary>
/// Keeps a still camera showing at least the reference screen in world units, as the menus'
/// canvases keep their reference area whole: a window narrower than 16:9 shows more sky above and
/// below instead of cutting the planet at the sides, and the world stays in step with the UI over it.
/// </summary>
public sealed class ReferenceView : MonoBehaviour
{
    public Vector2 size = new(1920f, 1080f);
    /// <summary>Sky riding the camera, sized for the reference view: it grows with a taller view so it still covers it.</summary>
    public Transform? background;

    Camera cam = null!;

    public override void Awake() => cam = GetComponent<Camera>() ?? throw new InvalidOperationException($"reference view \"{name}\" needs a Camera on its object");

    // before the frame is drawn, for the window as it is now
    public override void LateUpdate()
    {
        float grow = MathF.Max(1f, size.X / (size.Y * cam.aspect));
        cam.orthographicSize = 0.5f * size.Y * grow;
        if (background != null) background.localScale = new Vector3(grow, grow, 1f);
    }
}
