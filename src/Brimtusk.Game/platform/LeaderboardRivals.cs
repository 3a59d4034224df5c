using System.Globalization;

namespace Brimtusk.Game.platform;

/// <summary>
/// The local rivals a fresh board starts with, so the first round already ranks somewhere: about
/// twenty players whose bests run from under a beginner's first round to well past a good
/// player's, spaced evenly on a log scale so each better round passes a few more of them.
/// Drawn from a generator seeded by the board's name, never the world's: the same install shows
/// the same rivals, and seeding leaves the rounds' play alone.
/// </summary>
public static class LeaderboardRivals
{
    public const int PerBoard = 20;

    /// <summary>The prefix of a rival's user id; the local player's never starts with it.</summary>
    public const string IdPrefix = "rival-";

    // made-up gamer tags; a rival's id is its place here, so only ever append
    static readonly string[] names =
    [
        "ReefRaider", "SaltyFin", "TideBreaker", "KelpKnight", "DeepDiver99", "BiteMarkz",
        "ChumLord", "WaveRunnerX", "CoralCrusher", "BrineQueen", "Gillzilla", "NightCurrent",
        "SplashAttack", "FinSlinger", "Undertow_7", "AbyssWatcher", "RipTideRia", "ShoalMate",
        "SeaFoamSteve", "Barnacle_Bo", "Harpoonless", "TurboTuna", "MakoMika", "GreatWhiteout",
        "SnapperJack", "LagoonLurker", "BubbleTrouble", "DorsalDash", "OrcaOllie", "SwellSurfer",
        "CrimsonFin", "PlanktonPete",
    ];

    /// <summary>How a board's rivals score: the lowest and highest best before jitter, and the step scores come in.</summary>
    readonly record struct Spread(double lowest, double highest, long step);

    // Survival: a beginner's round is 50-400 points, a good player's about 1500.
    // Time Attack: 100-500 for a beginner, 1000 and more for a good player.
    // Brawl holds total brawl points (20, 50 or 100 a round), a ladder to 5000 with most players under 1000.
    static readonly Spread survival = new(40, 1800, 1);
    static readonly Spread timeAttack = new(70, 1600, 1);
    static readonly Spread brawl = new(20, 3700, 10);

    static Spread SpreadOf(string board) => board switch
    {
        LeaderboardIds.TimeAttack => timeAttack,
        LeaderboardIds.Brawl => brawl,
        _ => survival,
    };

    /// <summary>The id of the rival at <paramref name="index"/> of the name list.</summary>
    public static string IdOf(int index) => IdPrefix + (index + 1).ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>The board's rivals, best first: (id, name, best score), the same every time for one board name.</summary>
    public static List<(string id, string name, long score)> Seed(string board)
    {
        var random = new RandomGenerator(SeedOf(board));
        // a partial shuffle picks which players are on this board
        int[] order = new int[names.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        for (int i = 0; i < PerBoard; i++)
        {
            int j = random.Range(i, order.Length);
            (order[i], order[j]) = (order[j], order[i]);
        }

        Spread spread = SpreadOf(board);
        double ratio = Math.Pow(spread.highest / spread.lowest, 1.0 / (PerBoard - 1));
        var rivals = new List<(string id, string name, long score)>(PerBoard);
        for (int i = 0; i < PerBoard; i++)
        {
            // best first: the top rival sits at the highest step
            double even = spread.highest / Math.Pow(ratio, i);
            double jittered = even * random.Range(0.93f, 1.07f);
            long score = Math.Max(spread.step, (long)Math.Round(jittered / spread.step) * spread.step);
            int who = order[i];
            rivals.Add((IdOf(who), names[who], score));
        }
        // the jitter may swap neighbours; the board keeps its scores in order
        rivals.Sort((a, b) => b.score.CompareTo(a.score));
        return rivals;
    }

    // FNV-1a of the name: string.GetHashCode differs from one process to the next
    static int SeedOf(string board)
    {
        uint hash = 2166136261u;
        foreach (char c in board)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return (int)hash;
    }
}
