/*
 * Checks the debug overlay in two ways: in a running round, that F3 shows it and that its texts
 * are readable, and on its own, how it turns counted frame rates into a percentage.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Game.Tests.core;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.ui;

public class DebugControllerTests
{
    [Fact]
    public void The_overlay_is_hidden_until_F3_and_reads_0_percent_before_any_frame_is_counted()
    {
        var round = new ModeRound();
        round.LoadSurvival();
        round.world.Step();
        DebugController debug = round.gm.debugController!;
        Assert.False(debug.visible);
        Assert.False(debug.debugCanvas!.activeSelf);
        // With no frame counted there is nothing to divide by, and the ratio must still come out
        // as 0.
        Assert.Equal(0, debug.Ratio());

        round.world.runtime.input.SetKey(KeyCode.F3, true);
        round.world.Step();
        round.world.runtime.input.SetKey(KeyCode.F3, false);
        round.world.Step(3);
        Assert.True(debug.debugCanvas.activeSelf);
        Assert.DoesNotContain("NaN", debug.fpsText!.text);
        round.gm.DebugOnScreen("spawner: 12 alive");
        Assert.Equal("spawner: 12 alive", debug.extraDebugText!.text);
    }

    [Fact]
    public void Only_the_last_thousand_frames_count_toward_the_ratio()
    {
        var world = new World();
        DebugController debug = new GameObject("debug").AddComponent<DebugController>();
        for (int i = 0; i < 1000; i++) debug.Count(60f);
        Assert.Equal(100, debug.Ratio());
        // 56 exactly is not above
        for (int i = 0; i < 250; i++) debug.Count(56f);
        // The 250 slow frames push out the oldest 250 fast ones, so 750 of 1000 are above, which
        // gives 75. Without the window it would be 1000 of 1250, or 80.
        Assert.Equal(1000, debug.above + debug.below);
        Assert.Equal(75, debug.Ratio());
        GC.KeepAlive(world);
    }
}
