using Brimtusk.Game.events;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.presentation;

/// <summary>
/// Washes the sky in the colour of the event in effect, easing in as it starts and out after it
/// ends, with a beat of its own per kind: low gravity cool and slow, the frenzy a golden shimmer,
/// the speed-up a hot throb, the crowd a dark, heavy swell.
/// </summary>
public sealed class EventMood : MonoBehaviour
{
    /// <summary>One kind's wash: its colour (alpha = full strength), how fast it beats and how deep.</summary>
    public struct Mood
    {
        public Color color;
        public float beatsPerSecond;
        public float beatDepth;

        public Mood(Color color, float beatsPerSecond, float beatDepth)
        {
            this.color = color;
            this.beatsPerSecond = beatsPerSecond;
            this.beatDepth = beatDepth;
        }
    }

    public EventManager? events;
    public SpriteRenderer? wash;
    public Mood lowGrav = new(new Color(0.45f, 0.85f, 1f, 0.5f), 0.4f, 0.35f);
    public Mood frenzy = new(new Color(1f, 0.7f, 0.05f, 0.62f), 3f, 0.3f);
    public Mood faster = new(new Color(1f, 0.32f, 0.02f, 0.6f), 2.5f, 0.4f);
    public Mood crowd = new(new Color(0.12f, 0.1f, 0.24f, 0.72f), 0.3f, 0.2f);
    public float fadeInSeconds = 0.5f;
    public float fadeOutSeconds = 1.2f;
    /// <summary>Current strength, 0 (no wash) to 1.</summary>
    public float amount;

    // the kind last in effect, kept through the fade-out
    Mood shown;
    float phase;

    public override void LateUpdate()
    {
        float dt = Helpers.unscaledDeltaTime;
        GameEvent? e = events != null ? events.currentEvent : null;
        bool on = e != null && e.inEffect;
        if (on) shown = MoodOf(e!);
        amount = Mathf.MoveTowards(amount, on ? 1f : 0f, dt / (on ? fadeInSeconds : fadeOutSeconds));
        phase = (phase + dt * shown.beatsPerSecond) % 1f;
        if (wash == null) return;
        float eased = amount * amount * (3f - 2f * amount);
        float beat = 1f - shown.beatDepth * (0.5f + 0.5f * MathF.Cos(phase * 2f * MathF.PI));
        wash.color = shown.color.WithAlpha(shown.color.a * eased * beat);
        wash.enabled = eased > 0f;
        CoverView();
    }

    Mood MoodOf(GameEvent e) => e switch
    {
        LowGravEvent => lowGrav,
        PointFrenzyEvent => frenzy,
        FasterEnemiesEvent => faster,
        _ => crowd,
    };

    // grows with the camera's zoom so it covers any view, turned any way
    void CoverView()
    {
        Camera? cam = Camera.main;
        if (cam == null || wash!.sprite == null) return;
        float diagonal = 2f * cam.orthographicSize * MathF.Sqrt(1f + 2.4f * 2.4f);
        float s = diagonal / MathF.Min(wash.sprite.size.X, wash.sprite.size.Y);
        wash.transform.localScale = new Vector3(s, s, 1f);
    }
}
