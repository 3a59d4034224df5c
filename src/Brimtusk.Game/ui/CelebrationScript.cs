using Brimtusk.Engine.UI;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.ui;

/// <summary>
/// A popup that celebrates: its prize bobs on a pulsing light, and a tap anywhere goes on once it
/// has been seen (<see cref="waitTime"/>). On unscaled time: these show over a paused round.
/// </summary>
public abstract class CelebrationScript : MonoBehaviour
{
    public const string TapHint = "Tap anywhere to continue", PadHint = "Press A to continue";

    public Image? backLightImage;
    public Label? tapAnywhereText;
    /// <summary>The whole screen: a tap on it closes the popup once <see cref="waitTime"/> has run out.</summary>
    public Button? tapAnywhere;
    public Popup? popup;
    public float waitTime;
    public float sinCounter;
    /// <summary>How far the prize bobs up and down.</summary>
    protected float bobHeight = 15f;

    /// <summary>The picture that bobs: the reward, the tier's badge.</summary>
    protected abstract Image? prize { get; }

    Vector3 prizePosition, backLightScale, springVelocity;
    bool hintForPad;

    public override void Awake()
    {
        if (prize != null) prizePosition = prize.transform.localPosition;
        if (backLightImage != null) backLightScale = backLightImage.transform.localScale;
        if (tapAnywhereText != null) tapAnywhereText.color = tapAnywhereText.color.WithAlpha(0f);
        if (tapAnywhere != null)
        {
            tapAnywhere.interactable = false;
            tapAnywhere.onClick.AddListener(() => popup?.Hide());
        }
    }

    public override void Update()
    {
        // unscaled: these popups show over the paused end of a round, where scaled time stands still
        float dt = MathF.Min(Time.unscaledDeltaTime, 0.1f);
        sinCounter += dt;
        waitTime -= dt;
        if (waitTime < 0f)
        {
            if (tapAnywhere != null && !tapAnywhere.interactable)
            {
                tapAnywhere.interactable = true;
                // Enter or the pad's A goes on as a tap does
                if (Runtime.Current.ui.keyboardNavigation) Runtime.Current.ui.SetSelected(tapAnywhere);
            }
            if (tapAnywhereText != null) tapAnywhereText.color = Color.Lerp(tapAnywhereText.color, tapAnywhereText.color.WithAlpha(1f), 5f * dt);
        }
        // the hint speaks to the hand on the controls
        if (tapAnywhereText != null && Input.gamepadInUse != hintForPad)
        {
            hintForPad = Input.gamepadInUse;
            tapAnywhereText.text = hintForPad ? PadHint : TapHint;
        }
        float a = MathF.Sin(sinCounter);
        Vector3 bob = prizePosition + new Vector3(0f, bobHeight * a, 0f);
        if (prize != null) prize.transform.localPosition = bob;
        if (backLightImage != null)
        {
            backLightImage.transform.localPosition = bob;
            Vector3 target = backLightScale + Vector3.One * (0.8f * (a + 1f) * 0.5f);
            backLightImage.transform.localScale = Helpers.VectorSpring(backLightImage.transform.localScale, ref springVelocity, target, 0.3f, 5f, dt);
        }
    }
}
