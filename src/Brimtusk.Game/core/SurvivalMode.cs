/*
 * Runs a round that ends with the shark's death, stepped by Update. Start prepares the round and
 * hides the banner; Update then waits out adverts and the countdown before it checks the shark.
 * The first frame that finds it dead sets showGameOverText, and later frames spring the banner
 * open and run down the delay until GameOver is called.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.frame;
using Brimtusk.Game.platform;
using Brimtusk.Game.services;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.core;

/// <summary>
/// Survival: no clock, the round lasts until the player's shark dies. A three-second countdown
/// holds the shark, the camera and the spawner; a death shows the banner, pauses the game and
/// 0.7 s of real time later ends the round.
/// </summary>
public sealed class SurvivalMode : ModeBase
{
    public const string AnalyticsName = "Survival Mode";

    public Label? gameOverText;
    public Vector3 gameOverOrigScale = Vector3.One;
    public Vector3 gameOverSpringScaleVel;
    public bool showGameOverText;
    public float showTextToGameOverDelay = 0.7f;

    public SurvivalMode() => prevTime = 10;

    public override void Awake() => ClaimRound(GameMode.SURVIVAL);

    public override void Start()
    {
        base.Start();
        if (PlayerPrefs.GetInt(StoredSettingKeys.SurvivalTutorialWatched, 0) == 0) GameManager._.ShowTutorial(PopupNames.TutorialSurvival);
        StartRound(AnalyticsName);
        if (gameOverText != null)
        {
            // Read before a death zeroes the scale, since this is the size the banner springs back
            // to.
            gameOverOrigScale = gameOverText.transform.localScale;
            gameOverText.gameObject.SetActive(false);
        }
    }

    public override void Update()
    {
        if (AdsManager._.adIsOn) return;
        if (CountingDown()) return;

        if (showGameOverText)
        {
            float h = Helpers.exceptionUnscaledDeltaTime;
            // Counting starts the frame after the death is seen: steps of 0.25 s take 0.7 to 0.45,
            // 0.2 and −0.05, so the third ends the round.
            showTextToGameOverDelay -= h;
            if (gameOverText != null)
                gameOverText.transform.localScale = Helpers.VectorSpring(gameOverText.transform.localScale, ref gameOverSpringScaleVel, gameOverOrigScale, 0.3f, 22f, h);
            if (showTextToGameOverDelay < 0f && !gameOver) GameOver();
        }
        else if (pc != null && !pc.alive)
        {
            showGameOverText = true;
            if (gameOverText != null)
            {
                gameOverText.gameObject.SetActive(true);
                gameOverText.transform.localScale = Vector3.Zero;
            }
            GameManager._.Pause(true);
        }
    }

    public override void GameOver()
    {
        // Tested before the event is sent, so a call after the round has ended reports nothing
        // twice.
        if (gameOver) return;
        pauseCanvas?.SetActive(false);
        Platform.Current.offerwall.SendEvent("Game Mode Ended", AnalyticsName, 1f);
        base.GameOver();
    }
}
