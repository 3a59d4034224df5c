/*
 * Checks the clock the game reads through the static WallClock.UtcNow and Now. They follow the
 * current Runtime: a clock set on its wallClock stands still until advanced, and with none set the
 * machine's time is used.
 */
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Tests.Storage;

public class WallClockTests
{
    [Fact]
    public void A_pinned_clock_holds_its_world_still_until_advanced_and_keeps_its_local_offset()
    {
        var runtime = new Runtime().MakeCurrent();
        runtime.wallClock = new WallClock(new DateTime(2026, 3, 1, 23, 30, 0), TimeSpan.FromHours(2));

        // DateTime equality ignores Kind, so the next line checks it separately.
        Assert.Equal(new DateTime(2026, 3, 1, 23, 30, 0, DateTimeKind.Utc), WallClock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, WallClock.UtcNow.Kind);
        // the local date is already the next day
        Assert.Equal(new DateTime(2026, 3, 2, 1, 30, 0), WallClock.Now);

        runtime.wallClock.Advance(TimeSpan.FromDays(3));
        Assert.Equal(new DateTime(2026, 3, 4, 23, 30, 0), WallClock.UtcNow);
    }

    [Fact]
    public void Without_a_pinned_clock_the_machine_clock_is_read()
    {
        new Runtime().MakeCurrent();
        // The reading must fall between two taken around it, both ends included, as all three can
        // be equal.
        DateTime before = WallClock.MachineUtcNow;
        DateTime now = WallClock.UtcNow;
        Assert.InRange(now, before, WallClock.MachineUtcNow);
    }
}
