using Brimtusk.Engine.UI;
using Brimtusk.Game.enemies;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;
using Brimtusk.Game.results;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.core;

/// <summary>
/// The one mode component of a scene: says what the scene is, starts its music and objective
/// tracking, queues the controls tutorial for first-time players and owns the once-only game over.
/// </summary>
public abstract class ModeBase : MonoBehaviour
{
    // a field, not a constant: the binding name is camelCase
    public static readonly string gameOverEvent = "GameOver";

    protected bool gameOver;
    public string bgMusic = "";
    public EndOfGameScript? endGame;
    public GameObject? graphObj;
    public GameObject? pauseCanvas;

    // the round modes' start countdown
    public PlayerController? pc;
    public Label? countDownText;
    public float counter;
    public bool started;
    public int prevTime;

    static readonly string[] countdownTexts = ["0", "1", "2", "3"];

    /// <summary>Each mode says what the scene is here: <c>GameManager.gameMode</c> and <c>GameManager.mode</c>.</summary>
    public abstract override void Awake();

    public override void Start()
    {
        GameManager gm = GameManager._;
        if (graphObj != null) gm.graphTransform = graphObj.transform;
        ObjectiveManager._.Init();
        AudioManager.SetBgMusic(SoundNames.MusicFolder + bgMusic);
        if (PlayerPrefs.GetInt(StoredSettingKeys.BasicTutorialWatched, 0) == 0 && gm.gameMode != GameMode.CUSTOMIZATION && gm.gameMode != GameMode.UNKNOWN)
            gm.ShowTutorial(PopupNames.TutorialControls);
    }

    public override void Update() { }

    public override void FixedUpdate() { }

    public override void OnDisable() { }

    public bool IsGameOver() => gameOver;

    /// <summary>A round mode's creation step: the objective tracking runs, and the scene is this mode's.</summary>
    protected void ClaimRound(GameMode mode)
    {
        ObjectiveManager._.enabled = true;
        GameManager gm = GameManager._;
        gm.gameMode = mode;
        gm.mode = this;
    }

    /// <summary>
    /// A round mode's start: finds the player's shark, sounds the first count, holds the round for the
    /// countdown, reports the mode started (as <paramref name="analyticsName"/>) and hides the pause canvas.
    /// </summary>
    protected void StartRound(string analyticsName)
    {
        pc = GameManager._.playerObj?.GetComponent<PlayerController>();
        AudioManager.PlayOneShot(SoundNames.Countdown1, 1f, 1f);
        HoldRound();
        Platform.Current.offerwall.SendEvent("Game Mode Started", analyticsName, 1f);
        pauseCanvas?.SetActive(false);
    }

    /// <summary>
    /// One frame of the three-second start countdown: the numbers with their sounds and the camera
    /// gliding to the shark; the first frame after it releases the round. True while it counts.
    /// </summary>
    protected bool CountingDown()
    {
        float dt = Time.deltaTime;
        counter += dt;
        float left = 3f - counter;
        int n = (int)left;
        if (left > 0f)
        {
            EnemySpawner? spawner = GameManager._.enemySpawner;
            if (spawner.IsAlive()) spawner.enabled = false;
            if (n == 1 && prevTime == 3) AudioManager.PlayOneShot(SoundNames.Countdown2, 1f, 1f);
            else if (n == 0 && prevTime == 2) AudioManager.PlayOneShot(SoundNames.Countdown3, 1f, 1f);
            GlideCamera(dt);
            if (prevTime != n + 1 && countDownText != null) countDownText.text = countdownTexts[Math.Clamp(n + 1, 0, 3)];
            prevTime = n + 1;
            return true;
        }
        if (!started) Release();
        return false;
    }

    // the countdown's hold on the round: the shark, the camera and the spawner wait; a scene without them is fine
    void HoldRound()
    {
        if (pc != null) pc.canControl = false;
        HoldCameraAndSpawner(true);
    }

    // the first frame after the countdown
    protected virtual void Release()
    {
        HoldCameraAndSpawner(false);
        started = true;
        if (pc != null) pc.canControl = true;
        if (countDownText != null) countDownText.text = "";
        pauseCanvas?.SetActive(true);
    }

    static void HoldCameraAndSpawner(bool hold)
    {
        CameraController? follow = Camera.main?.GetComponent<CameraController>();
        if (follow != null) follow.activated = !hold;
        EnemySpawner? spawner = GameManager._.enemySpawner;
        if (spawner.IsAlive()) spawner.enabled = !hold;
    }

    void GlideCamera(float dt)
    {
        Camera? cam = Camera.main;
        if (cam == null || pc == null) return;
        Vector3 from = cam.transform.position;
        Vector2 to = Mathf.Lerp(from.xy, pc.transform.position.xy, 5f * dt);
        cam.transform.position = new Vector3(to, from.Z);
    }

    /// <summary>The end of the round, once: the points graph, the UI event, the games-played count and its attribution, the end-of-round view.</summary>
    public virtual void GameOver()
    {
        if (gameOver) return;
        GameManager._.GameOver();
        gameOver = true;
        UIEvents.Send(gameOverEvent);
        int played = PlayerPrefs.GetInt(StoredSettingKeys.GamesPlayed, 0);
        // the 1st, 3rd, 5th and 7th finished rounds are the account's milestones
        if (played is 0 or 2 or 4 or 6 && AttributionTokens.ForGamesPlayed(played) is string token)
            Platform.Current.attribution.TrackEvent(token);
        PlayerPrefs.SetInt(StoredSettingKeys.GamesPlayed, played + 1);
        endGame?.OnGameOver();
    }
}
