using Brimtusk.Engine.UI;

namespace Brimtusk.Game.ui;

/// <summary>
/// Moves a tutorial's fingertip as a player's would, on real time (the round is paused behind it):
/// a drag from its start to the side and back, or a quick tap that presses in and lifts.
/// </summary>
public sealed class HintMotion : MonoBehaviour
{
    public RectTransform? finger;
    /// <summary>Where a drag goes, from the finger's start; zero for a tap.</summary>
    public Vector2 reach;
    public float period = 2.2f;
    /// <summary>Shown while the finger is down.</summary>
    public GameObject? pressMark;

    Vector2 start;
    float t;

    public override void Start()
    {
        if (finger != null) start = finger.anchoredPosition;
    }

    // a page shown again plays from the beginning
    public override void OnEnable() => t = 0f;

    public override void Update()
    {
        if (finger == null) return;
        t = (t + Time.unscaledDeltaTime) % period;
        float phase = t / period;
        if (reach != Vector2.Zero)
        {
            // out and back, easing at both ends, with a rest at the start
            float s = phase < 0.15f ? 0f : 0.5f - 0.5f * MathF.Cos((phase - 0.15f) / 0.85f * MathF.Tau);
            finger.anchoredPosition = start + reach * s;
            pressMark?.SetActive(phase >= 0.1f);
            return;
        }
        bool down = phase > 0.3f && phase < 0.45f;
        float scale = down ? 0.8f : 1f;
        finger.transform.localScale = new Vector3(scale, scale, 1f);
        pressMark?.SetActive(down);
    }
}
