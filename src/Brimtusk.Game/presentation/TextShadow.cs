namespace Brimtusk.Game.presentation;

/// <summary>
/// A dark copy of a world text, offset down and right just under it, so a bright line reads over
/// any sky (the events tint it gold, red, pale blue). Follows the text's words and size each frame.
/// </summary>
public sealed class TextShadow : MonoBehaviour
{
    public TextMesh? source;
    public TextMesh? shadow;
    /// <summary>Offset as a share of the font size.</summary>
    public float offset = 0.06f;

    public override void LateUpdate()
    {
        if (source == null || shadow == null || !Runtime.Current.rendering.pictureSeen) return;
        shadow.text = source.text;
        shadow.fontSize = source.fontSize;
        float d = source.fontSize * offset;
        shadow.transform.localPosition = new Vector3(d, -d, 0f);
    }
}
