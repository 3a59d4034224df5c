/*
 * Builds the rows of both tabs from ObjectiveManager's list and keeps a countdown to the end of
 * the day. Init empties both containers, adds a row per objective and shows the dailies. After
 * that Update polls AchievementReader: a raised dayChanged rebuilds the daily rows, while
 * achievement rows keep the state they had at Init.
 */
using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.frame;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.progression;

/// <summary>
/// The objectives panel: the day's three quests on one tab with the time left until they change,
/// every achievement on the other, those still to do above those done. It opens on the dailies.
/// </summary>
public sealed class DailiesScript : MonoBehaviour
{
    public enum TAB { DAILIES = 0, ACHIEVEMENTS = 1 }

    public const string RefreshPrefix = "Refreshing in ";

    public Label? refreshText;
    public TabButtonScript? dailiesButton, achievementButton;
    public GameObject? dailiesPanel, achievementPanel;
    public Transform? dailiesScrollViewContent, achievementScrollViewContent;
    public TAB currentTab = TAB.ACHIEVEMENTS;

    public void Init()
    {
        Clear(dailiesScrollViewContent);
        Clear(achievementScrollViewContent);
        // Rows are added in display order, so achievements are sorted into two lists first; being
        // either completed or rewarded counts as done.
        var pending = new List<Objective>();
        var done = new List<Objective>();
        ObjectiveManager om = ObjectiveManager._;
        foreach (Objective o in om.objectives)
        {
            if (o.daily) AddRow(dailiesScrollViewContent, o);
            else if (!om.IsCompleted(o) && !om.IsRewarded(o)) pending.Add(o);
            else done.Add(o);
        }
        foreach (Objective o in pending) AddRow(achievementScrollViewContent, o);
        foreach (Objective o in done) AddRow(achievementScrollViewContent, o);
        // SwapToDailies returns early when the dailies are already current, so naming the other
        // tab first makes ShowTab set the buttons and panels on every Init.
        currentTab = TAB.ACHIEVEMENTS;
        SwapToDailies();
    }

    /// <summary>The dailies' rows afresh, for a new day's quests.</summary>
    public void RefreshDailies()
    {
        Clear(dailiesScrollViewContent);
        foreach (Objective o in ObjectiveManager._.objectives)
            if (o.daily) AddRow(dailiesScrollViewContent, o);
        // Lowered here so Update rebuilds once per change of day, not each frame.
        AchievementReader._.dayChanged = false;
    }

    public void SwapToDailies()
    {
        if (currentTab == TAB.DAILIES) return;
        ShowTab(TAB.DAILIES);
    }

    public void SwapToAchievements()
    {
        if (currentTab == TAB.ACHIEVEMENTS) return;
        ShowTab(TAB.ACHIEVEMENTS);
    }

    void ShowTab(TAB tab)
    {
        bool dailies = tab == TAB.DAILIES;
        if (dailiesButton != null) dailiesButton.isSelected = dailies;
        if (achievementButton != null) achievementButton.isSelected = !dailies;
        dailiesPanel?.SetActive(dailies);
        achievementPanel?.SetActive(!dailies);
        currentTab = tab;
    }

    public override void Update()
    {
        AchievementReader reader = AchievementReader._;
        // Ahead of the label check, so a panel without a countdown still gets the new quests.
        if (reader.dayChanged) RefreshDailies();
        if (refreshText == null) return;
        // the text changes once a second: a new string each frame would be garbage in every round
        DateTime now = WallClock.Now;
        // Whole seconds left, truncated: 90.7 s gives 90 and the text 00:01:30. Every moment past
        // the end maps to -1, so 00:00:00 is not rewritten each frame.
        long second = now > reader.endOfDay ? -1 : (reader.endOfDay - now).Ticks / TimeSpan.TicksPerSecond;
        if (second == shownSecond) return;
        shownSecond = second;
        refreshText.text = RefreshPrefix + TimeLeft(now, reader.endOfDay);
    }

    /// <summary>
    /// Matches no real count, so the first Update writes the text.
    /// </summary>
    long shownSecond = long.MinValue;

    /// <summary>The time from <paramref name="now"/> to <paramref name="end"/> as hh:mm:ss; 00:00:00 once past it.</summary>
    public static string TimeLeft(DateTime now, DateTime end)
    {
        if (now > end) return "00:00:00";
        TimeSpan left = end - now;
        // TotalHours keeps whole days in the hours: 26 hours left reads 26:00:00, where Hours
        // would give 02.
        return ((int)left.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":" +
            left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    static void AddRow(Transform? container, Objective o)
    {
        if (container == null) return;
        Prefab template = ResourceManager._?.achievementTemplate
            ?? throw new InvalidOperationException("the resource asset has no objective row template (achievementTemplate)");
        GameObject row = Instantiate(template, container);
        // The template has to carry an AchievementScript, which fills the new row at once.
        row.GetComponent<AchievementScript>()!.init(o);
    }

    static void Clear(Transform? container)
    {
        if (container == null) return;
        // Last child first, so removing one leaves the indexes still to visit unchanged.
        for (int i = container.childCount - 1; i >= 0; i--) Destroy(container.GetChild(i).gameObject);
    }
}
