using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.core;

/// <summary>
/// A mode with a round clock: counts down from <see cref="timeLimit"/>, pulses red through the last
/// ten seconds, counts the last five on the alert line and ends the round at time up.
/// </summary>
public abstract class ModeBaseTimed : ModeBase
{
    public TextMesh? alertText;
    public float timeLimit = 180f;
    public Label? timer;
    public int timerPulseStart = 10;
    public int timerCurrPulse = 10;
    public Color timerOrigColor = Color.white;
    public float timerOriginalFontSize;
    public float timerFontSizeVel;
    public Label? timeUpText;
    public Vector3 timeUpOrigScale = Vector3.One;
    public Vector3 timeUpSpringScaleVel;
    public bool timeUp;
    public float timeUpToGameOverDelay = 1.2f;
    public float targetFontSize = 3f;
    public float fontSizeMod = 3f;
    /// <summary>World size of the alert line per unit of its size formula: the scene's choice of font scale.</summary>
    public float alertFontUnit = 0.05f;
    /// <summary>Height of the alert line over the view's centre, in view half-heights: the scene's choice, so the line keeps clear of where its camera holds the shark.</summary>
    public float alertHeight = 0.4f;
    protected bool pauseTimeLimit;

    static readonly Color pulseRed = new(0.9f, 0f, 0f, 1f);
    static readonly Color pulseOrange = new(0.8f, 0.3f, 0.2f, 1f);

    // the clock's text is rebuilt only when their number changes
    int shownSeconds = int.MinValue;
    Transform? backdrop;

    public override void Start()
    {
        base.Start();
        SetAlertText("", -1f);
        if (timer != null)
        {
            timerOriginalFontSize = timer.fontSize;
            timerOrigColor = timer.color;
        }
        timerCurrPulse = timerPulseStart;
        if (timeUpText != null)
        {
            timeUpOrigScale = timeUpText.transform.localScale;
            timeUpText.gameObject.SetActive(false);
        }
        backdrop = FindBackdrop();
    }

    // the backdrop controller sits under the camera's third child; the alert line beats with it
    static Transform? FindBackdrop()
    {
        Camera? cam = Camera.main;
        if (cam == null || cam.transform.childCount < 3) return null;
        Transform holder = cam.transform.GetChild(2);
        if (holder.childCount < 1) return null;
        BGScript? bg = holder.GetChild(0).GetComponent<BGScript>();
        return bg?.pulsingBG?.transform;
    }

    public bool IsTimeUp() => timeUp;

    /// <summary>Sets the alert line; "" shrinks it away. A <paramref name="size"/> other than −1 sets its target size.</summary>
    public void SetAlertText(string text, float size)
    {
        if (alertText == null) return;
        if (text.Length == 0) targetFontSize = 0f;
        else
        {
            if (text != alertText.text) alertText.text = text;
            targetFontSize = 3f;
        }
        if (size != -1f) targetFontSize = size;
    }

    public override void Update()
    {
        UpdateAlertLine();
        UpdateClock();
    }

    void UpdateAlertLine()
    {
        if (alertText == null) return;
        // time up pauses the game on the very frame the last "0" is set: it shrinks on the banner's clock
        float dt = timeUp ? Helpers.exceptionUnscaledDeltaTime : Time.deltaTime;
        fontSizeMod = Mathf.Lerp(fontSizeMod, targetFontSize, 10f * dt);
        // easing toward a hidden line's 0 forever ends in denormals, which make the text's layout crawl
        if (MathF.Abs(fontSizeMod - targetFontSize) < 1e-6f) fontSizeMod = targetFontSize;
        Camera? cam = Camera.main;
        if (cam == null) return;
        float beat = backdrop != null ? backdrop.localScale.X : 1f;
        alertText.fontSize = Mathf.Lerp(beat, 1f, 0.5f) * cam.orthographicSize * fontSizeMod * alertFontUnit;
        Transform ct = cam.transform;
        Vector3 p = ct.position + ct.up * cam.orthographicSize * alertHeight;
        alertText.transform.position = new Vector3(p.X, p.Y, 0f);
        alertText.transform.rotation = ct.rotation;
    }

    void UpdateClock()
    {
        float h = Helpers.exceptionUnscaledDeltaTime;
        if (timeUp)
        {
            if (!gameOver)
            {
                timeUpToGameOverDelay -= h;
                if (timeUpText != null)
                    timeUpText.transform.localScale = Helpers.VectorSpring(timeUpText.transform.localScale, ref timeUpSpringScaleVel, timeUpOrigScale, 0.3f, 22f, h);
                if (timeUpToGameOverDelay < 0f) GameOver();
            }
        }
        else if (!pauseTimeLimit)
        {
            timeLimit -= Time.deltaTime;
            if (timeLimit < timerCurrPulse) Pulse();
            if (timeLimit <= 0f)
            {
                timeLimit = 0f;
                TimeUp();
            }
        }

        if (timer == null) return;
        float size = timer.fontSize;
        Helpers.Spring(ref size, ref timerFontSizeVel, timerOriginalFontSize, 0.4f, 15f, h);
        timer.fontSize = size;
        timer.color = Color.Lerp(timer.color, timerOrigColor, 0.3f * Time.unscaledDeltaTime);
        // seconds begun: a full 180 reads "180", the last fraction reads "1"
        int seconds = timeUp ? 0 : (int)MathF.Ceiling(timeLimit);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        timer.text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    void Pulse()
    {
        if (timer != null)
            timer.fontSize = ((timerPulseStart - timerCurrPulse) / (float)timerPulseStart * 1.5f + 1.5f) * timerOriginalFontSize;
        timerCurrPulse--;
        if (timer != null) timer.color = timerCurrPulse < 4 ? pulseRed : pulseOrange;
        if (timerCurrPulse > 4) return;
        if (timerCurrPulse < 0) SetAlertText("0", 0f);
        else SetAlertText(CountdownText(timerCurrPulse + 1), 5f);
    }

    static readonly string[] countdownTexts = ["0", "1", "2", "3", "4", "5"];

    static string CountdownText(int n) => n >= 0 && n < countdownTexts.Length ? countdownTexts[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The clock has run out: the banner opens and the game pauses, with the banner's clocks still running.</summary>
    protected void TimeUp()
    {
        timeUp = true;
        timeLimit = 0f;
        if (timeUpText != null)
        {
            timeUpText.gameObject.SetActive(true);
            timeUpText.transform.localScale = Vector3.Zero;
        }
        GameManager._.Pause(true);
    }
}
