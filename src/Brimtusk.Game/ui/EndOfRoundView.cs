using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.ui;

/// <summary>
/// The end-of-round panel in its plain form: the points graph behind it, the final score,
/// "Play again" and the objectives. Hidden until the round's game over tells it, which also
/// records what the round earned toward the objectives and saves.
/// </summary>
public sealed class EndOfRoundView : MonoBehaviour
{
    public GameObject? panel;
    public Label? scoreText;
    /// <summary>The mode's own line about the round, under the score.</summary>
    public Label? contentText;
    public Button? playAgain;
    public Button? objectives;
    /// <summary>HUD pieces the panel replaces: the points counter and the banners.</summary>
    public GameObject[] hideOnShow = [];
    public bool shown;

    public override void Start()
    {
        panel?.SetActive(false);
        playAgain?.onClick.AddListener(PlayAgain);
        objectives?.onClick.AddListener(ShowObjectives);
    }

    public void GameOver()
    {
        if (shown) return;
        shown = true;
        panel?.SetActive(true);
        foreach (GameObject go in hideOnShow)
            if (go.IsAlive()) go.SetActive(false);
        GameManager gm = GameManager._;
        int points = gm.playerObj?.GetComponent<shark.PlayerController>()?.points ?? 0;
        if (scoreText != null) scoreText.text = points.ToString(CultureInfo.InvariantCulture);
        RecordRound(gm, points);
    }

    // what the round earned toward the objectives, kept: the mode's score statistic, the progress,
    // the reward popups of what it completed, the save
    static void RecordRound(GameManager gm, int points)
    {
        ObjectiveManager om = ObjectiveManager._;
        string? scoreStat = gm.gameMode switch
        {
            GameMode.SURVIVAL => GameStats.SurvivalGameOverPoints,
            GameMode.TIME_ATTACK => GameStats.TimeAttackGameOverPoints,
            GameMode.PVP => GameStats.BrawlGameOverPoints,
            _ => null,
        };
        if (scoreStat != null) om.gs.SetVal(scoreStat, points);
        om.RegisterAchievementProgress();
        om.ShowCompletedObjectives();
        gm.WriteSavedGame();
    }

    public void PlayAgain() => GameManager._.Restart();

    /// <summary>Opens the objectives window over the panel.</summary>
    public void ShowObjectives()
    {
        Popup? popup = PopupManager.instance?.GetPopup(PopupNames.Dailies);
        if (popup == null) return;
        popup.GetComponent<DailiesContainerScript>()?.Init();
        popup.Show(false);
    }
}
