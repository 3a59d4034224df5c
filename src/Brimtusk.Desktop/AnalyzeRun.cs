/*
 * The self-play runs on a worker thread while the calling thread redraws a progress line, then
 * writes the report and prints its paths and the speed reached. The two threads share three
 * captured locals: done is counted up while the work goes on, and results and fault are read only
 * after the join. The exit code is 1 if the run failed or any lineage logged an error, otherwise
 * 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Brimtusk.Game.brawl;

namespace Brimtusk.Desktop;

/// <summary>Tunes the computer sharks by self-play, headless, and writes what came of it.</summary>
public static class AnalyzeRun
{
    // a terminal line redrawn faster than this only flickers
    const double ProgressEverySeconds = 0.25;

    public static int Run(CommandLineOptions options)
    {
        int rounds = options.analyzeRounds ?? 1, parallel = options.parallel ?? 1;
        string folder = Path.GetFullPath(options.dataDir ?? ".");
        Directory.CreateDirectory(folder);
        var settings = new AnalyzerSettings(rounds, options.seed ?? 0, options.autopilot, logFolder: folder);
        // Rounds are counted per lineage: 50 rounds in 4 lineages make a total of 200.
        int total = rounds * parallel, done = 0;
        // The line is redrawn with carriage returns, which would only clutter a redirected log.
        bool showProgress = !Console.IsErrorRedirected;
        long start = Stopwatch.GetTimestamp();
        LineageResult[]? results = null;
        Exception? fault = null;
        var worker = new Thread(() =>
        {
            try
            {
                results = AnalyzerRun.Run(settings, parallel, Math.Min(parallel, Environment.ProcessorCount), () => Interlocked.Increment(ref done));
            }
            catch (Exception e)
            {
                // An exception leaving a thread's own method would end the process, so it is kept
                // here and reported after the join.
                fault = e;
            }
        })
        { Name = "analyzer" };
        worker.Start();
        // The timed join doubles as the redraw timer: it gives false after each quarter second and
        // true as soon as the worker ends, so the finish is not delayed.
        while (!worker.Join(TimeSpan.FromSeconds(ProgressEverySeconds)))
            if (showProgress) Console.Error.Write("\r" + Progress(Volatile.Read(ref done), total, Stopwatch.GetElapsedTime(start).TotalSeconds));
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (showProgress) Console.Error.WriteLine("\r" + Progress(total, total, seconds));
        if (fault != null || results == null)
        {
            Console.Error.WriteLine($"brimtusk: {fault?.Message ?? "the analysis stopped"}");
            return 1;
        }
        (string json, string chart) = AnalyzerReport.Write(folder, results);
        Console.WriteLine($"tuned personalities and mean points: {json}");
        Console.WriteLine($"points over the rounds: {chart}");
        double gameSeconds = results.Sum(r => r.gameSeconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{total} Brawl rounds in {parallel} lineage(s) in {seconds:0.0} s: {total / seconds:0.00} rounds per second, {gameSeconds / seconds:0}x real time (game seconds of every lineage per wall second)"));
        return results.Any(r => r.errorsLogged > 0) ? 1 : 0;
    }

    static string Progress(int done, int total, double seconds)
    {
        // With 30 of 120 rounds done after 15 s the rate is 2 and 90 / 2 = 45 s are left. A rate
        // of 0 would divide by zero, hence the other wording.
        double rate = seconds > 0 ? done / seconds : 0;
        string left = rate > 0 ? $"{(total - done) / rate:0} s left" : "time left unknown";
        // The trailing spaces cover the end of a longer line drawn before, since a carriage return
        // erases nothing.
        return string.Create(CultureInfo.InvariantCulture, $"analyzing: {done}/{total} rounds, {rate:0.00} rounds/s, {left}   ");
    }
}
