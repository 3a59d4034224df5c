/*
 * Checks two helpers on their own: EaseRangeMap, which maps a value from one range to another
 * along a curve, and Timer. The timer tests create a World only for its clock: a step moves time
 * on, and the test then calls Update, or IncrementTime for a manual timer, by hand.
 */
using Brimtusk.Game.frame;

namespace Brimtusk.Game.Tests.frame;

public class EaseAndTimerTests
{
    /// <summary>
    /// The SMOOTHSTART rows are powers of the input: 0.5 squared is 0.25, giving 2.5 out of 10, and
    /// the fourth power is 0.0625, giving 0.625.
    /// </summary>
    [Theory]
    // input, type, clamp, expected over [0, 1] → [0, 10]
    [InlineData(0.5f, EaseType.LINEAR, true, 5f)]
    [InlineData(0.5f, EaseType.SMOOTHSTART2, true, 2.5f)]
    [InlineData(0.5f, EaseType.SMOOTHSTART3, true, 1.25f)]
    [InlineData(0.5f, EaseType.SMOOTHSTART4, true, 0.625f)]
    [InlineData(1f, EaseType.SINUSOIDAL, true, 10f)]
    [InlineData(1f, EaseType.ELASTIC, true, 10f)]
    [InlineData(2f, EaseType.LINEAR, false, 20f)]
    [InlineData(2f, EaseType.LINEAR, true, 10f)]
    [InlineData(-1f, EaseType.SMOOTHSTART2, true, 0f)]
    public void EaseRangeMap_shapes_and_clamps(float input, EaseType type, bool clamp, float expected) =>
        Assert.Equal(expected, HelpersEase.EaseRangeMap(input, 0f, 1f, 0f, 10f, type, clamp), 3);

    /// <summary>
    /// Input 0.5 maps to 5, which is below the outStart of 10, so 10 comes back. Input 0 maps to
    /// 10, which is not below it, so outEnd comes back.
    /// </summary>
    [Theory]
    // a reversed output range: below outStart gives outStart, anything else outEnd
    [InlineData(0.5f, 10f)]
    [InlineData(0f, 0f)]
    public void EaseRangeMap_with_a_reversed_output_range_follows_the_clamp_rule(float input, float expected) =>
        Assert.Equal(expected, HelpersEase.EaseRangeMap(input, 0f, 1f, 10f, 0f, EaseType.LINEAR, true), 3);

    [Fact]
    public void A_self_resetting_timer_fires_after_its_time_and_starts_again()
    {
        var world = new World();
        // Quarters add up exactly in floats. Four steps reach 1.0 without firing, since the timer
        // must go past its time, and the fifth fires.
        world.frameDelta = 0.25f;
        var timer = new Timer(1f, manual: false, resetAutomatically: true);
        for (int i = 0; i < 4; i++)
        {
            world.Step();
            timer.Update();
            Assert.False(timer.Reached());
        }
        world.Step();
        timer.Update();
        Assert.True(timer.Reached());
        // Nothing else ran in between, so it was the successful Reached call that cleared the
        // counter.
        Assert.Equal(0f, timer.counter);
        timer.SendToEnd();
        Assert.False(timer.Reached());
    }

    [Fact]
    public void A_manual_timer_only_moves_when_incremented()
    {
        var world = new World();
        var timer = new Timer(0.01f, manual: true, resetAutomatically: false);
        world.Step();
        timer.Update();
        Assert.Equal(0f, timer.counter);
        timer.IncrementTime();
        Assert.True(timer.Reached());
        // Asked twice because, without the automatic reset, a positive answer must not clear the
        // timer.
        Assert.True(timer.Reached());
    }
}
