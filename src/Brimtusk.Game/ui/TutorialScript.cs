using Brimtusk.Engine.UI;

namespace Brimtusk.Game.ui;

/// <summary>
/// A swipe hint: a trail stretched from where the finger went down to the cursor, with a ring
/// round the start. The four pieces share one parent, so their anchored places are measured in
/// the same units and the layout, which places rect transforms from those, keeps what is set here.
/// </summary>
public sealed class TutorialScript : MonoBehaviour
{
    public RectTransform? cursorImage, cursorTrailImage, baseCursorImage, cursorSurrounding;

    // after whatever moved the cursor this frame
    public override void LateUpdate()
    {
        if (cursorImage == null || baseCursorImage == null) return;
        Vector2 from = baseCursorImage.anchoredPosition;
        Vector2 d = cursorImage.anchoredPosition - from;
        if (cursorTrailImage != null)
        {
            cursorTrailImage.pivot = new Vector2(0f, 0.5f);
            cursorTrailImage.anchoredPosition = from;
            cursorTrailImage.transform.localRotation = Quaternion.Euler(0f, 0f, MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
            cursorTrailImage.sizeDelta = new Vector2(d.Length(), 35f);
        }
        if (cursorSurrounding != null) cursorSurrounding.anchoredPosition = from;
    }
}
