using Brimtusk.Engine.UI;

namespace Brimtusk.Game.ui;

/// <summary>
/// A message at the foot of the screen that comes and goes by itself: how the game tells the
/// player something during a round in play, where a card in the middle would cover the shark. It
/// runs on real time, so it also fades while the round is paused, and outlives a scene load as the info card does.
/// </summary>
public sealed class NoticeLine : PersistentPopup
{
    public const float FadeIn = 0.25f;
    public const float FadeOut = 0.6f;

    public Image? plate;
    public Label? text;

    float shownFor;
    float showTime;

    /// <summary>Seconds on screen at full strength: long enough to read, longer for a longer message.</summary>
    public static float ReadingTime(string message) => 2.5f + 0.04f * message.Length;

    /// <summary>True while the notice is on screen.</summary>
    public bool showing => gameObject.activeSelf;

    public void Show(string message)
    {
        if (text != null) text.text = message;
        showTime = ReadingTime(message);
        // a second message while one shows replaces it without flickering out
        shownFor = showing ? MathF.Min(shownFor, FadeIn) : 0f;
        gameObject.SetActive(true);
        Fade();
    }

    public override void Update()
    {
        shownFor += Time.unscaledDeltaTime;
        if (shownFor >= FadeIn + showTime + FadeOut)
        {
            gameObject.SetActive(false);
            return;
        }
        Fade();
    }

    void Fade()
    {
        float a = shownFor < FadeIn ? shownFor / FadeIn
            : shownFor < FadeIn + showTime ? 1f
            : 1f - (shownFor - FadeIn - showTime) / FadeOut;
        if (plate != null) plate.color = plate.color.WithAlpha(a);
        if (text != null) text.color = text.color.WithAlpha(a);
    }
}
