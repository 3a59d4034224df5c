using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;

namespace Brimtusk.Game;

/// <summary>
/// A long headless run of the whole flow by the autopilot in one world (menu, every mode in
/// turn, shop visits), sampled each simulated minute so that a leak or a growing pool shows as a
/// rising curve, and checked at the end: what the world held reads back the same from disk, and
/// the gold on disk is what the run saw paid and spent.
/// </summary>
public static class Soak
{
    public const int FramesPerMinute = 3600;
    // longer than a timed round with its end screen
    const int MaxMinutesToReachTheMenu = 6;
    // the menu's popups have opened and its first tweens ended
    const int MenuSettleFrames = 120;

    /// <summary>One minute's figures: live managed bytes after a full collection, the process's working set, the world's objects, parked pooled effects, pending invokes.</summary>
    public sealed record Sample(int minute, string scene, long managedBytes, long workingSetBytes, int liveObjects, int pooledObjects, int pendingInvokes, int errorsLogged, int roundsFinished);

    /// <summary>One figure that must hold for the soak to pass, with what was seen.</summary>
    public sealed record Check(string name, bool passed, string detail);

    public sealed record Result(RunReport report, IReadOnlyList<Sample> samples, IReadOnlyList<Sample> menuVisits, IReadOnlyList<Check> checks)
    {
        public bool passed => checks.All(c => c.passed);
    }

    /// <summary>Plays <paramref name="minutes"/> simulated minutes from the boot in <paramref name="dataDir"/>, then reads it back in a second world.</summary>
    public static Result Run(int minutes, int seed, string dataDir, CancellationToken stop = default)
    {
        string savePath = SaveFile.PathIn(DataDirectories.In(dataDir));
        int goldAtStart = SaveFile.TryRead(savePath, out PlayerData? before, out _) == SaveReadStatus.Loaded ? before!.gold : PlayerData.DefaultGold;
        var host = new GameHost(null, seed, dataDir, autopilot: true);
        host.runtime.rendering.buildsDrawList = false;
        var ledger = new GoldLedger(Platform.Current.offerwall);
        Platform.Current.offerwall = ledger;

        var samples = new List<Sample>();
        var menuVisits = new List<Sample>();
        string scene = "";
        int framesInScene = 0;
        // ends in the menu, between rounds: a round cut off in its middle is not in the record (it
        // would be abandoned), so the statistics held and stored only agree there
        using var end = CancellationTokenSource.CreateLinkedTokenSource(stop);
        int planned = minutes * FramesPerMinute;
        RunReport report = host.RunHeadless(planned + MaxMinutesToReachTheMenu * FramesPerMinute, n =>
        {
            if (n % FramesPerMinute == 0) samples.Add(Measure(host, n / FramesPerMinute));
            string now = SceneManager.GetActiveScene().name;
            framesInScene = now == scene ? framesInScene + 1 : 0;
            scene = now;
            if (now == SceneNames.MainMenu && framesInScene == MenuSettleFrames) menuVisits.Add(Measure(host, n / FramesPerMinute));
            if (n >= planned && SceneManager.GetActiveScene().name == SceneNames.MainMenu) end.Cancel();
        }, end.Token);
        host.Shutdown();

        var checks = new List<Check>();
        checks.Add(new Check("no errors logged", report.errorsLogged == 0, $"{report.errorsLogged} errors"));
        checks.Add(new Check("every mode played", ModesPlayed(report) == 3, string.Join(", ", report.rounds.Select(r => r.mode).Distinct())));
        AddFlatChecks(checks, menuVisits);
        AddReadBackChecks(checks, host, report, dataDir, seed, goldAtStart, ledger);
        return new Result(report, samples, menuVisits, checks);
    }

    static int ModesPlayed(RunReport report) => report.rounds.Select(r => r.mode).Distinct().Count();

