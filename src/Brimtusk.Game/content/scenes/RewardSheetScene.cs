using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// The reward popups and the objectives window to look at, with sample progress: each popup in
/// turn for <see cref="RewardSheetDriver.pageSeconds"/>, then the window on its dailies tab, on its
/// achievements tab, the shop's "To obtain" panel, a brawl promotion and the tier ladder. The sample record replaces the player's for
/// the run with saving off, so the sheet pays nothing and writes nothing.
/// </summary>
public static class RewardSheetScene
{
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -600f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 540f;
        camera.backgroundColor = Palette.WaterDeep;

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        Label caption = UiBuild.Label(canvas.transform, "", new Vector2(0f, 500f), new Vector2(1800f, 60f), 34f, FontStyle.Bold);
        caption.color = Palette.Glass;
        IAPAchievementScript earn = RewardPopups.BuildEarnPanel(canvas.transform, new Vector2(0f, 0f));
        earn.gameObject.SetActive(false);

        UseSampleProgress();
        PopupCanvas.Ensure();
        RewardSheetDriver driver = canvasObject.AddComponent<RewardSheetDriver>();
        driver.caption = caption;
        driver.earnPanel = earn;
    }

    // a player some way in: a few achievements paid, one done and waiting, others under way, one daily done
    static void UseSampleProgress()
    {
        var record = new PlayerData();
        void Progress(string id, int progress, bool rewarded, bool daily = false) =>
            record.ProgressMap(daily)[id] = new AchivementProgress(progress, rewarded);
        Progress("1", 10, true);
        Progress("2", 50, true);
        Progress("3", 137, false);
        Progress("10", 30, false);
        Progress("13", 12, false);
        Progress("24", 140, false);
        Progress("34", 9, false);
        Progress("1000", 100, true, daily: true);
        Progress("1001", 3, false, daily: true);
        // in the third belt, for the tiers' page
        record.brawlPoints = 320;
        GameManager._.UseSampleRecord(record);
    }
}

/// <summary>Shows the reward sheet's pages one after another, round and round.</summary>
public sealed class RewardSheetDriver : MonoBehaviour
{
    public Label? caption;
    public IAPAchievementScript? earnPanel;
    public float pageSeconds = 3f;

    const int Pages = 9;
    float clock;
    int page = -1;
    Popup? shown;

    // after the scene load's reset of the round's statistics: the "To obtain" panel reads this one live
    public override void Start() => ObjectiveManager._.gs.SetVal(GameStats.LongestChainAboveWater, 9f);

    public override void Update()
    {
        clock += Time.unscaledDeltaTime;
        int now = (int)(clock / pageSeconds) % Pages;
        if (now == page) return;
        page = now;
        if (shown.IsAlive()) shown!.Hide(instant: true);
        shown = null;
        earnPanel?.gameObject.SetActive(false);
        Show(page);
    }

    void Show(int p)
    {
        ObjectiveManager om = ObjectiveManager._;
        Objective Find(string id) => om.objectives.Find(o => o.id == id) ?? om.objectives[0];
        Objective daily = om.objectives.Find(o => o.daily) ?? om.objectives[0];
        switch (p)
        {
            case 0:
                Caption(PopupNames.RewardGold + ": a daily quest's gold");
                Reward(PopupNames.RewardGold)?.DescribeGold(50, daily);
                break;
            case 1:
                Caption(PopupNames.RewardItem + ": an achievement's item");
                Objective crown = Find("62");
                if (shop.IAPReader.GetData(crown.reward) is shop.IAPData item) Reward(PopupNames.RewardItem)?.DescribeReward(item, crown);
                break;
            case 2:
                Caption(PopupNames.RewardItemShop + ": an item bought");
                if (shop.IAPReader.GetData("Hats.Viking") is shop.IAPData bought) Reward(PopupNames.RewardItemShop)?.InitRewardShop(bought);
                break;
            case 3:
                Caption(PopupNames.RewardGoldAds + ": a rewarded video's gold");
                Reward(PopupNames.RewardGoldAds)?.DescribeAdGold(40);
                break;
            case 4:
            case 5:
                Caption(PopupNames.Dailies + (p == 4 ? ": the dailies tab" : ": the achievements tab"));
                shown = PopupManager.instance?.GetPopup(PopupNames.Dailies);
                DailiesContainerScript? window = shown?.GetComponent<DailiesContainerScript>();
                window?.Init();
                if (p == 5) window?.dailies?.SwapToAchievements();
                shown?.Show(false);
                break;
            case 7:
                Caption(PopupNames.Promoted + ": a new brawl tier");
                shown = PopupManager.instance?.GetPopup(PopupNames.Promoted);
                results.BrawlTierListScript tiers = results.BrawlTierListScript._;
                shown?.GetComponent<results.PromotedBrawlScript>()?.Init(tiers.GetTierAtIndex(2)?.previewRankSprite, tiers.GetTierAtIndex(2)?.name ?? "", 2);
                shown?.Show(false);
                break;
            case 8:
                Caption(PopupNames.BrawlTiers + ": the ladder, the player's tier marked");
                shown = PopupManager.instance?.GetPopup(PopupNames.BrawlTiers);
                shown?.Show(false);
                break;
            default:
                Caption("The shop's \"To obtain\" panel");
                earnPanel?.gameObject.SetActive(true);
                earnPanel?.ShowAchievement(shop.IAPReader.GetData("Trails.Stardust"));
                break;
        }
    }

    RewardScript? Reward(string name)
    {
        shown = PopupManager.instance?.GetPopup(name);
        shown?.Show(false);
        return shown?.GetComponent<RewardScript>();
    }

    void Caption(string text)
    {
        if (caption != null) caption.text = text;
    }
}
