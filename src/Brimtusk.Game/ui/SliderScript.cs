using Brimtusk.Engine.UI;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.ui;

/// <summary>A volume slider's tick: while it is dragged, a short sound every 0.7 s, so the player hears the level.</summary>
public sealed class SliderScript : MonoBehaviour
{
    public float soundTimer;
    public float procTime = 0.7f;
    public bool dragging;

    Slider? slider;

    public override void Awake() => slider = GetComponent<Slider>();

    public override void Update()
    {
        soundTimer -= Time.unscaledDeltaTime;
        dragging = slider != null && slider.dragging;
        if (!dragging || soundTimer >= 0f) return;
        AudioManager.PlayOneShot(SoundNames.Countdown3, 1f, 1f);
        soundTimer = procTime;
    }
}
