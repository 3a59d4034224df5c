/*
 * Checks the JSON report of a run and the two meters that feed it. FrameTimeRecorder sorts frame
 * times into buckets and answers percentiles; SteadyAllocationMeter needs Start first and then one
 * EndFrame per frame, and TakeAllocations copies its figures into a RunReport. The report goes out
 * through Write to a file or ToJson to a string, and the tests parse that text again to check
 * field names, order, nulls and the digits written.
 */
using System.Text.Json;

namespace Brimtusk.Engine.Tests.Storage;

public class RunReportTests
{
    [Fact]
    public void The_report_has_every_documented_field_in_order_and_null_for_a_round_without_game_over()
    {
        using var temp = new TempDirectory();
        var report = new RunReport { scene = "Survival", frames = 600, fixedSteps = 500, simulatedSeconds = 10, errorsLogged = 1 };
        report.player.points = 1234;

        // The "out" folder does not exist yet, so Write has to create it.
        report.Write(temp.File("out/run.json"));

        using var json = JsonDocument.Parse(File.ReadAllText(temp.File("out/run.json")));
        JsonElement root = json.RootElement;
        // The comparison covers order as well as names, so adding, removing or moving a field
        // breaks it. The frame percentiles and stats are not set here, and must be left out
        // altogether rather than written as null.
        Assert.Equal(
            ["scene", "frames", "fixedSteps", "simulatedSeconds", "gameTimeSeconds", "wallSeconds", "cpuSeconds", "gameOver",
             "gameOverAtSeconds", "allocatedBytes", "allocatedBytesPerFrame", "gen0", "gen1", "gen2", "errorsLogged",
             "enemiesAlive", "fishAlive", "player", "rounds", "sharks", "rivalSlams", "adsShown", "scenesVisited"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["points", "kills", "deaths", "updateMsP99"], root.GetProperty("player").EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Null, root.GetProperty("gameOverAtSeconds").ValueKind);
        Assert.Equal(JsonValueKind.False, root.GetProperty("gameOver").ValueKind);
        Assert.Equal("Survival", root.GetProperty("scene").GetString());
        Assert.Equal(1234, root.GetProperty("player").GetProperty("points").GetInt64());
    }

    [Fact]
    public void A_windowed_round_with_a_game_over_adds_the_frame_percentiles_and_the_time_of_game_over()
    {
        // NaN has no form as a JSON number, so a plain conversion of wallSeconds would fail.
        var report = new RunReport { gameOver = true, gameOverAtSeconds = 41.5, frameMsP50 = 16.67, frameMsP99 = 18.2, wallSeconds = double.NaN };

        JsonElement root = JsonDocument.Parse(report.ToJson()).RootElement;

        Assert.Equal(41.5, root.GetProperty("gameOverAtSeconds").GetDouble());
        Assert.Equal(16.67, root.GetProperty("frameMsP50").GetDouble());
        Assert.Equal(18.2, root.GetProperty("frameMsP99").GetDouble());
        // a broken figure becomes null rather than losing the whole report
        Assert.Equal(JsonValueKind.Null, root.GetProperty("wallSeconds").ValueKind);
    }

    [Theory]
    // frame times recorded (ms, repeated as count), percentile, expected value
    [InlineData("1..100", 50, 50)]
    [InlineData("1..100", 99, 99)]
    [InlineData("1..100", 100, 100)]
    [InlineData("16.67*99 250", 99, 16.67)]
    [InlineData("16.67*98 250*2", 99, 250)]
    [InlineData("16.67*98 20000*2", 99, 20000)]
    [InlineData("", 99, 0)]
    public void Percentiles_are_nearest_rank_to_a_hundredth_of_a_millisecond(string samples, double percent, double expected)
    {
        // Nearest rank takes a recorded sample and does not interpolate. With 100 samples the 99th
        // percentile is the 99th smallest: 99 times 16.67 and one 250 gives 16.67, while 98 times
        // 16.67 and two of 250 gives 250. With no samples the answer is 0.
        var recorder = new FrameTimeRecorder();
        foreach (double ms in Expand(samples)) recorder.Record(ms);

        // The tolerance is just over one bucket of 0.01 ms, since the answer is a bucket's edge
        // and not the exact time.
        Assert.Equal(expected, recorder.Percentile(percent), 0.011);
    }

    [Fact]
    public void Recording_frame_times_allocates_nothing()
    {
        var recorder = new FrameTimeRecorder();
        var meter = new SteadyAllocationMeter();
        recorder.Record(1);
        meter.Start();
        // first calls compile the code, which may allocate on this thread: warm both paths up
        for (int i = 0; i < 400; i++)
        {
            recorder.Record(i * 0.37);
            meter.EndFrame();
        }
        // This counter covers the current thread only, so tests running on other threads don't
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            // The times run from 0 to about 3,700 ms, so the check covers a wide spread of buckets
            // and not one alone.
            recorder.Record(i * 0.37);
            meter.EndFrame();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Steady_allocation_counts_only_the_frames_after_warm_up()
    {
        var meter = new SteadyAllocationMeter();
        var keep = new List<byte[]>();
        meter.Start();
        // One hundred frames follow the warm-up, so a meter that starts counting a frame early or
        // late fails the steadyFrames check.
        for (int frame = 0; frame < SteadyAllocationMeter.SteadyFromFrame + 100; frame++)
        {
            // warm-up allocates a lot, steady play a kilobyte a frame
            keep.Add(new byte[frame < SteadyAllocationMeter.SteadyFromFrame ? 10_000 : 1_000]);
            meter.EndFrame();
        }

        var report = new RunReport();
        report.TakeAllocations(meter);

        Assert.Equal(100, meter.steadyFrames);
        // An average that took in the 10,000-byte warm-up frames would land far above 1,100. The
        // room over 1,000 is for array headers and the growth of the list.
        Assert.InRange(report.allocatedBytesPerFrame ?? double.NaN, 1_000, 1_100);
        // The total includes the warm-up. The range fits a warm-up of about 300 frames: 300 *
        // 10,000 + 100 * 1,000 = 3,100,000 bytes plus overhead. Changing SteadyFromFrame means
        // working out this range again.
        Assert.InRange(report.allocatedBytes, 3_100_000, 3_300_000);
        GC.KeepAlive(keep);
    }

    [Theory]
    // frames run: none past warm-up, exactly up to it, one past it
    [InlineData(10)]
    [InlineData(SteadyAllocationMeter.SteadyFromFrame)]
    [InlineData(SteadyAllocationMeter.SteadyFromFrame + 1)]
    public void A_run_without_steady_frames_reports_its_steady_figures_as_null_not_0(int frames)
    {
        var meter = new SteadyAllocationMeter();
        meter.Start();
        for (int frame = 0; frame < frames; frame++) meter.EndFrame();
        var report = new RunReport();
        report.TakeAllocations(meter);

        JsonElement root = JsonDocument.Parse(report.ToJson()).RootElement;

        // Frames count from 0 and the first steady one has the index SteadyFromFrame, so running
        // exactly that many frames still gives none, and one more gives a single steady frame.
        bool measured = frames > SteadyAllocationMeter.SteadyFromFrame;
        Assert.Equal(measured ? 1 : 0, meter.steadyFrames);
        foreach (string field in new[] { "allocatedBytesPerFrame", "gen0", "gen1", "gen2" })
            Assert.Equal(measured ? JsonValueKind.Number : JsonValueKind.Null, root.GetProperty(field).ValueKind);
        // the whole run is still measured
        Assert.Equal(JsonValueKind.Number, root.GetProperty("allocatedBytes").ValueKind);
    }

    [Fact]
    public void Frame_times_are_written_to_the_microsecond_without_float_noise()
    {
        // 0.01 ms buckets: the 804th edge is 804 * 0.01 = 8.040000000000001 in doubles
        var recorder = new FrameTimeRecorder();
        // 8.035 falls in the bucket from 8.03 to 8.04. Of two samples the 50th percentile is the
        // smaller, and it is reported as the upper edge of its bucket, so 8.04 is expected.
        recorder.Record(8.035);
        recorder.Record(9);
        var report = new RunReport { frameMsP50 = recorder.Percentile(50), frameMsP99 = 16.66666666 };
        report.player.updateMsP99 = 0.123456;

        JsonElement root = JsonDocument.Parse(report.ToJson()).RootElement;

        // The raw text is compared because the point is which digits are written. Three decimals
        // of a millisecond are kept, so 16.66666666 becomes 16.667 and 0.123456 becomes 0.123.
        Assert.Equal("8.04", root.GetProperty("frameMsP50").GetRawText());
        Assert.Equal("16.667", root.GetProperty("frameMsP99").GetRawText());
        Assert.Equal("0.123", root.GetProperty("player").GetProperty("updateMsP99").GetRawText());
    }

    [Fact]
    public void Statistics_given_to_the_report_are_written_last_in_their_order_as_floats()
    {
        var report = new RunReport
        {
            stats = new Dictionary<string, float> { ["totalEnemiesKilled"] = 12f, ["timeSurvived"] = 0.1f, ["broken"] = float.NaN },
        };

        JsonElement root = JsonDocument.Parse(report.ToJson()).RootElement;

        Assert.Equal("stats", root.EnumerateObject().Last().Name);
        JsonElement stats = root.GetProperty("stats");
        Assert.Equal(["totalEnemiesKilled", "timeSurvived", "broken"], stats.EnumerateObject().Select(p => p.Name));
        // Had the float been widened to double first, the text would be 0.10000000149011612.
        Assert.Equal("0.1", stats.GetProperty("timeSurvived").GetRawText());
        // GetInt32 accepts only a number written as a whole one, so 12f has to come out as 12 and
        // not 12.0.
        Assert.Equal(12, stats.GetProperty("totalEnemiesKilled").GetInt32());
        Assert.Equal(JsonValueKind.Null, stats.GetProperty("broken").ValueKind);
    }

    /// <summary>
    /// Turns a row's short notation into samples, separated by spaces: "1..100" counts up with both
    /// ends included, "250*2" repeats a value, and a bare "250" stands for itself once. An empty
    /// string yields nothing.
    /// </summary>
    static IEnumerable<double> Expand(string samples)
    {
        foreach (string part in samples.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.Contains(".."))
            {
                string[] range = part.Split("..");
                for (int v = int.Parse(range[0]); v <= int.Parse(range[1]); v++) yield return v;
                continue;
            }
            string[] repeat = part.Split('*');
            int times = repeat.Length > 1 ? int.Parse(repeat[1]) : 1;
            // The invariant culture keeps "16.67" readable on machines whose decimal sign is a
            // comma.
            for (int i = 0; i < times; i++) yield return double.Parse(repeat[0], System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
