/*
 * Writes the score when it changes and animates the combo label. FlashCombo sets the label white
 * and oversized, then Update springs its scale back and, once a delayed callback sets
 * canLerpBgColor, fades its colour to bgColor. Start must read the label's authored scale first,
 * as both the pop and the spring's target rest on it.
 */
using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.ui;

/// <summary>The round's HUD on the tagged canvas: the points counter and the big combo counter that flashes when a combo is banked.</summary>
public sealed class GameUI : MonoBehaviour
{
    public Label? pointsText;
    public Label? bgCombo;
    public Color bgColor = new(1f, 1f, 1f, 0.25f);
    public Vector3 bgComboScale = Vector3.One;
    public Vector3 bgComboOrigScale = Vector3.One;
    public Vector3 bgComboScaleVel;
    public bool canLerpBgColor;

    readonly Action allowColorLerp;
    /// <summary>
    /// Starts at a value no normal score has, so a first score of 0 is still written.
    /// </summary>
    int shownPoints = int.MinValue;
    int shownCombo = int.MinValue;

    public GameUI()
    {
        allowColorLerp = () => canLerpBgColor = true;
    }

    public override void Start()
    {
        if (bgCombo == null) return;
        bgComboScale = bgComboOrigScale = bgCombo.transform.localScale;
    }

    public void UpdatePoints(int points)
    {
        if (pointsText == null || points == shownPoints) return;
        shownPoints = points;
        pointsText.text = points.ToString(CultureInfo.InvariantCulture);
    }

    public void FlashCombo(int combo)
    {
        if (combo < 2 || bgCombo == null) return;
        // Only the text is skipped for a repeated combo; the flash below restarts regardless.
        if (combo != shownCombo)
        {
            shownCombo = combo;
            bgCombo.text = "x" + combo.ToString(CultureInfo.InvariantCulture);
        }
        bgCombo.color = Color.white;
        bgCombo.transform.localScale = 3f * bgComboOrigScale;
        canLerpBgColor = false;
        Invoke(allowColorLerp, 1.5f);
    }

    public void ResetLevel() => GameManager._.Restart();
    public void PauseLevel() => GameManager._.Pause(false);
    public void UnpauseLevel() => GameManager._.UnPause();

    public override void Update()
    {
        if (bgCombo == null) return;
        GameManager gm = GameManager._;
        if (gm.gameOver && bgCombo.gameObject.activeSelf) bgCombo.gameObject.SetActive(false);
        float h = Helpers.unscaledDeltaTime;
        bgCombo.transform.localScale = Helpers.VectorSpring(bgCombo.transform.localScale, ref bgComboScaleVel, bgComboScale, 0.2f, 15f, h);
        if (!canLerpBgColor) return;
        bool underwater = gm.playerObj.IsAlive() && gm.GetRelativeY(gm.playerObj.transform.position.xy) < 0f;
        // Covers a fraction of the remaining distance each frame: at 60 fps about 1/6 in the air
        // but 1/15 underwater, so the flash lingers there. Without a living player the faster rate
        // applies.
        bgCombo.color = Color.Lerp(bgCombo.color, bgColor, Time.unscaledDeltaTime * (underwater ? 4f : 10f));
    }
}
