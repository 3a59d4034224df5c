namespace Brimtusk.Game.platform;

/// <summary>How the local leaderboards answer, for trying the game's failure paths.</summary>
public enum LeaderboardFailure
{
    /// <summary>Every request is answered as the boards stand.</summary>
    None,

    /// <summary>Requests are never answered, as with a connection that hangs.</summary>
    NoAnswer,

    /// <summary>Every request is answered as failed.</summary>
    Error,
}

public sealed partial class LocalGameServices
{
    public const string LeaderboardsFile = "leaderboards.json";

    readonly LeaderboardStore leaderboards;
    IReadOnlyCollection<string>? knownLeaderboards;
    readonly List<(Request request, float left)> requests = new();
    readonly List<Request> answeringRequests = new();

    /// <summary>How long a leaderboard request takes to answer.</summary>
    public float leaderboardSeconds = 0.3f;

    /// <summary>Makes the leaderboard requests hang or fail, for trying the failure paths.</summary>
    public LeaderboardFailure leaderboardFailure;

    /// <summary>A request waiting for its answer: run on success, or told it failed.</summary>
    /// <param name="userId">The player signed in when it was made; null when signed out.</param>
    /// <param name="knownBoard">False for a board the account does not have.</param>
    readonly record struct Request(string? userId, bool knownBoard, Action<string> succeed, Action fail);

    public void ReportScore(string leaderboard, long score, Action<bool>? done = null) =>
        Queue(leaderboard, user =>
        {
            leaderboards.Post(leaderboard, user, localUserName ?? user, score);
            done?.Invoke(true);
        }, () => done?.Invoke(false));

    public void LoadPlayerCenteredScores(string leaderboard, int rows, Action<IReadOnlyList<LeaderboardScore>?> done) =>
        Queue(leaderboard, user => done(leaderboards.Around(leaderboard, user, rows)), () => done(null));

    public void LoadTopScores(string leaderboard, int rows, Action<IReadOnlyList<LeaderboardScore>?> done) =>
        Queue(leaderboard, _ => done(leaderboards.Top(leaderboard, rows)), () => done(null));

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> done)
    {
        // copied now: the caller may reuse its list before the answer comes
        string[] ids = [.. userIds];
        Queue(null, user =>
        {
            var profiles = new List<UserProfile>(ids.Length);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (string id in ids)
            {
                if (!seen.Add(id)) continue;
                string? name = id == user ? localUserName : leaderboards.NameOf(id);
                if (name != null) profiles.Add(new UserProfile(id, name));
            }
            done(profiles);
        }, () => done([]));
    }

    // every request answers through the pump, a refused one too
    void Queue(string? leaderboard, Action<string> succeed, Action fail)
    {
        bool known = true;
        if (leaderboard != null)
        {
            knownLeaderboards ??= LeaderboardIds.Read().Keys;
            known = knownLeaderboards.Contains(leaderboard);
            // said at once, where the caller can be found
            if (!known) Runtime.Current.log.WarnUnregistered("leaderboard", leaderboard, $"add it to {LeaderboardIds.ConfigPath}");
        }
        requests.Add((new Request(isInitialized ? localUserId : null, known, succeed, fail), leaderboardSeconds));
    }

    void PumpLeaderboards(float dt)
    {
        // taken off the queue before answering: an answer may ask for more
        for (int i = 0; i < requests.Count; i++)
        {
            var (request, left) = requests[i];
            left -= dt;
            if (left > 0f) requests[i] = (request, left);
            else
            {
                answeringRequests.Add(request);
                requests.RemoveAt(i--);
            }
        }
        foreach (Request request in answeringRequests)
        {
            if (leaderboardFailure == LeaderboardFailure.NoAnswer) continue;
            // signed out since it was made, or as another player: a real account would refuse it too
            bool ok = leaderboardFailure == LeaderboardFailure.None && request.knownBoard
                && request.userId != null && isInitialized && request.userId == localUserId;
            if (ok) request.succeed(request.userId!);
            else request.fail();
        }
        answeringRequests.Clear();
    }
}
