/*
 * Checks how EventManager picks events, when it draws them, and how the warning and effect are
 * timed through slow motion, pauses, an interstitial and a draw that comes too early. An event is
 * null at first, then preInvoking, then inEffect, then null again, and the waits watch these
 * flags. EventRound sets eventTime so high that nothing is drawn, so a test that wants draws sets
 * eventTime and lastEventTime itself. A finished event stays in currentEvent until the next draw.
 */
using Brimtusk.Game.events;
using Brimtusk.Game.frame;
using Brimtusk.Game.services;

namespace Brimtusk.Game.Tests.events;

public class EventManagerTests
{
    readonly EventRound r = new();

    /// <summary>
    /// A boundary belongs to the upper quarter: 25 draws the point frenzy, not low gravity. The
    /// last quarter includes 100 itself.
    /// </summary>
    [Theory]
    // r, event it draws
    [InlineData(0f, typeof(LowGravEvent))]
    [InlineData(24.99f, typeof(LowGravEvent))]
    [InlineData(25f, typeof(PointFrenzyEvent))]
    [InlineData(49.99f, typeof(PointFrenzyEvent))]
    [InlineData(50f, typeof(FasterEnemiesEvent))]
    [InlineData(74.99f, typeof(FasterEnemiesEvent))]
    [InlineData(75f, typeof(MoreEnemiesEvent))]
    [InlineData(100f, typeof(MoreEnemiesEvent))]
    public void A_draw_picks_each_event_for_its_quarter_of_the_range(float draw, Type expected)
    {
        GameEvent e = EventManager.EventFor(draw);
        Assert.IsType(expected, e);
        Assert.True(e.isNull);
    }

    [Fact]
    public void Draws_come_every_event_time_and_stop_with_25_seconds_left_while_the_running_event_completes()
    {
        r.events.eventTime = 4f;
        // Starts the interval now, so the first draw is a full 4 seconds away and lands with 30 -
        // 4 = 26 seconds left.
        r.events.lastEventTime = r.now;
        // the first draw comes with 26 s left, the next ones with 22 s or less
        r.mode.timeLimit = 30f;
        r.world.StepUntil("the first draw", () => !r.events.currentEvent.isNull, maxFrames: r.world.Frames(5f));
        GameEvent first = r.events.currentEvent;
        Assert.True(first.preInvoking);
        Assert.Equal("ALERT!!!", r.mode.alertText!.text);
        Assert.InRange(r.mode.timeLimit, 25.9f, 26.1f);

        r.StepUntilOver(first);
        // The warning and effect together outlast 4 seconds, so a draw allowed at 22 seconds left
        // would have replaced this event by now.
        Assert.Same(first, r.events.currentEvent);
        r.world.StepUntil("time up", r.mode.IsTimeUp, maxFrames: r.world.Frames(30f));
        Assert.Same(first, r.events.currentEvent);
        Assert.True(first.isNull);
    }

    [Fact]
    public void The_warning_lasts_3_real_seconds_whatever_the_time_scale()
    {
        // a slow game: the warning must not stretch with it
        Helpers._.defaultTimeScale = 0.25f;
        Time.timeScale = 0.25f;
        var e = new FasterEnemiesEvent();
        float started = r.now;
        int frames = r.StartAndWarn(e);
        Assert.InRange(frames, r.world.Frames(3f), r.world.Frames(3f) + 1);
        // Three real seconds at a quarter speed move the game clock by 3 * 0.25 = 0.75 seconds.
        Assert.InRange(r.now - started, 0.74f, 0.77f);
        Assert.Equal(FasterEnemiesEvent.Name, r.mode.alertText!.text);
    }

    [Fact]
    public void A_pause_stops_the_warning_and_then_the_effect_clock()
    {
        var e = new LowGravEvent();
        r.events.StartEvent(e);
        r.world.Step(r.world.Frames(1f));
        float counted = e.counterSincePreInvoke;
        r.gm.Pause(false);
        // Ten seconds is far longer than the rest of the warning, so a clock that ran on during
        // the pause would have ended it.
        r.world.Step(r.world.Frames(10f));
        Assert.True(e.preInvoking);
        Assert.Equal(counted, e.counterSincePreInvoke);

        r.gm.UnPause();
        r.world.StepUntil("the warning ends", () => e.inEffect, maxFrames: r.world.Frames(3f));
        r.gm.Pause(false);
        // Likewise twice the length of the ten-second effect.
        r.world.Step(r.world.Frames(20f));
        Assert.True(e.inEffect);
        Assert.Equal(0.6f, r.gm.gravScale);

        r.gm.UnPause();
        int frames = r.world.StepUntil("the effect ends", () => e.isNull, maxFrames: r.world.Frames(15f));
        // ten seconds of play, after the five frames the unpause waits
        Assert.InRange(frames, r.world.Frames(10f), r.world.Frames(10f) + 8);
    }

    [Fact]
    public void An_interstitial_holds_the_draws_and_the_warning()
    {
        var e = new PointFrenzyEvent();
        r.events.StartEvent(e);
        r.events.eventTime = 2f;
        r.events.lastEventTime = r.now;
        // Both the draw and the warning have something to do in the five seconds that follow: the
        // draw falls due after two, and the event has just begun.
        AdsManager._.adIsOn = true;
        r.world.Step(r.world.Frames(5f));
        Assert.Same(e, r.events.currentEvent);
        Assert.Equal(0f, e.counterSincePreInvoke);
        AdsManager._.adIsOn = false;
        r.world.Step(1);
        // One step is enough because the draw is long overdue. The comparison is by reference, so
        // another PointFrenzyEvent would count as a new event too.
        Assert.NotSame(e, r.events.currentEvent);
    }

    [Fact]
    public void An_event_still_running_at_the_next_draw_is_dropped_without_its_reset()
    {
        var crowd = new MoreEnemiesEvent();
        var wanted = new List<int>();
        foreach (var entry in r.spawner.enemyDeck.objectsToRandom) wanted.Add(entry.expectedNum);
        r.events.StartEvent(crowd);
        r.events.lastEventTime = r.now;
        // the next draw lands 8 s on, inside the crowd's ten-second effect
        r.events.eventTime = 8f;
        r.world.StepUntil("the next draw", () => r.events.currentEvent != crowd, maxFrames: r.world.Frames(9f));
        Assert.True(crowd.inEffect);
        GameEvent next = r.events.currentEvent;
        // Stops further draws so that the next event can run to its end.
        r.events.eventTime = 1e6f;
        r.StepUntilOver(next);
        // whatever came next, the crowd's tripled numbers outlive it: a second crowd puts back the tripled ones it found
        var entries = r.spawner.enemyDeck.objectsToRandom;
        // With a wanted 4, the first crowd sets 12. If the next event is a crowd as well, it goes
        // to 36 and returns to 12, so the result is the same for each possible draw.
        for (int i = 0; i < entries.Count; i++) Assert.Equal(3 * wanted[i], entries[i].expectedNum);
        Assert.True(crowd.inEffect);
    }
}
