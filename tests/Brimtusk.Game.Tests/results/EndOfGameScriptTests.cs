/*
 * Checks the end screen of Survival and Time Attack rounds: bounty, saving, locked exits, high
 * score line, leaderboard rows and the rewarded video. ScriptedBoard stands in for the online
 * services and queues each request until a test calls Answer, so a test decides whether replies
 * come during the round or after it. EndRound plays a Time Attack round to GameOver and returns
 * its screen. Tests that wait for the board alternate Answer with stepping frames, so that
 * requests sent on later frames are answered too.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.results;
using Brimtusk.Game.Tests.core;

namespace Brimtusk.Game.Tests.results;

/// <summary>Game services whose leaderboard answers wait until the test lets them through.</summary>
internal sealed class ScriptedBoard : IGameServices
{
    public const string Me = "me";
    /// <summary>
    /// Tests clear this to act as a signed-out player, and localUserId then becomes null.
    /// </summary>
    public bool isInitialized { get; set; } = true;
    public string? localUserName => "You";
    public string? localUserId => isInitialized ? Me : null;
    /// <summary>
    /// The empty accessors accept subscribers and drop them, so these events are never raised.
    /// </summary>
    public event Action? loginSucceeded { add { } remove { } }
    public event Action? loginFailed { add { } remove { } }
    public event Action<string>? achievementUnlocked { add { } remove { } }

    /// <summary>Best score by player id.</summary>
    public readonly Dictionary<string, long> board = new();
    /// <summary>
    /// Requests in the order they were made, each holding the work to do when it is answered.
    /// </summary>
    public readonly List<Action> pending = new();
    /// <summary>
    /// Counts calls when they are made, not when they are answered, so a repeated post shows even
    /// while it is still queued.
    /// </summary>
    public int posts;

    public void Initialize() { }
    public void SignOut() { }
    public void UnlockAchievement(string name, Action<bool>? done = null) { }
    public bool IsAchievementUnlocked(string name) => false;
    public void Pump(float unscaledDeltaTime) { }

    /// <summary>Lets every request made so far through, and those they make in turn.</summary>
    public void Answer()
    {
        while (pending.Count > 0)
        {
            // Answers may add new requests, and a list cannot be changed while foreach walks it,
            // so a copy is run and the queue emptied first. The outer loop then takes up whatever
            // those answers added.
            Action[] now = [.. pending];
            pending.Clear();
            foreach (Action a in now) a();
        }
    }

    /// <summary>
    /// Ranks are positions, 1 for the highest score, so equal scores still get different ranks. The
    /// ranking is worked out when a request is answered, so it includes posts let through before
    /// it.
    /// </summary>
    List<LeaderboardScore> Ranked() =>
        [.. board.OrderByDescending(p => p.Value).Select((p, i) => new LeaderboardScore(p.Key, p.Value, i + 1))];

    public void ReportScore(string leaderboard, long score, Action<bool>? done = null)
    {
        posts++;
        pending.Add(() =>
        {
            // Keeps the better score, as a leaderboard does: posting 80 over 100 leaves 100. The
            // long.MinValue default lets any first score count.
            board[Me] = Math.Max(board.GetValueOrDefault(Me, long.MinValue), score);
            done?.Invoke(true);
        });
    }

    /// <summary>
    /// Gives only the player's own row, whatever number was asked for, and an empty list when the
    /// player has no score yet.
    /// </summary>
    public void LoadPlayerCenteredScores(string leaderboard, int rows, Action<IReadOnlyList<LeaderboardScore>?> done) =>
        pending.Add(() => done([.. Ranked().Where(s => s.userId == Me)]));

    public void LoadTopScores(string leaderboard, int rows, Action<IReadOnlyList<LeaderboardScore>?> done) =>
        pending.Add(() => done([.. Ranked().Take(rows)]));

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> done) =>
        pending.Add(() => done([.. userIds.Select(id => new UserProfile(id, id == Me ? "You" : "Rival " + id))]));
}

public sealed class EndOfGameScriptTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-end-" + Guid.NewGuid().ToString("N"));
    readonly ModeRound round = new();
    readonly ScriptedBoard services = new();

    /// <summary>
    /// Both replacements must be in place before a test loads a round, so that the save goes into
    /// the temporary folder and the requests go to the scripted services.
    /// </summary>
    public EndOfGameScriptTests()
    {
        Directory.CreateDirectory(dir);
        round.world.runtime.UseDataDirectories(DataDirectories.In(dir));
        Platform.Current.gameServices = services;
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The rows fit one gold per 75 points in Survival, held between 3 and 75: 5624 / 75 rounds
    /// down to 74, and 224 gives 2, raised to 3. Time Attack fits one per 35 between 5 and 50: 1800
    /// / 35 gives 51, cut to 50.
    /// </summary>
    [Theory]
    [InlineData(GameMode.SURVIVAL, 0, 3)]
    [InlineData(GameMode.SURVIVAL, 224, 3)]
    [InlineData(GameMode.SURVIVAL, 225, 3)]
    [InlineData(GameMode.SURVIVAL, 5624, 74)]
    [InlineData(GameMode.SURVIVAL, 10000, 75)]
    [InlineData(GameMode.TIME_ATTACK, 0, 5)]
    [InlineData(GameMode.TIME_ATTACK, 174, 5)]
    [InlineData(GameMode.TIME_ATTACK, 175, 5)]
    [InlineData(GameMode.TIME_ATTACK, 1800, 50)]
    public void The_bounty_is_a_share_of_the_score_within_the_modes_bounds(GameMode mode, long score, int gold) =>
        Assert.Equal(gold, EndOfGameScript.Bounty(mode, score, 0));

    // a time attack round ended with the given points; the board's answer to the screen's first
    // question comes during the round, or (not answered) waits until after it
    EndOfGameScript EndRound(int points, bool answerDuringRound = false, bool step = true)
    {
        TimeAttackMode mode = round.LoadTimeAttack();
        round.world.Step();
        // Lets the player's stored score arrive before GameOver, so the screen can compare the
        // result at once.
        if (answerDuringRound) services.Answer();
        round.world.Step(round.world.Frames(3.5f));
        mode.pc!.points = points;
        mode.GameOver();
        // Skipped when a test has to see the screen as GameOver leaves it, before a frame can
        // start showing queued rewards.
        if (step) round.world.Step();
        return mode.endGame!;
    }

    [Fact]
    public void The_end_of_a_round_pays_the_bounty_records_the_score_statistic_saves_and_locks_the_exits_while_rewards_are_queued()
    {
        int gold = round.gm.playerData!.gold;
        // the catalog first, as at start-up, so the objective added here stays listed
        AchievementReader._.Init();
        ObjectiveManager om = ObjectiveManager._;
        // The target of 100 is below the 360 points scored, so the end of the round completes this
        // objective and queues its 10 gold.
        var paid = new Objective("x", "Score <target>", "GoldCoins.10", GameStats.TimeAttackGameOverPoints, 100f, om.gs);
        om.objectives.Add(paid);

        EndOfGameScript end = EndRound(360, step: false);

        // the reward waits in the queue: the way out waits for it
        Assert.Single(round.gm.rewardPopupsObjectives);
        Assert.False(end.playAgainButton!.interactable);
        Assert.False(end.mainMenuButton!.interactable);
        Assert.True(end.isShowing);
        // 360 / 35 rounds down to 10; the objective's own 10 gold is not part of this figure.
        Assert.Equal(10, end.goldEarned);
        Assert.Equal(360f, om.gs.GetVal(GameStats.TimeAttackGameOverPoints));
        // the time attack mode has the last word on the score line
        Assert.Equal("You scored a total of 360 points!", end.scoreText!.text);
        Assert.Equal(SaveReadStatus.Loaded, SaveFile.TryRead(Path.Combine(dir, GameManager.localSaveDataName), out PlayerData? saved, out _));
        // The save written at GameOver has the bounty but not yet the objective's gold, which is
        // paid later through the popup. That is why the purse below ends at gold + 20.
        Assert.Equal(gold + 10, saved!.gold);
        // The completed objective is saved under its id, so its progress is on disk even before
        // the reward is shown.
        Assert.True(saved.achievementProgress["x"].progress >= 100);
        round.world.StepUntil("the reward popup shows", () => round.gm.rewardPopupsObjectives.Count == 0, 60);
        round.world.Step();
        // The buttons are unlocked by a frame that finds the queue empty, hence the extra step
        // before this check.
        Assert.True(end.playAgainButton.interactable);
        // the purse counts the bounty in, then shows the whole, the reward's gold with it
        round.world.Step(round.world.Frames(EndOfGameScript.CountSeconds + 0.2f));
        Assert.Equal((gold + 20).ToString(System.Globalization.CultureInfo.InvariantCulture), end.goldText!.text);
        Assert.Equal("+ 10", end.earnedGoldText!.text);
    }

    [Fact]
    public void A_first_score_whose_answer_comes_after_the_round_is_posted_once_and_claims_no_high_score()
    {
        EndOfGameScript end = EndRound(200);
        Assert.Equal(EndOfGameScript.RetrievingHighScoreText, end.highScoreText!.text);

        // Each Answer clears the queue and the frames after it give the screen time to ask again.
        // Going round several times would expose a second post.
        services.Answer();
        round.world.Step(round.world.Frames(4f));
        services.Answer();
        round.world.Step(round.world.Frames(4f));
        services.Answer();

        Assert.Equal(1, services.posts);
        Assert.Equal(200, services.board[ScriptedBoard.Me]);
        // Without an earlier score there is nothing to beat, so the waiting text is cleared and no
        // new record is announced.
        Assert.Equal("", end.highScoreText.text);
        Assert.Equal(EndOfGameScript.Notice.Calibration, end.notice);
    }

    [Theory]
    [InlineData(150, EndOfGameScript.NewHighScoreText)]
    [InlineData(80, "Your highscore is 100 points")]
    public void A_player_with_a_score_on_the_board_is_told_of_a_new_best(int points, string line)
    {
        services.board[ScriptedBoard.Me] = 100;
        // The rivals hold 1000 to 1110, so the player is last of 13 with either 150 or the kept
        // 100, and the row layout is the same for both cases.
        for (int i = 0; i < 12; i++) services.board["r" + i] = 1000 + i * 10;
        EndOfGameScript end = EndRound(points, answerDuringRound: true);
        for (int i = 0; i < 4; i++)
        {
            services.Answer();
            round.world.Step(round.world.Frames(1f));
        }
        Assert.Equal(line, end.highScoreText!.text);
        Assert.True(end.leaderboardLoaded);
        // ranked 13th of 13: the top eight, "...", the player's own row
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "", "13"], end.rows.Select(r => r.rankText!.text));
        Assert.Equal("...", end.rows[8].nameText!.text);
        Assert.Equal("You", end.rows[9].nameText!.text);
        Assert.Equal(end.userLeaderboardBGColor, end.rows[9].background!.color);
        Assert.False(end.loadingTab!.activeSelf);
    }

    [Fact]
    public void A_score_of_nothing_is_never_a_new_high_score()
    {
        services.board[ScriptedBoard.Me] = 0;
        // The stored best is 0 and so is the result. Equalling the best is not beating it, so the
        // line shows the old best.
        EndOfGameScript end = EndRound(0, answerDuringRound: true);
        for (int i = 0; i < 4; i++)
        {
            services.Answer();
            round.world.Step(round.world.Frames(1f));
        }
        Assert.Equal("Your highscore is 0 points", end.highScoreText!.text);
    }

    [Fact]
    public void A_player_in_the_top_ten_sees_the_top_ten_with_their_row_marked()
    {
        // Only the screen is needed from this round; its board data is set by hand below, and
        // FillRows is called directly without any answers.
        EndOfGameScript end = EndRound(0);
        end.user = ScriptedBoard.Me;
        end.userRank = 3;
        end.highScore = 550;
        // The rivals fall from 1000 in steps of 100, so 550 belongs between r4 with 600 and r5
        // with 500.
        for (int i = 0; i < 12; i++) end.leaderboardSlots.Add(new EndOfGameScript.LeaderBoardSlot { id = "r" + i, points = 1000 - i * 100 });
        end.leaderboardSlots.Add(new EndOfGameScript.LeaderBoardSlot { id = ScriptedBoard.Me, points = 1 });

        end.FillRows([new UserProfile("r0", "Alpha"), new UserProfile(ScriptedBoard.Me, "You")]);

        Assert.Equal("Alpha", end.rows[0].nameText!.text);
        // the player's own best replaces what the top list held for them
        int mine = Array.FindIndex(end.rows, r => r.nameText!.text == "You");
        // Index 5 is the sixth row: the place follows from the points, although userRank was set
        // to 3. Had the old entry of 1 point been used, the player would stand below r9 with 100.
        Assert.Equal(5, mine);
        Assert.Equal("550", end.rows[mine].pointsText!.text);
        Assert.Equal(end.userLeaderboardBGColor, end.rows[mine].background!.color);
        // A player within the top ten needs no "..." row, so the tenth row carries rank 10.
        Assert.Equal("10", end.rows[9].rankText!.text);
    }

    [Fact]
    public void Without_game_services_the_board_asks_the_player_to_sign_in()
    {
        services.isInitialized = false;
        EndOfGameScript end = EndRound(50);
        Assert.Equal(EndOfGameScript.Notice.SignIn, end.notice);
        Assert.Equal("", end.highScoreText!.text);
        Assert.Equal(EndOfGameScript.SignInNotice, end.noticeText!.text);
        // Signed out, the screen must not send any request, not even one that would be left
        // waiting.
        Assert.Empty(services.pending);
    }

    [Fact]
    public void The_rewarded_video_pays_the_bounty_again_once()
    {
        EndOfGameScript end = EndRound(350);
        // Read after the round, so the first bounty is already included and the difference shows
        // the video's payment alone.
        int gold = round.gm.playerData!.gold;
        end.RewardWatched();
        // The second call must change nothing: rewardGiven stays set and the gold rises by one
        // bounty, not two.
        end.RewardWatched();
        Assert.Equal(gold + end.goldEarned, round.gm.playerData.gold);
        Assert.True(end.rewardGiven);
        Assert.False(end.rewardButton!.interactable);
    }
}
