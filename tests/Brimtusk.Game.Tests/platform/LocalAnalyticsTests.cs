/*
 * Writes events through LocalAnalytics into a temporary folder and reads the log back as one JSON
 * object per line. One test fixes the exact shape of a line for each kind of call; the other
 * starts from a log whose last line was cut off and checks that new events stay readable.
 */
using System.Text.Json;
using Brimtusk.Game.platform;

namespace Brimtusk.Game.Tests.platform;

public class LocalAnalyticsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-analytics-" + Guid.NewGuid().ToString("N"));

    public LocalAnalyticsTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void An_event_with_parameters_is_one_line_with_them_and_the_calls_without_write_no_parameter_fields()
    {
        _ = new World();
        var log = new LocalAnalytics(dir);
        // The quotes and the line break must be escaped: a raw line break would split this event
        // in two and spoil the count of three lines.
        log.SendEvent("Daily Quest Completion", "Daily Quest Completed", "Eat 5 fish, \"quickly\"\nin one dive", null, 0f);
        log.SendEvent("Game Mode Started", "Survival Mode", 1f);
        log.SendEvent("Gold Earned", 50f);

        string[] lines = File.ReadAllLines(Path.Combine(dir, LocalAnalytics.LogFile));
        Assert.Equal(3, lines.Length);
        using (JsonDocument quest = JsonDocument.Parse(lines[0]))
        {
            JsonElement e = quest.RootElement;
            Assert.Equal("Daily Quest Completion", e.GetProperty("category").GetString());
            Assert.Equal("Daily Quest Completed", e.GetProperty("event").GetString());
            Assert.Equal("Eat 5 fish, \"quickly\"\nin one dive", e.GetProperty("parameter1").GetString());
            // A parameter passed as null is still written, as a JSON null. Only the overloads
            // without parameters leave the fields out.
            Assert.Equal(JsonValueKind.Null, e.GetProperty("parameter2").ValueKind);
            Assert.Equal(0f, e.GetProperty("value").GetSingle());
        }
        foreach (string old in lines[1..])
        {
            using JsonDocument doc = JsonDocument.Parse(old);
            // The comparison covers order as well as names, so adding, dropping or moving a field
            // fails here.
            Assert.Equal(["time", "service", "category", "event", "value"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        }
    }

    [Fact]
    public void A_last_line_cut_short_is_ended_before_the_next_event_so_every_other_line_reads()
    {
        _ = new World();
        string path = Path.Combine(dir, LocalAnalytics.LogFile);
        // The text ends in the middle of an object with no line break, as a write stopped halfway
        // would leave it.
        File.WriteAllText(path, "{\"time\":\"2026-12-01T10:00:00Z\",\"service\":\"offerwall\",\"event\":\"A\"}\n{\"time\":\"2026-12");

        var log = new LocalAnalytics(dir);
        log.SendEvent("B", 1f);
        log.SendEvent("C", 2f);

        string[] lines = File.ReadAllLines(path);
        // One whole line, the cut one and two new events make four. Without a line break added
        // first, event B would be glued to the broken text and lost with it.
        Assert.Equal(4, lines.Length);
        Assert.Equal("{\"time\":\"2026-12", lines[1]);
        Assert.Equal(["A", "B", "C"], lines.Where((_, i) => i != 1).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }
}
