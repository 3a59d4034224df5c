using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.brawl;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.services;
using Brimtusk.Game.shark;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.results;

/// <summary>
/// The end-of-round screen of Survival and Time Attack: the score and the points graph, the gold
/// bounty counted up into the purse, the round's statistics and objective progress with their
/// reward popups, the save, the mode's leaderboard around the player, the shark in its finery, and
/// the ways on: play again, the menu, the objectives drawer, sharing. Brawl's screen derives from it.
/// </summary>
public partial class EndOfGameScript : MonoBehaviour
{
    public const string NewHighScoreText = "You achieved a new highscore!";
    public const string RetrievingHighScoreText = "Retrieving high score...";
    public const string ShareFileName = "Brimtusk.png", ShareSubject = "Brimtusk", ShareText = "I am playing Brimtusk! Come and Join!";
    public const string ShareFailedText = "Your picture could not be saved.";
    public const string NoInternetText = "You need to be connected to the internet to receive your rewards!";
    public const string RewardClaimedText = "REWARD CLAIMED!";
    /// <summary>How long the bounty takes to count into the purse, in unscaled seconds.</summary>
    public const float CountSeconds = 1.2f;
    /// <summary>Over the screen's canvas and the graph's curves, which share its layer.</summary>
    public const int DisplaySharkOrder = 1000;

    public long score;
    public int goldEarned;
    public bool bountyGiven, rewardGiven;
    public GameMode gameMode;
    public bool isShowing;
    public bool buttonsHasBeenReadied;
    public float promptTimer;
    public float promptSpan = 3f;

    // ---- views, set by the scene
    public GameObject? panel;
    public Label? scoreText, highScoreText, goldText, earnedGoldText;
    public Label? maxText, halfText, timeText;
    /// <summary>The player's mark on the graph's right edge: its image and first child take the shark's colour, its second child reads the points.</summary>
    public Image? pointIndicator;
    public RectTransform? indicatorBottom, indicatorTop;
    public Button? mainMenuButton, playAgainButton, rewardButton, shareButton, objectivesButton;
    public GameObject? rewardLoadingContainer;
    public Transform? rewardLoadingImage;
    /// <summary>The objectives panel in its drawer, refreshed with each round's progress.</summary>
    public DailiesScript? objectivesPanel;
    public ObjectivesDrawer? drawer;
    public PlayerAccessoryManager? displayShark;
    /// <summary>What the screen replaces: the HUD's points, banners and pause button.</summary>
    public GameObject[] hideOnShow = [];

    float countClock;

    public override void Start()
    {
        gameMode = GameManager._.gameMode;
        panel?.SetActive(false);
        playAgainButton?.onClick.AddListener(PlayAgain);
        mainMenuButton?.onClick.AddListener(MainMenu);
        objectivesButton?.onClick.AddListener(() => drawer?.Toggle());
        shareButton?.onClick.AddListener(Share);
        rewardButton?.onClick.AddListener(WatchRewardAd);
        // shown once the ads manager has a rewarded video for it
        rewardButton?.gameObject.SetActive(false);
        rewardLoadingContainer?.SetActive(false);
        displayShark?.gameObject.SetActive(false);
        StartLeaderboard();
    }

    /// <summary>The round is over: everything the screen shows and keeps, once.</summary>
    public void OnGameOver()
    {
        if (isShowing) return;
        GameManager gm = GameManager._;
        if (gm.mode?.pauseCanvas is GameObject pause) pause.SetActive(false);
        foreach (GameObject go in hideOnShow)
            if (go.IsAlive()) go.SetActive(false);
        InitData();
        LeaderboardAtGameOver();
        panel?.SetActive(true);
        FillGraphInformation(gm);
        if (displayShark != null)
        {
            displayShark.gameObject.SetActive(true);
            displayShark.LoadPlayerEqFake();
            StandOnScreen(displayShark);
        }
        OnShow();
        RecordRound(gm);
        // the exit buttons wait for the reward popups the recording queued
        SetExitButtons(false);
        buttonsHasBeenReadied = false;
        SelectFirstButton();
    }

    /// <summary>A display shark stands on the screen's card, so it and what it wears draw over the screen (once).</summary>
    protected static void StandOnScreen(PlayerAccessoryManager model)
    {
        foreach (Renderer r in model.GetComponentsInChildren<Renderer>(true))
        {
            if (r.sortingLayerName == SortingLayers.UI) continue;
            r.sortingLayerName = SortingLayers.UI;
            r.sortingOrder += DisplaySharkOrder;
        }
    }

    /// <summary>The score and its texts, and the bounty.</summary>
    public virtual void InitData()
    {
        score = PlayerPoints();
        if (scoreText != null) scoreText.text = ScoreLine();
        if (highScoreText != null) highScoreText.text = Platform.Current.gameServices.isInitialized ? RetrievingHighScoreText : "";
        AddBounty();
    }

