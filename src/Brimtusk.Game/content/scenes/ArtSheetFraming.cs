namespace Brimtusk.Game.content.scenes;

/// <summary>Keeps the art sheet's 1280×720 page in view at any window shape, and the sky behind all of it.</summary>
public sealed class ArtSheetFraming : MonoBehaviour
{
    public const float PageWidth = 1280f, PageHeight = 720f;

    public Transform sky = null!;
    public Vector2 skySize;
    Camera camera = null!;

    public override void Awake() => camera = GetComponent<Camera>()!;

    public override void LateUpdate()
    {
        camera.orthographicSize = MathF.Max(PageHeight * 0.5f, PageWidth * 0.5f / camera.aspect);
        float viewHeight = camera.orthographicSize * 2f, viewWidth = viewHeight * camera.aspect;
        float cover = MathF.Max(viewWidth / skySize.X, viewHeight / skySize.Y);
        sky.localScale = new Vector3(cover, cover, 1f);
    }
}
