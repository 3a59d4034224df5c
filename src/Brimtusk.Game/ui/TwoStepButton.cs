using Brimtusk.Engine.UI;

namespace Brimtusk.Game.ui;

/// <summary>
/// A button whose action cannot be undone: the first press asks ("Press again"), a second within
/// a few seconds does it, and otherwise the button goes back to its caption.
/// </summary>
public sealed class TwoStepButton : MonoBehaviour
{
    public const float ArmedSeconds = 3f;
    public const string AskAgain = "Press again to confirm";

    public Label? caption;
    public readonly UIEvent onConfirmed = new();

    string restText = "";
    float armedFor;

    public bool armed => armedFor > 0f;

    public void Press()
    {
        if (armed)
        {
            Disarm();
            onConfirmed.Invoke();
            return;
        }
        armedFor = ArmedSeconds;
        if (caption == null) return;
        restText = caption.text;
        caption.text = AskAgain;
    }

    public override void Update()
    {
        if (!armed) return;
        armedFor -= Time.unscaledDeltaTime;
        if (!armed) Disarm();
    }

    void Disarm()
    {
        armedFor = 0f;
        if (caption != null && restText.Length > 0) caption.text = restText;
    }
}
