using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;

namespace Brimtusk.Game.results;

// the mode's leaderboard: the player's own score from the start of the round, the post at game
// over, then the board's top around the player, each step asked again until it answers
public partial class EndOfGameScript
{
    public const string SignInNotice = "Login to " + "GameServices" + " to access Leaderboards!";
    public const string CalibrationNotice = "Leaderboards is calibrating your score, be sure that you are online and play a few rounds to see your ranking!";
    public const string ErrorNotice = "Error connecting to leaderboards.";
    public const string UploadedText = "Successfully uploaded score to leaderboards";
    public const string UploadFailedText = "Failed to upload score to leaderboards";
    public const string HiddenRankText = "Allow others to see your game activity in Game Services to see your rank in the leaderboards!";
    public const string CalibratingText = "Leaderboards are calibrating, play another round to see the leaderboard!";
    public const int TopRows = 10;

    /// <summary>One score of the board as the rows show it.</summary>
    public sealed class LeaderBoardSlot
    {
        public int rank;
        public string name = "";
        public string id = "";
        public long points;
    }

    public enum Notice { None, SignIn, Calibration, Error }

    public string? user;
    public int userRank = -1218;
    public long highScore = -15;
    public long oldHighScore;
    public bool hasNewHighScore;
    public bool userScoreLoaded, userScoreFound, userScoreReported, leaderboardLoaded;
    public float timeSinceLastLeaderboardRequest;
    public float leaderboardRequestTimeSpan = 3f;
    public Color userLeaderboardBGColor = new(0.7f, 0.7f, 0.9f, 1f);
    public List<LeaderBoardSlot> leaderboardSlots = new();
    public Notice notice;

    // ---- views
    public Button? leaderboardTab;
    public Image? leaderboardTabImage;
    public GameObject? loadingTab;
    public Transform? leaderboardLoadingImage;
    /// <summary>What the tab says while it carries a notice.</summary>
    public Label? noticeText;
    public LeaderboardRowView[] rows = [];

    bool topScoresAsked;
    Color? tabColor;
    static readonly Color noticeGrey = new(0.6f, 0.6f, 0.6f, 1f);
    // a post is on its way: two answers about the same first score must not post it twice
    bool posting;

    static IGameServices services => Platform.Current.gameServices;

    /// <summary>The board of a mode, by the name the services know it by.</summary>
    public static string LeaderboardName(GameMode mode) => mode switch
    {
        GameMode.SURVIVAL => "Survival",
        GameMode.TIME_ATTACK => "Time Attack",
        GameMode.PVP => "Brawl",
        _ => "UNKNOWN MODE",
    };

    /// <summary>What the board of this round takes: its score, or in Brawl the player's brawl points after it.</summary>
    protected long PostedScore() => gameMode == GameMode.PVP ? GameManager._.playerData?.brawlPoints ?? 0 : score;

    void StartLeaderboard()
    {
        leaderboardTab?.onClick.AddListener(TabTouched);
        // the board shows once it is filled, or a notice takes its place; the loading tab until then
        leaderboardTab?.gameObject.SetActive(false);
        loadingTab?.SetActive(true);
        if (services.isInitialized)
        {
            user = services.localUserId;
            AskOwnScore();
        }
        timeSinceLastLeaderboardRequest = leaderboardRequestTimeSpan;
    }

    void AskOwnScore() =>
        services.LoadPlayerCenteredScores(LeaderboardName(gameMode), 1, scores =>
        {
            if (!this.IsAlive()) return;
            HandleOwnScore(scores);
        });

    // the player's best before this round, or the news that there is none yet
    void HandleOwnScore(IReadOnlyList<LeaderboardScore>? scores)
    {
        // a failed request is asked again by the frame step
        if (scores == null) return;
        LeaderboardScore? own = Own(scores);
        userScoreLoaded = true;
        if (own is LeaderboardScore mine)
        {
            highScore = oldHighScore = mine.value;
            userScoreFound = true;
            return;
        }
        highScore = -13;
        // no new high score can be claimed without a score to beat
        oldHighScore = long.MaxValue;
        userScoreFound = false;
        loadingTab?.SetActive(false);
        SetNotice(Notice.Calibration);
        ClearRetrieving();
        // a first score that arrives after the round: posted once, or it never reaches the board
        if (isShowing && !userScoreReported && !posting) Post(messagesOnSuccess: true);
    }

    // no score on the board to retrieve: the line must not promise one
    void ClearRetrieving()
    {
        if (highScoreText != null && highScoreText.text == RetrievingHighScoreText) highScoreText.text = "";
    }

