using System.Globalization;
using Brimtusk.Game.frame;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.ui;

/// <summary>A floating "+n" where points were earned: bigger for bigger gains, it rises, shrinks and fades, then removes itself.</summary>
public sealed class TextScoreScript : MonoBehaviour, IScorePopup
{
    public TextMesh? text;
    public float originalTextSize;
    public float timeToLive = 3f;
    public float timeTilFade = 1f;
    public float maxSize = 1.2f;
    public float maxCombo = 20f;

    float lifetime, fadeAfter;
    Color originalColor;

    public override void Awake()
    {
        text ??= GetComponent<TextMesh>();
        if (text != null)
        {
            originalTextSize = text.fontSize;
            originalColor = text.color;
        }
        lifetime = timeToLive;
        fadeAfter = timeTilFade;
    }

    // a copy woken from the effect pool starts its rise afresh
    public override void OnEnable()
    {
        timeToLive = lifetime;
        timeTilFade = fadeAfter;
        if (text == null) return;
        text.fontSize = originalTextSize;
        text.color = originalColor;
    }

    public void SetScore(int i)
    {
        if (text == null) return;
        Camera? camera = Camera.main;
        float view = camera != null ? camera.orthographicSize : 1f;
        text.fontSize = (maxSize * MathF.Min(i / maxCombo, 1f) + 0.5f) * text.fontSize * view * 0.007f;
        text.text = PlusText(i);
    }

    // a round shows thousands of these, nearly all small: each text is made once per process
    // (strings are immutable, so worlds on other threads share them; a race only makes one twice)
    static readonly string?[] plusTexts = new string?[1000];

    public static string PlusText(int points)
    {
        if ((uint)points >= (uint)plusTexts.Length) return "+" + points.ToString(CultureInfo.InvariantCulture);
        return plusTexts[points] ??= "+" + points.ToString(CultureInfo.InvariantCulture);
    }

    public override void Update()
    {
        float dt = Helpers.exceptionUnscaledDeltaTime;
        timeToLive -= dt;
        if (timeToLive < 0f)
        {
            EffectPool.Park(gameObject);
            return;
        }
        // the rise, the shrink and the fade only feed the picture
        if (!Runtime.Current.rendering.pictureSeen) return;
        transform.position += transform.up * 300f * dt;
        if (text != null)
        {
            text.fontSize = Mathf.Lerp(text.fontSize, 0f, 2f * dt);
            timeTilFade -= Time.deltaTime;
            if (timeTilFade < 0f) text.color = text.color.WithAlpha(Mathf.Lerp(text.color.a, 0f, 4f * dt));
        }
    }
}