    // in a brawl the place counts first
    protected string ScoreLine()
    {
        string points = "<color=#FFD23F><b>" + score.ToString(CultureInfo.InvariantCulture) + "</b></color>";
        GameManager gm = GameManager._;
        if (gm.mode is PvPMode brawl && gm.playerObj?.GetComponent<PlayerController>() is PlayerController player)
            return "You placed <color=#FFD23F><b>" + Ordinal(brawl.GetRankOfPlayer(player)) + "</b></color> of " + brawl.pcs.Count.ToString(CultureInfo.InvariantCulture) + " with " + points + " points!";
        return "You scored " + points + " points!";
    }

    /// <summary>1st, 2nd, 3rd, 4th… 11th, 12th, 13th, 21st.</summary>
    public static string Ordinal(int n)
    {
        int tens = n % 100;
        string suffix = tens is >= 11 and <= 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>The round's gold, once: a share of the score, within the mode's floor and ceiling.</summary>
    public virtual void AddBounty()
    {
        if (bountyGiven) return;
        goldEarned = Bounty(gameMode, score, goldEarned);
        GameManager._.playerData?.AddGold(goldEarned);
        if (earnedGoldText != null) earnedGoldText.text = "+ 0";
        StartCounting();
        bountyGiven = true;
    }

    /// <summary>The bounty starts counting into the purse.</summary>
    protected void StartCounting() => countClock = 0f;

    /// <summary>The bounty of a round of <paramref name="mode"/> that scored <paramref name="score"/>; other modes keep <paramref name="current"/>.</summary>
    public static int Bounty(GameMode mode, long score, int current) => mode switch
    {
        GameMode.SURVIVAL => (int)Math.Clamp((float)(score / 75), 3f, 75f),
        GameMode.TIME_ATTACK => (int)Math.Clamp((float)(score / 35), 5f, 50f),
        _ => current,
    };

    public void OnShow()
    {
        AdsManager._.SetEndGameMenu(this);
        isShowing = true;
    }

    // a late ad event must never reach a screen that is gone
    public override void OnDestroy() => AdsManager.existing?.ForgetEndGameMenu(this);

    // the mode's score statistic, the progress toward the objectives, the rewards it completed, the save
    void RecordRound(GameManager gm)
    {
        ObjectiveManager om = ObjectiveManager._;
        string? scoreStat = gm.gameMode switch
        {
            GameMode.SURVIVAL => GameStats.SurvivalGameOverPoints,
            GameMode.TIME_ATTACK => GameStats.TimeAttackGameOverPoints,
            GameMode.PVP => GameStats.BrawlGameOverPoints,
            _ => null,
        };
        if (scoreStat != null) om.gs.SetVal(scoreStat, score);
        om.RegisterAchievementProgress();
        om.ShowCompletedObjectives();
        objectivesPanel?.Init();
        gm.WriteSavedGame();
    }

    protected static long PlayerPoints() => GameManager._.playerObj?.GetComponent<PlayerController>()?.points ?? 0;

    void FillGraphInformation(GameManager gm)
    {
        if (maxText != null) maxText.text = gm.maxPointsSoFar.ToString(CultureInfo.InvariantCulture);
        if (halfText != null) halfText.text = "";
        if (timeText != null && gm.stats.Count > 0 && gm.stats[0].timePointsDict.Count > 0)
        {
            float last = gm.stats[0].timePointsDict.Keys.Last();
            // the round's own seconds: the countdown's three are not play
            timeText.text = ((int)(last + 0.5f - 3f)).ToString(CultureInfo.InvariantCulture);
        }
        if (pointIndicator == null) return;
        PlayerController? pc = gm.playerObj?.GetComponent<PlayerController>();
        Color mark = (pc?.backLight?.color ?? Color.white).WithAlpha(1f);
        pointIndicator.color = mark;
        Transform t = pointIndicator.transform;
        if (t.childCount > 0 && t.GetChild(0).GetComponent<Image>() is Image inner) inner.color = mark;
        if (t.childCount > 1 && t.GetChild(1).GetComponent<Label>() is Label pts)
            pts.text = (pc?.points ?? 0).ToString(CultureInfo.InvariantCulture) + " Pts";
        if (indicatorBottom == null || indicatorTop == null) return;
        float f = gm.maxPointsSoFar == 0 ? 0f : (float)(pc?.points ?? 0) / gm.maxPointsSoFar;
        pointIndicator.rectTransform.anchoredPosition = Mathf.Lerp(indicatorBottom.anchoredPosition, indicatorTop.anchoredPosition, f);
    }

    public override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        promptTimer -= dt;
        LeaderboardStep(dt);
        if (!isShowing) return;
        if (rewardLoadingImage != null && rewardLoadingImage.gameObject.activeInHierarchy) Spin(rewardLoadingImage, 60f, dt);
        if (!rewardGiven) AskForRewardedVideo();
        if (!buttonsHasBeenReadied && GameManager._.rewardPopupsObjectives.Count == 0)
        {
            SetExitButtons(true);
            buttonsHasBeenReadied = true;
        }
        CountGold(dt);
    }

