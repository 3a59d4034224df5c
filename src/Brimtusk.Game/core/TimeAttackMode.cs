using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;
using Brimtusk.Game.services;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.core;

/// <summary>
/// Time Attack: score as much as possible before the clock runs out. A death costs half the points
/// and sprays spheres nobody can collect; the round ends only at time up.
/// </summary>
public sealed class TimeAttackMode : ModeBaseTimed
{
    public const string TimeAttackTutorialWatchedKey = "TimeAttackTutorialWatched";
    public const string AnalyticsName = "Time Attack Mode";

    public Label? gameOverContent;

    public override void Awake()
    {
        ObjectiveManager._!.enabled = true;
        GameManager gm = GameManager._!;
        gm.gameMode = GameMode.TIME_ATTACK;
        gm.mode = this;
    }

    public override void Start()
    {
        base.Start();
        GameManager gm = GameManager._!;
        pc = gm.playerObj?.GetComponent<PlayerController>();
        AudioManager.PlayOneShot("Countdown1", 1f, 1f);
        HoldRound();
        pauseTimeLimit = true;
        if (PlayerPrefs.GetInt(TimeAttackTutorialWatchedKey, 0) == 0) gm.ShowTutorial("TutorialTimeAttack");
        Platform.Current.offerwall.SendEvent("Game Mode Started", AnalyticsName, 1f);
        pauseCanvas?.SetActive(false);
    }

    public override void Update()
    {
        if (AdsManager._!.adIsOn) return;
        base.Update();
        CountingDown();
    }

    protected override void Release()
    {
        base.Release();
        pauseTimeLimit = false;
    }

    public override void GameOver()
    {
        if (gameOver) return;
        base.GameOver();
        pauseCanvas?.SetActive(false);
        Platform.Current.offerwall.SendEvent("Game Mode Ended", AnalyticsName, 1f);
        int points = pc?.points ?? 0;
        if (gameOverContent != null)
            gameOverContent.text = "You scored a total of " + points.ToString(CultureInfo.InvariantCulture) + " points!";
    }
}
