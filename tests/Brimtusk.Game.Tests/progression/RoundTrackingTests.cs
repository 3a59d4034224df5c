/*
 * Checks the time-based statistics that ObjectiveManager keeps during a round. Each test calls
 * Init after any change of game mode, steps the fixture's world and compares the statistics with
 * the time that passed.
 */
using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.Tests.shark;
using static Brimtusk.Game.shark.PlayerController;

namespace Brimtusk.Game.Tests.progression;

public class RoundTrackingTests
{
    readonly RoundFixture f = new();

    GameStats gs => ObjectiveManager._.gs;

    [Theory]
    // mode, counted
    [InlineData(GameMode.SURVIVAL, true)]
    [InlineData(GameMode.TIME_ATTACK, false)]
    public void Only_a_Survival_round_counts_the_time_survived_in_scaled_time(GameMode mode, bool counted)
    {
        f.gm.gameMode = mode;
        ObjectiveManager._.Init();
        float start = Time.time;
        f.world.StepSeconds(0.5f);
        // Half a second at full speed plus a second at half speed is about 1.0 in scaled time,
        // against 1.5 stepped. The 1.49 bound only proves that some slowing took place.
        Time.timeScale = 0.5f;
        f.world.StepSeconds(1f);
        float scaled = Time.time - start;
        Assert.True(scaled < 1.49f, "the slow-down shows in scaled time: " + scaled);
        Assert.Equal(counted ? scaled : 0f, gs.GetVal(GameStats.TimeSurvived), 3);
    }

    [Fact]
    public void Nothing_is_counted_once_the_round_is_over_or_while_the_manager_is_disabled()
    {
        f.gm.gameMode = GameMode.SURVIVAL;
        ObjectiveManager._.Init();
        f.gm.gameOver = true;
        f.world.StepSeconds(0.5f);
        // gameOver is cleared before the manager is disabled, so each of the two conditions has to
        // stop the count on its own.
        f.gm.gameOver = false;
        ObjectiveManager._.enabled = false;
        f.world.StepSeconds(0.5f);
        Assert.Equal(0f, gs.GetVal(GameStats.TimeSurvived));
    }

    [Fact]
    public void A_leap_times_its_chain_in_the_air_and_landing_in_the_water_keeps_it_as_the_longest()
    {
        ObjectiveManager._.Init();
        f.pc.JumpFromInput(1f);
        f.world.Step();
        float start = f.time;
        f.world.StepUntil("the shark is back in the water", () => f.pc.currLocState == LOCATION.IN_WATER, maxFrames: 400);
        float flight = f.time - start;

        // The start is taken a frame after the jump, so the recorded time may differ slightly from
        // the measured flight; 0.1 seconds either way is allowed.
        float longest = gs.GetVal(GameStats.LongestTimeChainAboveWater);
        Assert.InRange(longest, flight - 0.1f, flight + 0.1f);
        Assert.True(longest > 1.5f);
        // Landing keeps the time as the longest and sets the running one back to zero.
        Assert.Equal(0f, gs.GetVal(GameStats.CurrentTimeChainAboveWater), 2);
    }
}
