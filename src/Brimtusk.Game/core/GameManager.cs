using Brimtusk.Engine.UI;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.enemies;
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;
using Brimtusk.Game.results;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.core;

/// <summary>
/// The meeting point of the game: the round's mode and tagged scene objects, the round-wide
/// tunables, pause, planet geometry and the player record. It survives every scene load and
/// reloads its round state after each.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public int maxPointsSoFar;
    public float enemySpeedScale = 1f;
    public bool lerpGrav = true;
    public float gravScale = 1f;
    public GameMode gameMode = GameMode.UNKNOWN;
    /// <summary>The scene's mode component; each mode sets itself here as it is created.</summary>
    public ModeBase? mode;
    public GameObject? playerModelObj, playerObj, planetObj, coreObj, canvas;
    public float planetCoreDist = 50f;
    public Transform? graphTransform;
    public bool gamePaused;
    public bool gamePausedException;
    public bool unpausing;
    public int unpauseSkipFrames;
    public bool gameOver;
    public bool restarting;
    public float timeScaleWhenPaused;
    public int pointSpherePoints = 1;
    public List<GameObject> players = new();
    public int numberOfEnemies;
    public EnemySpawner? enemySpawner;
    public PlayerData? playerData;
    public bool loaded;
    public readonly Queue<Objective> rewardPopupsObjectives = new();
    public readonly Queue<string> tutorialPopup = new();

    /// <summary>Items waiting for their new-item popup; the purchase and restore handlers add to it.</summary>
    public readonly Queue<IAPData> itemPopups = new();
    public bool showPromoted;
    public bool attemptedLogin;

    /// <summary>The popup this manager last showed; the queues wait until its object is gone.</summary>
    public Popup? currentPopup;

    readonly Action<Scene> onSceneLoaded;
    GameUI? gameUI;

    public GameManager()
    {
        onSceneLoaded = _ =>
        {
            Reload();
            restarting = false;
        };
        onLoginSucceeded = OnLoginSucceeded;
        onLoginFailed = OnLoginFailed;
        onAchievementUnlocked = OnAchievementUnlocked;
    }

    public float planetRadius => planetObj.IsAlive() ? planetObj.transform.localScale.X * 0.5f : 0f;
    public float planetRadiusSq => planetRadius * planetRadius;
    public float CoreRadius => coreObj.IsAlive() ? coreObj.transform.lossyScale.X * 0.5f : 0f;
    public float CoreRadiusSq => CoreRadius * CoreRadius;

    public override void Awake() => Reload();

    public override void OnEnable()
    {
        SceneManager.sceneLoaded += onSceneLoaded;
        SubscribeServices();
    }

    public override void OnDisable()
    {
        SceneManager.sceneLoaded -= onSceneLoaded;
        UnsubscribeServices();
    }

    /// <summary>Height of <paramref name="pos"/> above the planet's surface (negative below); 0 without a planet.</summary>
    public float GetRelativeY(Vector2 pos) => planetObj.IsAlive() ? (pos - planetObj.transform.position.xy).Length() - planetRadius : 0f;

    /// <summary>The point on the ray from the planet centre through <paramref name="pos"/> at <see cref="planetRadius"/> + <paramref name="yOffset"/>.</summary>
    public Vector2 GetSurfacePos(Vector2 pos, float yOffset)
    {
        if (!planetObj.IsAlive()) return Vector2.Zero;
        Vector2 centre = planetObj.transform.position.xy;
        return centre + (pos - centre).normalized * (planetRadius + yOffset);
    }

    /// <summary>The bite of an eaten fish, rising with the fish chain.</summary>
    public void FishGet() =>
        AudioManager.PlayOneShot(SoundNames.FishGet, gameMode == GameMode.UNKNOWN ? 0.01f : 1f, 0.8f + 0.1f * ObjectiveValue("currentFishChain"));

    /// <summary>The hit of a kill, rising with the chain above water up to twice the pitch.</summary>
    public void KilledEnemy() =>
        AudioManager.PlayOneShot(SoundNames.Hit, gameMode == GameMode.UNKNOWN ? 0.01f : 1.5f, MathF.Min(2f, 1f + 0.05f * ObjectiveValue("currentChainAboveWater")));

    static float ObjectiveValue(string statName) => ObjectiveManager._.GetVal(statName);

    /// <summary>The frame-rate overlay, found by its tag on each load; none when no object carries it.</summary>
    public DebugController? debugController;

    /// <summary>The developers' on-screen debug line, on the frame-rate overlay.</summary>
    public void DebugOnScreen(string text)
    {
        if (debugController.IsAlive()) debugController.Debug(text);
    }

    /// <summary>The developers' debug card. Like the debug line, it shows the player nothing.</summary>
    public void ShowDebugPopup(string title, string des) { }

    public void EnemySpawned() => numberOfEnemies++;
    public void EnemyDied() => numberOfEnemies--;

    /// <summary>Flashes the combo on the HUD, unless the round is over.</summary>
    public void FlashCombo(int combo)
    {
        if (gameOver || !gameUI.IsAlive()) return;
        gameUI.FlashCombo(combo);
    }

    /// <summary>Shows the player's points on the HUD; nothing without the canvas.</summary>
    public void UpdateScoreUI(int pts)
    {
        if (!gameUI.IsAlive()) return;
        gameUI.UpdatePoints(pts);
    }

    public void ShowTutorial(string popupName) => tutorialPopup.Enqueue(popupName);
    /// <summary>Queues the reward popup of a completed objective (shown once the reward popups exist).</summary>
    public void ShowRewardPopup(Objective o) => rewardPopupsObjectives.Enqueue(o);
    public void ShowPromotedPopup() => showPromoted = true;

    /// <summary>Tells the player <paramref name="des"/> on the info card, with the card's own queue setting.</summary>
    public void ShowInfoPopup(string des)
    {
        // over a round in play the card would sit on the shark, and at the boot on the terms the
        // player is reading: the notice at the foot of the screen says it and goes
        if ((RoundInPlay() || SceneManager.GetActiveScene().name == SceneNames.Boot) && PopupCanvas.notice is NoticeLine notice)
        {
            notice.Show(des);
            return;
        }
        Popup? popup = PopupManager.instance?.GetPopup(PopupNames.InfoPopup);
        if (popup == null) return;
        popup.SetLabels([des]);
        popup.Show(false);
    }

    bool RoundInPlay() => gameMode is GameMode.SURVIVAL or GameMode.TIME_ATTACK or GameMode.PVP && !gameOver;

    /// <summary>A log sink for debugging on a device: each line on the info card. Not subscribed by default.</summary>
    public void HandleLog(string logString, string stackTrace, LogLevel type) => ShowInfoPopup(logString + "\n\n" + stackTrace);

    public void Pause(bool exceptions)
    {
        // a pause during an unpause's last frames takes hold: it was asked after the unpause
        if (gamePaused && !unpausing) return;
        if (!unpausing) timeScaleWhenPaused = Time.timeScale;
        unpausing = false;
        unpauseSkipFrames = 0;
        gamePaused = true;
        gamePausedException = exceptions;
        Time.timeScale = 0f;
    }

    public void UnPause()
    {
        if (!gamePaused) return;
        unpausing = true;
        unpauseSkipFrames = 5;
    }

    void TogglePause(bool exceptions)
    {
        if (!gamePaused) Pause(exceptions);
        else UnPause();
    }

    /// <summary>Reloads the active scene once, however often it is asked before the load completes.</summary>
    public void Restart()
    {
        if (restarting) return;
        ActualRestart();
        restarting = true;
    }

    public void ActualRestart() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);

    public override void Update()
    {
        if (lerpGrav) gravScale = Mathf.Lerp(gravScale, 1f, 5f * Time.deltaTime);
        if (unpausing)
        {
            Time.timeScale = timeScaleWhenPaused;
            if (unpauseSkipFrames <= 0)
            {
                gamePaused = gamePausedException = unpausing = false;
                unpauseSkipFrames = 0;
            }
            else unpauseSkipFrames--;
        }
        AdvancePopupQueue();
    }

    // one queued popup at a time, each only once the previous one's object is gone:
    // a promotion first, then new items, then objective rewards, then tutorials
    void AdvancePopupQueue()
    {
        if (currentPopup.IsAlive()) return;
        PopupManager? popups = PopupManager.instance;
        if (showPromoted)
        {
            // a promotion that cannot be shown yet keeps its flag for a later frame
            Popup? promoted = popups?.GetPopup(PopupNames.Promoted);
            if (promoted == null) return;
            BrawlTierListScript tiers = BrawlTierListScript._;
            int bp = playerData?.brawlPoints ?? 0;
            promoted.GetComponent<PromotedBrawlScript>()?.Init(tiers.GetRankPreview(bp), tiers.GetCurrentTier(bp).name, tiers.GetTierIndex(bp));
            currentPopup = promoted;
            promoted.Show(false);
            showPromoted = false;
            return;
        }
        if (itemPopups.Count > 0)
        {
            // an item whose popup cannot be had is dropped
            IAPData item = itemPopups.Dequeue();
            Popup? reward = popups?.GetPopup(PopupNames.RewardItemShop);
            if (reward == null) return;
            RewardView(reward)?.InitRewardShop(item);
            currentPopup = reward;
            reward.Show(false);
            return;
        }
        if (rewardPopupsObjectives.Count > 0)
        {
            // dropped when already paid or when its popup cannot be had; the popup's initialiser collects it
            Objective objective = rewardPopupsObjectives.Dequeue();
            if (ObjectiveManager._.IsRewarded(objective)) return;
            Popup? reward;
            if (objective.RewardsGoldCoins(out int amount))
            {
                reward = popups?.GetPopup(PopupNames.RewardGold);
                if (reward == null) return;
                RewardView(reward)?.InitGold(amount, objective);
            }
            else
            {
                reward = popups?.GetPopup(PopupNames.RewardItem);
                if (reward == null) return;
                // an item missing from the catalog pays its replacement gold, so it is always found here
                RewardView(reward)?.InitReward(IAPReader.GetData(objective.reward)!, objective);
            }
            currentPopup = reward;
            reward.Show(false);
            return;
        }
        if (tutorialPopup.Count > 0)
        {
            Popup? tutorial = popups?.GetPopup(tutorialPopup.Dequeue());
            if (tutorial == null) return;
            currentPopup = tutorial;
            tutorial.Show(false);
            Pause(false);
        }
    }

    // a reward popup built without its view is a content mistake: said, and shown as it is
    static RewardScript? RewardView(Popup popup)
    {
        RewardScript? view = popup.GetComponent<RewardScript>();
        if (view == null) Debug.LogError($"popup \"{popup.popupName}\" has no reward view (RewardScript): its reward cannot be collected there");
        return view;
    }

    /// <summary>The round state afresh: on creation and after every scene load.</summary>
    void Reload()
    {
        maxPointsSoFar = 0;
        players = new List<GameObject>(GameObject.FindGameObjectsWithTag(Tags.Player));
        players.AddRange(GameObject.FindGameObjectsWithTag(Tags.EnemyPlayer));
        numberOfEnemies = 0;
        gravScale = 1f;
        enemySpeedScale = 1f;
        playerModelObj = GameObject.FindWithTag(Tags.PlayerModel);
        playerObj = GameObject.FindWithTag(Tags.Player);
        planetObj = GameObject.FindWithTag(Tags.Planet);
        coreObj = GameObject.FindWithTag(Tags.Core);
        canvas = GameObject.FindWithTag(Tags.Canvas);
        gameUI = canvas?.GetComponent<GameUI>();
        debugController = GameObject.FindWithTag(Tags.DebugController)?.GetComponent<DebugController>();
        enemySpawner = GameObject.FindWithTag(Tags.EnemySpawner)?.GetComponent<EnemySpawner>();
        if (playerObj != null) playerObj = playerObj.transform.root.gameObject;
        gameOver = false;
        if (gamePaused)
        {
            unpausing = true;
            unpauseSkipFrames = 5;
        }
        Time.timeScale = 1f;
        Helpers h = Helpers._;
        h.defaultTimeScale = 1f;
        h.defaultFixedTimeScale = 0.03f;
        ReloadStats();
        playerData ??= new PlayerData();
    }
}