    LeaderboardScore? Own(IReadOnlyList<LeaderboardScore> scores)
    {
        foreach (LeaderboardScore s in scores)
            if (s.userId == user) return s;
        return null;
    }

    void LeaderboardAtGameOver()
    {
        // a sign-in that finished during the round counts: the round's score is the player's
        if (services.isInitialized) user ??= services.localUserId;
        if (!services.isInitialized || user == null)
        {
            SetNotice(Notice.SignIn);
            ClearRetrieving();
            return;
        }
        if (!userScoreLoaded) return;
        if (userScoreFound)
        {
            if (leaderboardTab != null) leaderboardTab.interactable = false;
            timeSinceLastLeaderboardRequest = leaderboardRequestTimeSpan;
            Post(messagesOnSuccess: true, errorNoticeOnFailure: true);
        }
        else if (!userScoreReported)
        {
            SetNotice(Notice.Calibration);
            ClearRetrieving();
            Post(messagesOnSuccess: true);
        }
    }

    void Post(bool messagesOnSuccess, bool errorNoticeOnFailure = false, bool messageOnFailure = true)
    {
        posting = true;
        services.ReportScore(LeaderboardName(gameMode), PostedScore(), ok =>
        {
            if (!this.IsAlive()) return;
            posting = false;
            if (ok)
            {
                userScoreReported = true;
                if (messagesOnSuccess && highScore < score) GameManager._.ShowInfoPopup(UploadedText);
                timeSinceLastLeaderboardRequest = 0.5f;
                return;
            }
            if (messageOnFailure && highScore < score) GameManager._.ShowInfoPopup(UploadFailedText);
            if (errorNoticeOnFailure) SetNotice(Notice.Error);
        });
    }

    void LeaderboardStep(float dt)
    {
        timeSinceLastLeaderboardRequest -= dt;
        if (leaderboardLoadingImage != null && leaderboardLoadingImage.gameObject.activeInHierarchy) Spin(leaderboardLoadingImage, 90f, dt);
        if (!GameManager._.gameOver || !services.isInitialized || user == null) return;
        if (userScoreLoaded && userScoreFound && timeSinceLastLeaderboardRequest < 0f)
        {
            timeSinceLastLeaderboardRequest = leaderboardRequestTimeSpan;
            // a retried post says nothing: the first one told the player how it went
            if (!userScoreReported) Post(messagesOnSuccess: true, messageOnFailure: false);
            else if (!leaderboardLoaded)
                services.LoadPlayerCenteredScores(LeaderboardName(gameMode), 1, scores =>
                {
                    if (this.IsAlive()) HandleUpdatedScore(scores);
                });
        }
        else if (!userScoreLoaded && timeSinceLastLeaderboardRequest < 0f)
        {
            timeSinceLastLeaderboardRequest = leaderboardRequestTimeSpan;
            user = services.localUserId;
            services.LoadPlayerCenteredScores(LeaderboardName(gameMode), 1, scores =>
            {
                if (!this.IsAlive()) return;
                timeSinceLastLeaderboardRequest = 0.5f;
                HandleOwnScore(scores);
            });
        }
    }

    // the player's score after the post: the rank, the best, then the board's top
    void HandleUpdatedScore(IReadOnlyList<LeaderboardScore>? scores)
    {
        // a failed request is asked again; it is not a hidden rank
        if (leaderboardLoaded || scores == null) return;
        LeaderboardScore? own = Own(scores);
        if (own is LeaderboardScore mine)
        {
            userRank = mine.rank;
            highScore = mine.value;
        }
        if (userRank < 0)
        {
            GameManager._.ShowInfoPopup(HiddenRankText);
            leaderboardLoaded = true;
            return;
        }
        if (own != null && highScore >= 0)
        {
            UpdateHighScore();
            LoadTopScores();
            return;
        }
        GameManager._.ShowInfoPopup(CalibratingText);
        leaderboardLoaded = true;
    }

    /// <summary>The high-score line once the board has answered; in Brawl the board holds brawl points, not a round's.</summary>
    void UpdateHighScore()
    {
        if (gameMode == GameMode.PVP)
        {
            int brawlPoints = GameManager._.playerData?.brawlPoints ?? 0;
            if (highScore < brawlPoints)
            {
                hasNewHighScore = true;
                highScore = brawlPoints;
            }
            return;
        }
        if (score > oldHighScore)
        {
            highScore = score;
            hasNewHighScore = true;
        }
        if (highScoreText == null) return;
        highScoreText.text = hasNewHighScore && score > 0
            ? NewHighScoreText
            : "Your highscore is " + highScore.ToString(CultureInfo.InvariantCulture) + " points";
    }

