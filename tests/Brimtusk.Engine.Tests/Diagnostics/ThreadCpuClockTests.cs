
/*
 * Checks that the thread's CPU clock grows more over 60 ms of busy work than over 60 ms of sleep.
 */
namespace Brimtusk.Engine.Tests.Diagnostics;

public class ThreadCpuClockTests
{
    [Fact]
    public void Work_on_the_thread_counts_and_waiting_does_not()
    {
        double start = ThreadCpuClock.Seconds();
        System.Threading.Thread.Sleep(60);
        double afterSleep = ThreadCpuClock.Seconds();
        // Summed up and asserted on below, so the busy loop has a result in use.
        double x = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 60) x += Math.Sqrt(x + 1);
        double afterWork = ThreadCpuClock.Seconds();

        Assert.True(x > 0);
        Assert.True(afterWork - afterSleep > afterSleep - start, $"work {afterWork - afterSleep:0.000} s, sleep {afterSleep - start:0.000} s");
    }
}
