/*
 * Checks how Helpers.FreezeFrame slows the clock, eases it back and gives way to a pause. The
 * constructor loads a scene, touches GameManager and steps once, so each test starts from a
 * running game.
 */
using Brimtusk.Game.core;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.Tests.frame;

public class FreezeFrameTests
{
    readonly World world = new();

    public FreezeFrameTests()
    {
        world.LoadScene("round", () => { });
        _ = GameManager._;
        world.Step();
    }

    [Fact]
    public void A_freeze_halves_its_amount_and_a_weaker_one_changes_nothing_then_time_relaxes()
    {
        Helpers.FreezeFrame(4f, -1f);
        Assert.Equal(2f, Helpers._.freezeAmount);
        Assert.Equal(0.25f, Time.timeScale);
        // Halved, 3 gives 1.5, which is below the 2 already held, so neither the amount nor the
        // time scale moves.
        Helpers.FreezeFrame(3f, 0.5f);
        Assert.Equal(2f, Helpers._.freezeAmount);
        Assert.Equal(0.25f, Time.timeScale);

        world.Step(2);
        Assert.True(Helpers._.freezing);
        Assert.Equal(0.25f, Time.timeScale);
        Assert.Equal(0.01f, Time.fixedDeltaTime);
        // The freeze holds for two steps and lets go on the third; the scale then climbs back over
        // many steps instead of jumping to 1.
        world.Step();
        Assert.False(Helpers._.freezing);
        Assert.True(Time.timeScale > 0.25f);
        world.Step(120);
        Assert.Equal(1f, Time.timeScale, 2);
        Assert.Equal(0.03f, Time.fixedDeltaTime, 3);
    }

    [Fact]
    public void While_paused_a_freeze_does_nothing_and_the_clock_stays_stopped()
    {
        GameManager._.Pause(false);
        Helpers.FreezeFrame(6f, -1f);
        Assert.Equal(0f, Helpers._.freezeAmount);
        world.Step(10);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, Helpers.unscaledDeltaTime);
    }
}
