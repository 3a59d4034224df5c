/*
 * Checks that a log warns once for each pair of kind and name, and that repeating a pair adds no
 * line and allocates nothing.
 */
namespace Brimtusk.Engine.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void A_name_asked_for_again_is_not_warned_of_again_and_costs_no_allocation()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // Called once before measuring, because the first warning has a message to build.
        log.WarnUnregistered("sound", "Gong", "add it");

        long before = GC.GetAllocatedBytesForCurrentThread();
        log.WarnUnregistered("sound", "Gong", "add it");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, log.warningCount);
        Assert.Equal((LogLevel.Warning, "no sound named \"Gong\": add it"), Assert.Single(sink.lines));
    }

    [Fact]
    public void The_same_name_under_another_kind_is_a_warning_of_its_own()
    {
        var log = new Log();
        // "popup" comes twice, so four calls make three warnings.
        foreach (string kind in new[] { "scene", "popup", "sound", "popup" }) log.WarnUnregistered(kind, "Shop", "register it");
        Assert.Equal(3, log.warningCount);
    }
}
