using Brimtusk.Game.core;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.ui;

/// <summary>
/// One tutorial popup: its pages side by side, 1000 apart, sliding on springs so the current one
/// sits in the middle; back and next buttons, and the end button that marks it watched and lets
/// the paused round go on.
/// </summary>
public sealed class TutorialContainerScript : MonoBehaviour
{
    public const float PageSpacing = 1000f;

    public List<GameObject> tutorials = new();
    public Vector3[] vels = [];
    public GameObject? prev, next, endTutorial;
    public Vector3 startingSpot;
    public int currTutorial;
    public string watchedSettingKey = "";

    /// <summary>Every tutorial's watched setting, as a player who has read them all has them.</summary>
    public static readonly string[] watchedKeys =
        [StoredSettingKeys.BasicTutorialWatched, StoredSettingKeys.SurvivalTutorialWatched, StoredSettingKeys.TimeAttackTutorialWatched, StoredSettingKeys.BrawlTutorialWatched];

    /// <summary>Marks every tutorial watched: for runs with nobody to read them (self-play, benchmarks).</summary>
    public static void MarkAllWatched()
    {
        foreach (string key in watchedKeys) PlayerPrefs.SetInt(key, 1);
    }

    public override void Start()
    {
        prev?.SetActive(false);
        if (tutorials.Count <= 1) next?.SetActive(false);
        if (tutorials.Count > 0) startingSpot = tutorials[0].transform.localPosition;
        vels = new Vector3[tutorials.Count];
        // pages start where they belong: only a turn slides
        for (int i = 0; i < tutorials.Count; i++) tutorials[i].transform.localPosition = Target(i);
    }

    Vector3 Target(int i) => startingSpot + (i - currTutorial) * new Vector3(PageSpacing, 0f, 0f);

    public override void Update()
    {
        float h = Time.unscaledDeltaTime;
        for (int i = 0; i < tutorials.Count; i++)
        {
            Transform t = tutorials[i].transform;
            t.localPosition = Helpers.VectorSpring(t.localPosition, ref vels[i], Target(i), 0.9f, 15f, h);
        }
    }

    public void GoNext()
    {
        if (currTutorial >= tutorials.Count - 1) return;
        currTutorial++;
        prev?.SetActive(true);
        next?.SetActive(currTutorial < tutorials.Count - 1);
        Restart(tutorials[currTutorial]);
    }

    public void GoPrev()
    {
        if (currTutorial <= 0) return;
        currTutorial--;
        prev?.SetActive(currTutorial > 0);
        next?.SetActive(currTutorial < tutorials.Count - 1);
        Restart(tutorials[currTutorial]);
    }

    // off and on again: the page's animations play from the start
    static void Restart(GameObject page)
    {
        page.SetActive(false);
        page.SetActive(true);
    }

    /// <summary>Marks the tutorial watched and lets the round go on; the popup's close button hides it.</summary>
    public void EndScript()
    {
        if (watchedSettingKey.Length > 0) PlayerPrefs.SetInt(watchedSettingKey, 1);
        GameManager._.UnPause();
    }
}
