using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.results;
using Brimtusk.Game.services;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.ui;

/// <summary>
/// The main menu's mode: the gold and brawl points, the Brawl button's tier picture, the shop's
/// new-item badge, the fade in from the last screen, the banner, and the rewards earned but not
/// yet collected, queued once each time the menu opens.
/// </summary>
public sealed class MainMenuScript : ModeBase
{
    public Label? gold;
    public Label? brawlPts;
    public Image? brawlButtonImage;
    public GameObject? customizationNew;
    public Image? transition;
    /// <summary>The menu's ways out, in the order the autopilot takes the modes.</summary>
    public Button? survivalButton, timeAttackButton, brawlButton, shopButton;
    public float checkNewTimer;
    public float checkNewSpan = 2f;

    int shownGold = int.MinValue;
    // each item's ".New" key, made once: the check runs every couple of seconds
    string[] newItemKeys = [];

    public override void Awake()
    {
        GameManager gm = GameManager._;
        gm.gameMode = GameMode.UNKNOWN;
        gm.mode = this;
    }

    public override void OnEnable() => ObjectiveManager._.enabled = false;

    public override void OnDisable()
    {
        // the menu is going: so is its banner
        if (AdsManager._ is AdsManager ads) ads.HideBannerAds();
    }

    public override void Start()
    {
        base.Start();
        GameManager gm = GameManager._;
        int bp = gm.playerData?.brawlPoints ?? 0;
        if (brawlPts != null) brawlPts.text = bp + " BP";
        if (brawlButtonImage != null && BrawlTierListScript._.GetBrawlButton(bp) is Sprite tier) brawlButtonImage.sprite = tier;
        customizationNew?.SetActive(false);
        List<IAPData> items = IAPReader._.GetAllData();
        newItemKeys = new string[items.Count];
        for (int i = 0; i < items.Count; i++) newItemKeys[i] = StoredSettingKeys.NewItem(items[i].id);
        CheckNewItems();
        CheckUnclaimedRewards();
    }

    public override void Update()
    {
        int g = GameManager._.playerData?.gold ?? 0;
        // rebuilt only when it changes
        if (gold != null && g != shownGold)
        {
            shownGold = g;
            gold.text = g.ToString();
        }
        float dt = Time.unscaledDeltaTime;
        if (transition != null && transition.gameObject.activeSelf)
        {
            transition.color = Color.Lerp(transition.color, transition.color.WithAlpha(0f), MathF.Min(4f * dt, 0.1f));
            if (transition.color.a < 0.05f) transition.gameObject.SetActive(false);
        }
        AdsManager._.ShowBannerAds();
        checkNewTimer += dt;
        if (checkNewTimer >= checkNewSpan)
        {
            checkNewTimer = 0f;
            CheckNewItems();
        }
    }

    /// <summary>Shows the shop's badge when any item is marked new; it never hides it: a menu load starts it hidden.</summary>
    public void CheckNewItems()
    {
        if (customizationNew == null || customizationNew.activeSelf) return;
        for (int i = 0; i < newItemKeys.Length; i++)
        {
            if (PlayerPrefs.GetInt(newItemKeys[i], 0) == 0) continue;
            customizationNew.SetActive(true);
            return;
        }
    }

    /// <summary>Each objective's statistic checked, and the reward popup queued of each one completed but not collected.</summary>
    public void CheckUnclaimedRewards()
    {
        ObjectiveManager om = ObjectiveManager._;
        GameManager gm = GameManager._;
        List<Objective> objectives = om.objectives;
        for (int i = 0; i < objectives.Count; i++)
        {
            Objective o = objectives[i];
            o.targetStat.CheckObjectives();
            if (om.IsCompleted(o) && !om.IsRewarded(o)) gm.ShowRewardPopup(o);
        }
    }

    public void ShowBrawlTierPopup() => PopupManager.instance?.ShowPopup(PopupNames.BrawlTiers);
}