    // the bounty counts up into the purse, so the player sees where the gold went
    void CountGold(float dt)
    {
        int gold = GameManager._.playerData?.gold ?? 0;
        countClock += dt;
        float t = Mathf.Clamp01(countClock / CountSeconds);
        // eased out: fast at first, settling on the total
        float eased = 1f - (1f - t) * (1f - t);
        int counted = (int)MathF.Round(goldEarned * eased);
        // gold paid since (a reward popup) shows at once; only the bounty counts
        int shown = t >= 1f ? gold : gold - goldEarned + counted;
        // new texts only when a number changes
        if (counted == shownEarned && shown == shownGold) return;
        shownEarned = counted;
        shownGold = shown;
        if (earnedGoldText != null) earnedGoldText.text = "+ " + counted.ToString(CultureInfo.InvariantCulture);
        if (goldText != null) goldText.text = shown.ToString(CultureInfo.InvariantCulture);
    }

    int shownEarned = -1, shownGold = -1;

    protected static void Spin(Transform t, float degreesPerSecond, float dt) =>
        t.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degreesPerSecond * dt * Mathf.Deg2Rad);

    void SetExitButtons(bool on)
    {
        foreach (Button? b in new[] { mainMenuButton, playAgainButton, rewardButton })
            if (b != null) b.interactable = on;
    }

    void SelectFirstButton()
    {
        if (playAgainButton != null && Runtime.Current.ui.keyboardNavigation) Runtime.Current.ui.SetSelected(playAgainButton);
    }

    // every frame until one is ready: the ads manager's load does nothing while one is on its way
    void AskForRewardedVideo()
    {
        AdsManager ads = AdsManager._;
        if (ads.IsRewardAdLoaded())
        {
            RewardAdIsReady();
            return;
        }
        rewardLoadingContainer?.SetActive(true);
        ads.LoadRewardedAd();
    }

    /// <summary>The reward button: the rewarded video, when there is a connection and its reward is still to be had.</summary>
    public void WatchRewardAd()
    {
        if (!Platform.Current.reachable)
        {
            Prompt(NoInternetText);
            return;
        }
        if (!rewardGiven) AdsManager._.ShowRewardedAds();
    }

    /// <summary>The buttons that leave the screen: an interstitial may follow, unless a video was watched here.</summary>
    public void ShowInterstitialAds()
    {
        if (!rewardGiven) AdsManager._.ShowInterstitialAds();
    }

    /// <summary>The rewarded video is loaded: its button shows, unless its reward was had.</summary>
    public void RewardAdIsReady()
    {
        if (rewardGiven) return;
        rewardLoadingContainer?.SetActive(false);
        rewardButton?.gameObject.SetActive(true);
    }

    /// <summary>The rewarded video was watched: the bounty again, once, through its popup.</summary>
    public void RewardWatched()
    {
        if (!rewardGiven)
        {
            if (rewardButton != null)
            {
                rewardButton.interactable = false;
                if (rewardButton.GetComponentInChildren<Label>() is Label caption) caption.text = RewardClaimedText;
            }
            RewardScript.GiveAdGold(goldEarned);
            rewardGiven = true;
        }
        rewardLoadingContainer?.SetActive(false);
    }

    /// <summary>The screen as it stands, with a word about the game, through the platform's share sheet.</summary>
    public void Share()
    {
        string text = ShareText + " " + ShareConfig.InstallLink();
        Platform.Current.share.Share(ShareFileName, ShareSubject, text, where =>
        {
            if (this.IsAlive()) GameManager._.ShowInfoPopup(where == null ? ShareFailedText : "Saved your picture and its words to " + where);
        });
    }

    public void PlayAgain()
    {
        ShowInterstitialAds();
        GameManager._.Restart();
    }

    /// <summary>Back to the main menu; a build without one plays the round again.</summary>
    public void MainMenu()
    {
        ShowInterstitialAds();
        if (Runtime.Current.HasScene(SceneNames.MainMenu)) SceneManager.LoadScene(SceneNames.MainMenu);
        else GameManager._.Restart();
    }

    /// <summary>Tells the player <paramref name="message"/>, at most once per <see cref="promptSpan"/>.</summary>
    protected void Prompt(string message, bool throttled = true)
    {
        if (throttled && promptTimer > 0f) return;
        promptTimer = promptSpan;
        GameManager._.ShowInfoPopup(message);
    }
}
