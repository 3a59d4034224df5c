using Brimtusk.Engine.UI;

namespace Brimtusk.Game.ui;

/// <summary>A swipe hint: a trail stretched from where the finger went down to the cursor, with a ring round the start.</summary>
public sealed class TutorialScript : MonoBehaviour
{
    public RectTransform? cursorImage, cursorTrailImage, baseCursorImage, cursorSurrounding;

    Canvas? canvas;

    public override void Start() => canvas = GetComponentInParent<Canvas>();

    public override void Update()
    {
        if (cursorImage == null || baseCursorImage == null) return;
        Vector3 from = baseCursorImage.transform.position, to = cursorImage.transform.position;
        if (cursorTrailImage != null)
        {
            Transform trail = cursorTrailImage.transform;
            trail.position = from;
            Vector2 d = (to - from).xy;
            trail.rotation = Quaternion.Euler(0f, 0f, MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
            cursorTrailImage.pivot = new Vector2(0f, 0.5f);
            float parentScale = trail.parent?.lossyScale.X ?? 1f;
            float canvasScale = canvas?.scaleFactor ?? 1f;
            cursorTrailImage.sizeDelta = new Vector2(d.Length() / MathF.Max(parentScale, 1e-5f) / MathF.Max(canvasScale, 1e-5f), 35f);
        }
        if (cursorSurrounding != null) cursorSurrounding.transform.position = from;
    }
}