    static Sample Measure(GameHost host, int minute)
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using Process self = Process.GetCurrentProcess();
        Runtime rt = host.runtime;
        int pooled = EffectPool.existing?.parkedCount ?? 0;
        return new Sample(minute, SceneManager.GetActiveScene().name, managed, self.WorkingSet64, rt.objectCount, pooled,
            rt.pendingInvokeCount, rt.log.errorCount, host.roundsFinished);
    }

    // judged at the same moment of the flow each time, settled in the menu between rounds, where
    // a round or a shop visit that leaves anything behind raises every later visit. The first
    // third is warm-up (clips, glyphs and pools made on first use); after it the heap's figure
    // still moves up and down in steps of about 4 MiB (seen over five hours: 35 to 50 MiB, no
    // trend), so a leak shows as a last third whose lowest visit is above the middle third's highest
    static void AddFlatChecks(List<Check> checks, List<Sample> menuVisits)
    {
        // the first visit comes before any round: the rounds' shared pools are not made yet
        List<Sample> after = menuVisits.FindAll(s => s.roundsFinished > 0);
        if (after.Count < 6)
        {
            checks.Add(new Check("flat after the first round", false, $"the menu was reached {after.Count} times after a round: soak for longer"));
            return;
        }
        Flat(checks, "managed memory", after, s => s.managedBytes, slack: 5L << 20);
        Flat(checks, "live objects", after, s => s.liveObjects, slack: 0);
        Flat(checks, "pooled objects", after, s => s.pooledObjects, slack: 0);
        Flat(checks, "pending invokes", after, s => s.pendingInvokes, slack: 0);
    }

    static void Flat(List<Check> checks, string name, List<Sample> visits, Func<Sample, long> figure, long slack)
    {
        int third = visits.Count / 3;
        long middlePeak = long.MinValue, lastFloor = long.MaxValue;
        for (int i = third; i < visits.Count; i++)
        {
            if (i < 2 * third) middlePeak = Math.Max(middlePeak, figure(visits[i]));
            else lastFloor = Math.Min(lastFloor, figure(visits[i]));
        }
        checks.Add(new Check($"{name} flat in the menu", lastFloor <= middlePeak + slack,
            string.Create(CultureInfo.InvariantCulture, $"at most {middlePeak} in visits {third + 1}-{2 * third}, at least {lastFloor} in visits {2 * third + 1}-{visits.Count}")));
    }

    static void AddReadBackChecks(List<Check> checks, GameHost host, RunReport report, string dataDir, int seed, int goldAtStart, GoldLedger ledger)
    {
        host.runtime.MakeCurrent();
        PlayerData? held = GameManager.existing?.playerData;
        Dictionary<string, float> stats = ObjectiveManager._.StatValues();
        int gamesPlayed = PlayerPrefs.GetInt(StoredSettingKeys.GamesPlayed);
        string? userId = Platform.Current.gameServices.localUserId;
        var boards = new Dictionary<string, long?>();
        foreach (string board in new[] { LeaderboardIds.Survival, LeaderboardIds.TimeAttack, LeaderboardIds.Brawl })
            boards[board] = userId == null ? null : BestOf(new LeaderboardStore(Path.Combine(dataDir, LocalGameServices.LeaderboardsFile)), board, userId);

        string savePath = SaveFile.PathIn(DataDirectories.In(dataDir));
        SaveReadStatus status = SaveFile.TryRead(savePath, out PlayerData? onDisk, out string error);
        checks.Add(new Check("save reads back", status == SaveReadStatus.Loaded && held != null, status == SaveReadStatus.Loaded ? "loaded" : $"{status}: {error}"));
        if (status != SaveReadStatus.Loaded || held == null) return;
        checks.Add(new Check("save equals the record the game held", SaveJson.Format(onDisk!) == SaveJson.Format(held), ""));
        int expectedGold = goldAtStart + ledger.earned - ledger.spent;
        checks.Add(new Check("gold on disk = start + earned - spent", onDisk!.gold == expectedGold,
            $"{goldAtStart} + {ledger.earned} - {ledger.spent} = {expectedGold}; on disk {onDisk.gold}"));
        checks.Add(new Check("\"Games Played\" counts every finished round", gamesPlayed >= report.rounds.Count,
            $"{gamesPlayed} stored, {report.rounds.Count} finished in this run"));
        AddLeaderboardChecks(checks, report, boards, userId);

        // a second world on the same folder: what the first held comes back from disk
        var again = new GameHost(SceneNames.MainMenu, seed, dataDir, logToFile: false);
        again.RunHeadless(1);
        string readBack = SaveJson.Format(GameManager._.playerData!);
        Dictionary<string, float> statsBack = ObjectiveManager._.StatValues();
        again.Shutdown();
        checks.Add(new Check("a new world reads the same record", readBack == SaveJson.Format(held), ""));
        var differing = new List<string>();
        foreach ((string name, float value) in stats)
            if (name.EndsWith("Persistent", StringComparison.Ordinal) && statsBack.GetValueOrDefault(name) != value)
                differing.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} then {statsBack.GetValueOrDefault(name)}"));
        checks.Add(new Check("a new world reads the same lifetime statistics", differing.Count == 0, string.Join("; ", differing)));
        host.runtime.MakeCurrent();
    }

    // a round's points are posted as its score, so no score can beat the best round of its mode
    static void AddLeaderboardChecks(List<Check> checks, RunReport report, Dictionary<string, long?> boards, string? userId)
    {
        if (userId == null)
        {
            checks.Add(new Check("leaderboards", false, "the player never signed in: no scores posted"));
            return;
        }
        foreach ((string board, string mode) in new[] { (LeaderboardIds.Survival, nameof(GameMode.SURVIVAL)), (LeaderboardIds.TimeAttack, nameof(GameMode.TIME_ATTACK)) })
        {
            long best = 0;
            foreach (RunReport.RoundFigures r in report.rounds)
                if (r.mode == mode) best = Math.Max(best, r.points);
            long? posted = boards[board];
            checks.Add(new Check($"{board} board within the best round", posted == null || posted <= best, $"posted {posted?.ToString(CultureInfo.InvariantCulture) ?? "nothing"}, best round {best}"));
        }
    }

    static long? BestOf(LeaderboardStore store, string board, string userId)
    {
        foreach (LeaderboardScore s in store.Around(board, userId, 1))
            if (s.userId == userId) return s.value;
        return null;
    }

    /// <summary>The offerwall as the game sees it, counting the gold events it is sent where gold is paid and spent.</summary>
    sealed class GoldLedger(IOfferwallAnalytics inner) : IOfferwallAnalytics
    {
        public int earned, spent;

        public bool isConnected => inner.isConnected;
        public void Connect() => inner.Connect();

        public event Action connectSucceeded
        {
            add => inner.connectSucceeded += value;
            remove => inner.connectSucceeded -= value;
        }

        public event Action<string> connectFailed
        {
            add => inner.connectFailed += value;
            remove => inner.connectFailed -= value;
        }

        public void SendEvent(string name, float value)
        {
            if (name == PlayerData.GoldEarnedEvent) earned += (int)value;
            else if (name == PlayerData.GoldSpentEvent) spent += (int)value;
            inner.SendEvent(name, value);
        }

        public void SendEvent(string category, string name, float value) => inner.SendEvent(category, name, value);
        public void SendEvent(string category, string name, string? parameter1, string? parameter2, float value) => inner.SendEvent(category, name, parameter1, parameter2, value);
        public void TrackPurchase(string productId, string currencyCode, double price, string? campaign) => inner.TrackPurchase(productId, currencyCode, price, campaign);
    }
}
