/*
 * Checks what the player sees of a round event: the coloured wash over the sky and the shadow of
 * the alert line. Each test starts an event in the shared round r, then steps its world, with
 * Frames turning seconds into frame counts.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Text;
using Brimtusk.Game.events;
using Brimtusk.Game.presentation;
using Brimtusk.Game.Tests.events;

namespace Brimtusk.Game.Tests.presentation;

public class EventMoodTests
{
    readonly EventRound r = new();

    [Fact]
    public void The_sky_takes_the_event_colour_only_while_it_is_in_effect_and_fades_after()
    {
        EventMood mood = EngineObject.FindObjectOfType<EventMood>()!;
        SpriteRenderer wash = mood.wash!;
        var e = new FasterEnemiesEvent();
        r.events.StartEvent(e);
        r.world.Step(r.world.Frames(2f));
        // the warning keeps the kind a surprise
        Assert.False(wash.enabled);

        r.world.StepUntil("the effect starts", () => e.inEffect, maxFrames: r.world.Frames(2f));
        // The extra frame carries the fade past its end, so the amount can be compared with
        // exactly 1.
        r.world.Step(r.world.Frames(mood.fadeInSeconds) + 1);
        Assert.Equal(1f, mood.amount);
        Assert.True(wash.enabled);
        // Alpha is zeroed on both sides because it moves with the beat; the next check bounds it,
        // from full alpha down by the share beatDepth.
        Assert.Equal(mood.faster.color.WithAlpha(0f), wash.color.WithAlpha(0f));
        Assert.InRange(wash.color.a, mood.faster.color.a * (1f - mood.faster.beatDepth) - 1e-4f, mood.faster.color.a);

        r.StepUntilOver(e);
        r.world.Step(r.world.Frames(mood.fadeOutSeconds) + 1);
        Assert.Equal(0f, mood.amount);
        Assert.False(wash.enabled);
    }

    [Fact]
    public void The_alert_line_shadow_follows_its_words_and_size()
    {
        r.events.StartEvent(new LowGravEvent());
        r.world.StepUntil("the name shows", () => r.mode.alertText!.text == LowGravEvent.Name, maxFrames: r.world.Frames(4f));
        r.world.Step(r.world.Frames(0.5f));
        TextMesh line = r.mode.alertText!;
        TextMesh shadow = line.GetComponent<TextShadow>()!.shadow!;
        Assert.Equal(LowGravEvent.Name, shadow.text);
        Assert.Equal(line.fontSize, shadow.fontSize);
        // Two sizes of 0 would also be equal, so this rules them out.
        Assert.True(shadow.fontSize > 0f);
    }
}
