using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.enemies;
using Brimtusk.Game.frame;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;
using Brimtusk.Game.services;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.core;

/// <summary>
/// Survival: no clock, the round lasts until the player's shark dies. A three-second countdown
/// holds the shark, the camera and the spawner; a death shows the banner, pauses the game and
/// 0.7 s of real time later ends the round.
/// </summary>
public sealed class SurvivalMode : ModeBase
{
    public const string SurvivalTutorialWatchedKey = "SurvivalTutorialWatched";
    public const string AnalyticsName = "Survival Mode";

    public PlayerController? pc;
    public Label? countDownText;
    public Label? gameOverText;
    public Vector3 gameOverOrigScale = Vector3.One;
    public Vector3 gameOverSpringScaleVel;
    public bool showGameOverText;
    public float showTextToGameOverDelay = 0.7f;
    public float counter;
    public bool started;
    public int prevTime = 10;

    static readonly string[] countdownTexts = ["0", "1", "2", "3"];

    public override void Awake()
    {
        ObjectiveManager._!.enabled = true;
        GameManager gm = GameManager._!;
        gm.gameMode = GameMode.SURVIVAL;
        gm.mode = this;
    }

    public override void Start()
    {
        base.Start();
        GameManager gm = GameManager._!;
        pc = gm.playerObj?.GetComponent<PlayerController>();
        if (PlayerPrefs.GetInt(SurvivalTutorialWatchedKey, 0) == 0) gm.ShowTutorial("TutorialSurvival");
        AudioManager.PlayOneShot("Countdown1", 1f, 1f);
        if (pc != null) pc.canControl = false;
        Hold(true);
        Platform.Current.offerwall.SendEvent("Game Mode Started", AnalyticsName, 1f);
        pauseCanvas?.SetActive(false);
        if (gameOverText != null)
        {
            gameOverOrigScale = gameOverText.transform.localScale;
            gameOverText.gameObject.SetActive(false);
        }
    }

    // the camera and the spawner wait for the countdown; a scene without either is fine
    static void Hold(bool hold)
    {
        CameraController? follow = Camera.main?.GetComponent<CameraController>();
        if (follow != null) follow.activated = !hold;
        EnemySpawner? spawner = GameManager._!.enemySpawner;
        if (spawner.IsAlive()) spawner.enabled = !hold;
    }

    public override void Update()
    {
        if (AdsManager._!.adIsOn) return;
        float dt = Time.deltaTime;
        counter += dt;
        float left = 3f - counter;
        int n = (int)left;
        if (left > 0f)
        {
            if (n == 1 && prevTime == 3) AudioManager.PlayOneShot("Countdown2", 1f, 1f);
            else if (n == 0 && prevTime == 2) AudioManager.PlayOneShot("Countdown3", 1f, 1f);
            GlideCamera(dt);
            if (prevTime != n + 1 && countDownText != null) countDownText.text = countdownTexts[Math.Clamp(n + 1, 0, 3)];
            prevTime = n + 1;
            return;
        }
        if (!started) Release();

        if (showGameOverText)
        {
            float h = Helpers.exceptionUnscaledDeltaTime;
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
            GameManager._!.Pause(true);
        }
    }

    void GlideCamera(float dt)
    {
        Camera? cam = Camera.main;
        if (cam == null || pc == null) return;
        Vector3 from = cam.transform.position;
        Vector2 to = Mathf.Lerp(from.xy, pc.transform.position.xy, 5f * dt);
        cam.transform.position = new Vector3(to, from.Z);
    }

    void Release()
    {
        Hold(false);
        started = true;
        if (pc != null) pc.canControl = true;
        if (countDownText != null) countDownText.text = "";
        pauseCanvas?.SetActive(true);
    }

    public override void GameOver()
    {
        if (gameOver) return;
        pauseCanvas?.SetActive(false);
        Platform.Current.offerwall.SendEvent("Game Mode Ended", AnalyticsName, 1f);
        base.GameOver();
    }
}
