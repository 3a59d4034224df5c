/*
 * Drives the leaderboard side of LocalGameServices against a temporary folder that belongs to one
 * test. The static helpers each send one request, pump past the delay and return what the callback
 * received, so most tests read as plain calls. Boards start with seeded rivals, which is why
 * expected ranks and counts are taken from the board as loaded. A restart is played by signing in
 * a second service on the same folder, and a null folder gives a service that lives in memory
 * only.
 */
using System.Text.Json;
using Brimtusk.Game.platform;

namespace Brimtusk.Game.Tests.platform;

public class LocalLeaderboardsTests : IDisposable
{
    /// <summary>
    /// The last test compares this list with the configured boards, so a board added to or removed
    /// from the configuration must be changed here too.
    /// </summary>
    static readonly string[] Known = [LeaderboardIds.Survival, LeaderboardIds.TimeAttack, LeaderboardIds.Brawl, LeaderboardIds.UnknownMode];

    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-boards-" + Guid.NewGuid().ToString("N"));
    readonly World world = new();
    readonly MemoryLogSink sink = new();

    public LocalLeaderboardsTests()
    {
        world.runtime.log.AddSink(sink);
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string Store => Path.Combine(dir, LocalGameServices.LeaderboardsFile);

    /// <summary>
    /// Sign-in is itself answered through the pump, so the service is initialized and then pumped
    /// past its delay. The assertion stops a test here, before a failed sign-in can show up as a
    /// puzzling leaderboard result. The empty array means that no achievement names are known.
    /// </summary>
    static LocalGameServices SignedIn(string? directory)
    {
        var services = new LocalGameServices(directory, [], Known);
        services.Initialize();
        services.Pump(services.signInSeconds + 0.01f);
        Assert.True(services.isInitialized);
        return services;
    }

    static void PumpPast(LocalGameServices services) => services.Pump(services.leaderboardSeconds + 0.01f);

    /// <summary>
    /// The result has three states: true for accepted, false for refused or failed, and null when
    /// no answer came.
    /// </summary>
    static bool? Post(LocalGameServices services, string board, long score)
    {
        bool? answer = null;
        services.ReportScore(board, score, ok => answer = ok);
        PumpPast(services);
        return answer;
    }

    /// <summary>
    /// Null here means either that the service answered null, its sign of failure, or that it did
    /// not answer. An empty list is a successful answer with no rows.
    /// </summary>
    static IReadOnlyList<LeaderboardScore>? Top(LocalGameServices services, string board, int rows)
    {
        IReadOnlyList<LeaderboardScore>? answer = null;
        services.LoadTopScores(board, rows, scores => answer = scores);
        PumpPast(services);
        return answer;
    }

    static IReadOnlyList<LeaderboardScore>? Around(LocalGameServices services, string board, int rows)
    {
        IReadOnlyList<LeaderboardScore>? answer = null;
        services.LoadPlayerCenteredScores(board, rows, scores => answer = scores);
        PumpPast(services);
        return answer;
    }

    /// <summary>
    /// The service answers a failed lookup with an empty list, so the result is null only if no
    /// answer came at all.
    /// </summary>
    static IReadOnlyList<UserProfile> Users(LocalGameServices services, params string[] ids)
    {
        IReadOnlyList<UserProfile>? answer = null;
        services.LoadUsers(ids, profiles => answer = profiles);
        PumpPast(services);
        return answer!;
    }

    /// <summary>
    /// A view of one row centred on the player is the player's own row. It fails if they have not
    /// posted to this board yet, because the view is then empty.
    /// </summary>
    static LeaderboardScore Own(LocalGameServices services, string board) =>
        Assert.Single(Around(services, board, 1)!);

    [Fact]
    public void Equal_scores_share_a_rank_and_the_next_rank_skips_past_them()
    {
        var store = new LeaderboardStore(null);
        store.Post(LeaderboardIds.Survival, "a", "A", 100_000);
        store.Post(LeaderboardIds.Survival, "c", "C", 90_000);
        store.Post(LeaderboardIds.Survival, "b", "B", 90_000);
        store.Post(LeaderboardIds.Survival, "d", "D", 80_000);

        LeaderboardScore[] top = store.Top(LeaderboardIds.Survival, 5);
        // A rank is one more than the number of higher scores: both 90,000 rows have one above
        // them and rank 2, and 80,000 has three above and ranks 4. Four scores were posted, so the
        // fifth row is a seeded rival below them.
        Assert.Equal([1, 2, 2, 4, 5], top.Select(s => s.rank));
        // who got there first is listed first
        Assert.Equal(["a", "c", "b", "d"], top[..4].Select(s => s.userId));

        // against the seeded rivals too: a post equal to one of theirs ranks with it
        LocalGameServices services = SignedIn(dir);
        LeaderboardScore rival = Top(services, LeaderboardIds.TimeAttack, 10)![6];
        Assert.True(Post(services, LeaderboardIds.TimeAttack, rival.value));
        // Posting an equal score puts nobody above the rival, so the rank read before the post
        // still holds for both.
        Assert.Equal(rival.rank, Own(services, LeaderboardIds.TimeAttack).rank);
        IReadOnlyList<LeaderboardScore> all = Top(services, LeaderboardIds.TimeAttack, 100)!;
        foreach (LeaderboardScore score in all)
            Assert.Equal(1 + all.Count(s => s.value > score.value), score.rank);
    }

    [Fact]
    public void A_board_keeps_each_players_best()
    {
        LocalGameServices services = SignedIn(dir);
        Assert.True(Post(services, LeaderboardIds.Survival, 900));
        // a lower round is accepted and leaves the best where it was
        Assert.True(Post(services, LeaderboardIds.Survival, 300));
        Assert.Equal(900, Own(services, LeaderboardIds.Survival).value);
        Assert.True(Post(services, LeaderboardIds.Survival, 1200));
        Assert.Equal(1200, Own(services, LeaderboardIds.Survival).value);
        // An improved score replaces the old row. Adding a row for each post would list the player
        // more than once.
        Assert.Single(Top(services, LeaderboardIds.Survival, 100)!, s => s.userId == services.localUserId);
        // the other boards know nothing of it
        Assert.Empty(Around(services, LeaderboardIds.TimeAttack, 5)!);
    }

    [Fact]
    public void The_boards_and_the_players_id_come_back_after_a_restart()
    {
        LocalGameServices before = SignedIn(dir);
        Post(before, LeaderboardIds.Brawl, 350);
        IReadOnlyList<LeaderboardScore> boardBefore = Top(before, LeaderboardIds.Brawl, 100)!;

        LocalGameServices after = SignedIn(dir);
        // The id has to be the same after the restart, since a new one would cut the player off
        // from the scores already stored.
        Assert.Equal(before.localUserId, after.localUserId);
        Assert.Equal(boardBefore, Top(after, LeaderboardIds.Brawl, 100)!);
        Assert.Equal(350, Own(after, LeaderboardIds.Brawl).value);
        Assert.Equal(0, world.runtime.log.errorCount);
        using JsonDocument stored = JsonDocument.Parse(File.ReadAllText(Store));
        // The file holds as many rows as the full board shows, so the seeded rivals are saved
        // along with the player.
        Assert.Equal(boardBefore.Count, stored.RootElement.GetProperty("boards").GetProperty(LeaderboardIds.Brawl).GetArrayLength());
    }

    [Fact]
    public void A_profile_from_before_player_ids_keeps_its_name_and_gains_a_lasting_id()
    {
        // The stored profile has a name but no id. That counts as an older form to complete and
        // not as damage, so the name is kept.
        File.WriteAllText(Path.Combine(dir, LocalGameServices.ProfileFile), """{"name":"Finn"}""");
        LocalGameServices first = SignedIn(dir);
        Assert.Equal("Finn", first.localUserName);
        Assert.False(string.IsNullOrEmpty(first.localUserId));
        // A second sign-in reads the id back from disk, which shows that it was saved and not just
        // made up for the session.
        Assert.Equal(first.localUserId, SignedIn(dir).localUserId);
        Assert.Equal([new UserProfile(first.localUserId!, "Finn")], Users(first, first.localUserId!));
    }

    [Theory]
    // a profile the game cannot read: never written over, kept aside for a look
    [InlineData("{ not json")]
    [InlineData("""["Finn"]""")]
    [InlineData("""{"name":7,"id":"local-1"}""")]
    public void An_unreadable_profile_is_kept_aside_and_a_new_one_made(string text)
    {
        string profile = Path.Combine(dir, LocalGameServices.ProfileFile);
        // The three texts fail in different ways: broken syntax, valid JSON whose root is an
        // array, and an object whose name is a number. The last one has a usable id, yet the whole
        // file is still set aside.
        File.WriteAllText(profile, text);

        LocalGameServices services = SignedIn(dir);

        string aside = Assert.Single(Directory.GetFiles(dir, LocalGameServices.ProfileFile + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        using JsonDocument made = JsonDocument.Parse(File.ReadAllText(profile));
        // The id in use must be the one in the new file, or the next start would know the player
        // by another id.
        Assert.Equal(services.localUserId, made.RootElement.GetProperty("id").GetString());
        Assert.Single(sink.lines, l => l.level == LogLevel.Error && l.message.Contains("local profile"));
    }

    /// <summary>
    /// The cases go from broken syntax through a wrong root to valid JSON with a wrong shape
    /// inside: a row without an id, a score that is not whole, a board that is an object instead of
    /// an array, and a user that is a number. One bad entry rejects the whole store.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("""{"boards":{"Survival":[{"score":5}]}}""")]
    [InlineData("""{"boards":{"Survival":[{"id":"x","score":1.5}]}}""")]
    [InlineData("""{"boards":{"Survival":{"id":"x"}}}""")]
    [InlineData("""{"users":{"x":7}}""")]
    public void An_unreadable_store_is_kept_aside_and_the_boards_start_again_from_their_seeds(string content)
    {
        File.WriteAllText(Store, content);
        LocalGameServices services = SignedIn(dir);
        IReadOnlyList<LeaderboardScore> top = Top(services, LeaderboardIds.Survival, 100)!;

        string aside = Assert.Single(Directory.GetFiles(dir, LocalGameServices.LeaderboardsFile + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // A service without a folder cannot have read the bad file, so its board gives the plain
        // seeds to compare with.
        Assert.Equal(Top(SignedIn(null), LeaderboardIds.Survival, 100), top);
        Assert.Single(sink.lines, l => l.message.Contains("kept it as"));
        // the fresh store took its place
        Assert.True(Post(services, LeaderboardIds.Survival, 500));
        // Reading through a newly signed-in service shows that the post reached the disk and that
        // the replacement file can be loaded.
        Assert.Equal(500, Own(SignedIn(dir), LeaderboardIds.Survival).value);
    }

    /// <summary>
    /// Each case gives a board, a score for a first round and a score for a good player. Changing
    /// the seeded scores can push either one out of the rank ranges checked at the end.
    /// </summary>
    [Theory]
    [InlineData(LeaderboardIds.Survival, 150, 1500)]
    [InlineData(LeaderboardIds.TimeAttack, 150, 1000)]
    [InlineData(LeaderboardIds.Brawl, 100, 1000)]
    public void A_fresh_board_has_the_same_twenty_rivals_on_every_install_and_a_beginner_climbs_them(string board, long firstRound, long goodPlayer)
    {
        string other = Path.Combine(dir, "other-install");
        // A world with the same seed supplies the number to expect. The second world is the one in
        // place while the boards are seeded, and its first draw must still match; a single draw
        // taken by the seeding would shift it.
        float nextBefore = new World(seed: 5).runtime.random.value;
        var fresh = new World(seed: 5);
        LocalGameServices services = SignedIn(dir);
        IReadOnlyList<LeaderboardScore> rivals = Top(services, board, 100)!;
        Assert.Equal(rivals, Top(SignedIn(other), board, 100)!);
        // seeding draws from a generator of its own: the world's rounds play the same
        Assert.Equal(nextBefore, fresh.runtime.random.value);

        // The count may lie anywhere from 18 to 22, so the checks below work from the real count.
        Assert.InRange(rivals.Count, 18, 22);
        IReadOnlyList<UserProfile> profiles = Users(services, [.. rivals.Select(r => r.userId)]);
        // Names must differ as well as ids, since two rivals with one name would look alike on the
        // board.
        Assert.Equal(rivals.Count, profiles.Select(p => p.userName).Distinct().Count());

        Post(services, board, firstRound);
        int firstRank = Own(services, board).rank;
        // With twenty rivals the range is 11 to 18: a first round lands in the lower half but
        // still beats somebody. The good score must then reach 2 to 8, which leaves at least one
        // rival ahead.
        Assert.InRange(firstRank, 11, rivals.Count - 2);
        Post(services, board, goodPlayer);
        Assert.InRange(Own(services, board).rank, 2, 8);
    }

    [Fact]
    public void Top_scores_come_best_first_and_the_players_view_is_centred_on_their_own_row()
    {
        LocalGameServices services = SignedIn(dir);
        // A player without a score has no row to centre on, and that is answered with an empty
        // list and not with null, which would mean failure.
        Assert.Empty(Around(services, LeaderboardIds.Survival, 5)!);

        IReadOnlyList<LeaderboardScore> top = Top(services, LeaderboardIds.Survival, 10)!;
        Assert.Equal(10, top.Count);
        Assert.Equal(top.OrderByDescending(s => s.value), top);
        Assert.Equal(1, top[0].rank);

        Post(services, LeaderboardIds.Survival, 300);
        IReadOnlyList<LeaderboardScore> board = Top(services, LeaderboardIds.Survival, 100)!;
        int own = board.ToList().FindIndex(s => s.userId == services.localUserId);
        // Half the rows asked for, rounded down, go above the player. Five rows give two above,
        // the player and two below; four rows give two above, the player and one below. This needs
        // a score with at least two rows on either side, which 300 has to provide.
        Assert.Equal(board.Skip(own - 2).Take(5), Around(services, LeaderboardIds.Survival, 5)!);
        Assert.Equal(board.Skip(own - 2).Take(4), Around(services, LeaderboardIds.Survival, 4)!);
        // Asking for more rows than the board has returns the whole board and does not fail.
        Assert.Equal(board, Around(services, LeaderboardIds.Survival, 500)!);

        // at the top the view runs down from the player
        Post(services, LeaderboardIds.Survival, 1_000_000);
        IReadOnlyList<LeaderboardScore> first = Around(services, LeaderboardIds.Survival, 5)!;
        // No row exists above rank 1, so the two that would have stood there are made up from
        // below and the view still has five.
        Assert.Equal(5, first.Count);
        Assert.Equal((services.localUserId, 1), (first[0].userId, first[0].rank));
        Assert.Empty(Top(services, LeaderboardIds.Survival, 0)!);
    }

    [Fact]
    public void Every_request_is_answered_through_the_pump_after_its_delay_never_inside_the_call()
    {
        LocalGameServices services = SignedIn(dir);
        var answered = new List<string>();
        services.ReportScore(LeaderboardIds.Survival, 200, _ => answered.Add("report"));
        services.LoadPlayerCenteredScores(LeaderboardIds.Survival, 1, _ => answered.Add("around"));
        services.LoadTopScores(LeaderboardIds.Survival, 10, _ => answered.Add("top"));
        services.LoadUsers(["rival-01"], _ => answered.Add("users"));
        services.LoadTopScores("Nobody Configured This", 10, _ => answered.Add("refused"));
        Assert.Empty(answered);
        services.Pump(services.leaderboardSeconds / 2);
        Assert.Empty(answered);
        // Nothing may reach the disk before the answer is due, so a score still waiting leaves no
        // store file.
        Assert.False(File.Exists(Store));

        services.Pump(services.leaderboardSeconds / 2 + 0.01f);
        // Answers come in the order of the calls, and the refusal of an unknown board waits its
        // turn like the rest. The score is posted before the view around the player is requested,
        // so a change of order would also change what that view holds.
        Assert.Equal(["report", "around", "top", "users", "refused"], answered);
    }

    /// <summary>
    /// SignedOut means the service was not signed in at all, while SignedOutWhileWaiting signs out
    /// after the requests are queued but before they are answered.
    /// </summary>
    public enum Failure { SignedOut, SignedOutWhileWaiting, NoAnswer, Error }

    [Theory]
    [InlineData(Failure.SignedOut)]
    [InlineData(Failure.SignedOutWhileWaiting)]
    [InlineData(Failure.NoAnswer)]
    [InlineData(Failure.Error)]
    public void A_failing_account_answers_each_request_as_failed_or_never_and_posts_nothing(Failure failure)
    {
        // A service that skips Initialize stays signed out. Both paths use the same folder, so the
        // check at the end can look for a score left behind by any of them.
        LocalGameServices services = failure == Failure.SignedOut ? new LocalGameServices(dir, [], Known) : SignedIn(dir);
        if (failure == Failure.NoAnswer) services.leaderboardFailure = LeaderboardFailure.NoAnswer;
        if (failure == Failure.Error) services.leaderboardFailure = LeaderboardFailure.Error;
        var answers = new List<object?>();
        services.ReportScore(LeaderboardIds.Survival, 200, ok => answers.Add(ok));
        services.LoadPlayerCenteredScores(LeaderboardIds.Survival, 1, scores => answers.Add(scores));
        services.LoadTopScores(LeaderboardIds.Survival, 10, scores => answers.Add(scores));
        services.LoadUsers(["rival-01"], profiles => answers.Add(profiles.Count));
        if (failure == Failure.SignedOutWhileWaiting) services.SignOut();
        // Ten full delays give a late answer every chance to arrive, which makes the empty list
        // for NoAnswer mean something.
        for (int i = 0; i < 10; i++) PumpPast(services);

        if (failure == Failure.NoAnswer) Assert.Empty(answers);
        else Assert.Equal([false, null, null, 0], answers);

        services.leaderboardFailure = LeaderboardFailure.None;
        LocalGameServices healthy = SignedIn(dir);
        // A healthy service on the same folder finds no row for the player, so the score of 200
        // was not saved by any of the failures.
        Assert.Empty(Around(healthy, LeaderboardIds.Survival, 5)!);
    }

    [Fact]
    public void A_board_the_account_does_not_have_is_refused_and_warned_of_once()
    {
        LocalGameServices services = SignedIn(dir);
        // A refused post answers false, and a refused load answers null and not an empty list, so
        // callers can tell an unknown board from one without rows.
        Assert.False(Post(services, "Deathmatch", 200));
        Assert.Null(Top(services, "Deathmatch", 10));
        Assert.Null(Around(services, "Deathmatch", 1));

        // Three refusals of different kinds share a single warning, so the service remembers the
        // board name and not the kind of request.
        var (level, message) = Assert.Single(sink.lines, l => l.message.Contains("Deathmatch", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(LeaderboardIds.ConfigPath, message, StringComparison.Ordinal);
        Assert.False(File.Exists(Store));
    }

    [Fact]
    public void Without_a_folder_the_boards_are_kept_in_memory()
    {
        LocalGameServices services = SignedIn(null);
        Assert.True(Post(services, LeaderboardIds.TimeAttack, 420));
        Assert.Equal(420, Own(services, LeaderboardIds.TimeAttack).value);
        // The folder of the test exists but was not handed to the service, so a file in it would
        // mean the service had picked a place of its own.
        Assert.Empty(Directory.GetFiles(dir));
        Assert.Equal(0, world.runtime.log.errorCount);
    }

    [TmpfsFact]
    public void A_folder_that_turns_unwritable_keeps_the_scores_in_memory_and_says_so_once()
    {
        using var mount = new TmpfsMount(Path.Combine(dir, "ro"));
        LocalGameServices services = SignedIn(mount.path);
        // The folder turns read-only after sign-in, so the profile can be saved first and only the
        // leaderboard writes fail.
        mount.MakeReadOnly();
        Assert.True(Post(services, LeaderboardIds.Survival, 250));
        Assert.True(Post(services, LeaderboardIds.Survival, 700));
        Assert.Equal(700, Own(services, LeaderboardIds.Survival).value);
        // Both posts fail to save, yet one error is logged. The best score still moves from 250 to
        // 700 because the board in memory is updated either way.
        Assert.Equal(1, world.runtime.log.errorCount);
    }

    [Fact]
    public void The_configured_account_has_the_three_mode_boards_and_the_fallback_by_distinct_ids()
    {
        // The board ids are read from data embedded in the game assembly, so that has to be
        // registered with this world before Read is called.
        world.runtime.resources.RegisterEmbedded(typeof(GameHost).Assembly, "content/data/");
        Dictionary<string, string> ids = LeaderboardIds.Read();
        // Both sides are sorted by ordinal value, so the order of entries in the configuration
        // does not matter, while a missing or extra board fails.
        Assert.Equal(Known.Order(StringComparer.Ordinal), ids.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(ids.Count, ids.Values.Distinct().Count());
    }
}
