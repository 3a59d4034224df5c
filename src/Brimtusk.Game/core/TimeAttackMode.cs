using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.platform;
using Brimtusk.Game.services;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.core;

/// <summary>
/// Time Attack: score as much as possible before the clock runs out. A death costs half the points
/// and sprays spheres nobody can collect; the round ends only at time up.
/// </summary>
public sealed class TimeAttackMode : ModeBaseTimed
{
    public const string AnalyticsName = "Time Attack Mode";

    public Label? gameOverContent;

    public override void Awake() => ClaimRound(GameMode.TIME_ATTACK);

    public override void Start()
    {
        base.Start();
        StartRound(AnalyticsName);
        pauseTimeLimit = true;
        if (PlayerPrefs.GetInt(StoredSettingKeys.TimeAttackTutorialWatched, 0) == 0) GameManager._.ShowTutorial(PopupNames.TutorialTimeAttack);
    }

    public override void Update()
    {
        if (AdsManager._.adIsOn) return;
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
