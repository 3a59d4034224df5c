using Brimtusk.Engine.UI;

namespace Brimtusk.Game.ui;

/// <summary>
/// Keeps a world object (the points graph, a display shark) over a UI rectangle in any window
/// shape: placed at a point of the rectangle and scaled so a width of <see cref="widthAtScaleOne"/>
/// world units spans it.
/// </summary>
public sealed class WorldOverUi : MonoBehaviour
{
    public RectTransform? anchor;
    /// <summary>The point of the rectangle the object's origin sits on: (0, 0) its bottom left, (0.5, 0.5) its centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    public float widthAtScaleOne = 1f;
    /// <summary>A further scale on top of the fit (a lower place on the podium stands smaller).</summary>
    public float scaleFactor = 1f;

    public override void LateUpdate()
    {
        Camera? cam = Camera.main;
        if (anchor == null || cam == null || !anchor.gameObject.activeInHierarchy) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        anchor.GetScreenCorners(corners);
        int h = cam.pixelHeight;
        // the UI's screen is y-down from the top, the camera's y-up from the bottom
        Vector2 lo = new(corners[0].X, h - corners[0].Y), hi = new(corners[2].X, h - corners[2].Y);
        Vector2 at = lo + (hi - lo) * pivot;
        float z = transform.position.Z;
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(at, 0f));
        Vector3 right = cam.ScreenToWorldPoint(new Vector3(hi.X, at.Y, 0f));
        Vector3 left = cam.ScreenToWorldPoint(new Vector3(lo.X, at.Y, 0f));
        transform.position = new Vector3(world.X, world.Y, z);
        float s = (right.X - left.X) / widthAtScaleOne * scaleFactor;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