    void LoadTopScores()
    {
        if (topScoresAsked || gameMode is not (GameMode.SURVIVAL or GameMode.TIME_ATTACK or GameMode.PVP)) return;
        topScoresAsked = true;
        services.LoadTopScores(LeaderboardName(gameMode), TopRows, scores =>
        {
            if (!this.IsAlive() || leaderboardLoaded || scores == null) return;
            foreach (LeaderboardScore s in scores) leaderboardSlots.Add(new LeaderBoardSlot { rank = s.rank, id = s.userId, points = s.value });
            foreach (LeaderboardRowView row in rows) row.Set("", "", "");
            var ids = new List<string>(leaderboardSlots.Count);
            foreach (LeaderBoardSlot slot in leaderboardSlots) ids.Add(slot.id);
            services.LoadUsers(ids, profiles =>
            {
                if (this.IsAlive() && !leaderboardLoaded) FillRows(profiles);
            });
        });
    }

    /// <summary>The rows from the board's top and the profiles: the top ten, or the top eight, "..." and the player's own row.</summary>
    public void FillRows(IReadOnlyList<UserProfile> profiles)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        leaderboardSlots.RemoveAll(s => !seen.Add(s.id));
        bool found = false;
        foreach (LeaderBoardSlot slot in leaderboardSlots)
        {
            if (slot.id == user)
            {
                slot.points = highScore;
                found = true;
            }
            foreach (UserProfile p in profiles)
                if (p.id == slot.id) slot.name = p.userName;
        }
        var sorted = new List<LeaderBoardSlot>(leaderboardSlots);
        if (!found) sorted.Add(new LeaderBoardSlot { rank = userRank, id = user ?? "", points = highScore, name = services.localUserName ?? "" });
        // stable: equal points keep the board's order
        List<LeaderBoardSlot> byPoints = [.. sorted.OrderByDescending(s => s.points)];

        int n = rows.Length;
        int at = byPoints.FindIndex(s => s.id == user);
        if (at >= 0 && at < n)
        {
            for (int i = 0; i < Math.Min(n, byPoints.Count); i++) FillRow(i, i + 1, byPoints[i]);
        }
        else
        {
            for (int i = 0; i < Math.Min(n - 2, byPoints.Count); i++) FillRow(i, i + 1, byPoints[i]);
            if (userRank <= 0)
            {
                leaderboardLoaded = true;
                return;
            }
            rows[n - 2].Set("", "...", "");
            var me = new LeaderBoardSlot { id = user ?? "", name = services.localUserName ?? "", points = highScore };
            FillRow(n - 1, Math.Max(userRank, 11), me);
        }
        ShowBoard();
        leaderboardLoaded = true;
    }

    void FillRow(int row, int rank, LeaderBoardSlot slot)
    {
        LeaderboardRowView view = rows[row];
        view.Set(rank.ToString(CultureInfo.InvariantCulture), slot.name, slot.points.ToString(CultureInfo.InvariantCulture));
        view.Highlight(slot.id == user ? userLeaderboardBGColor : null);
    }

    void ShowBoard()
    {
        SetNotice(Notice.None);
        if (leaderboardTab != null)
        {
            if (loadingTab != null) leaderboardTab.GetComponent<RectTransform>()!.anchoredPosition = loadingTab.GetComponent<RectTransform>()!.anchoredPosition;
            leaderboardTab.interactable = true;
            leaderboardTab.gameObject.SetActive(true);
        }
        if (leaderboardTabImage != null) leaderboardTabImage.enabled = true;
        loadingTab?.SetActive(false);
    }

    /// <summary>Greys the tab out with a message for a touch, or clears it.</summary>
    public void SetNotice(Notice n)
    {
        notice = n;
        if (noticeText != null)
        {
            noticeText.gameObject.SetActive(n != Notice.None);
            noticeText.text = NoticeMessage(n) ?? "";
        }
        bool clear = n == Notice.None;
        if (!clear)
        {
            loadingTab?.SetActive(false);
            leaderboardTab?.gameObject.SetActive(true);
        }
        if (leaderboardTabImage != null)
        {
            tabColor ??= leaderboardTabImage.color;
            leaderboardTabImage.color = clear ? tabColor.Value : tabColor.Value * noticeGrey;
        }
        foreach (LeaderboardRowView row in rows) row.gameObject.SetActive(clear);
    }

    static string? NoticeMessage(Notice n) => n switch
    {
        Notice.SignIn => SignInNotice,
        Notice.Calibration => CalibrationNotice,
        Notice.Error => ErrorNotice,
        _ => null,
    };

    void TabTouched()
    {
        if (NoticeMessage(notice) is string message) Prompt(message, throttled: notice != Notice.Error);
    }
}
