/*
 * Checks what each of the four events changes while it is in effect and what it leaves behind:
 * gravity, enemy speed, the deck's wanted numbers and the point spheres. Tests start an event
 * through StartAndWarn, which returns when the effect begins, so the times stepped afterwards
 * count from there. StepUntilOver then runs until the event is null again, and the asserts after
 * it look at the clean-up.
 */
using Brimtusk.Game.events;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.Tests.events;

public class EventEffectTests
{
    readonly EventRound r = new();

    [Fact]
    public void Low_gravity_holds_0_6_then_snaps_to_3_and_eases_back_to_1()
    {
        var e = new LowGravEvent();
        r.StartAndWarn(e);
        Assert.Equal(LowGravEvent.Name, r.mode.alertText!.text);
        // Stops just before the effect ends; lerpGrav still false shows that 0.6 is held and not
        // eased.
        r.world.Step(r.world.Frames(9.9f));
        Assert.Equal(0.6f, r.gm.gravScale);
        Assert.False(r.gm.lerpGrav);

        r.StepUntilOver(e);
        Assert.True(r.gm.lerpGrav);
        // The lower bound leaves room for easing that has already begun by the time the wait
        // returns.
        Assert.InRange(r.gm.gravScale, 2.7f, 3f);
        Assert.Equal(0f, r.mode.targetFontSize);
        float last = r.gm.gravScale;
        for (int i = 0; i < r.world.Frames(1.5f); i++)
        {
            r.world.Step();
            // Each frame may only lower the scale or keep it, so an overshoot that comes back up
            // would fail.
            Assert.True(r.gm.gravScale <= last);
            last = r.gm.gravScale;
        }
        Assert.InRange(last, 1f, 1.01f);
    }

    [Fact]
    public void Faster_enemies_close_on_3_5_within_half_a_second_and_snap_back_to_1()
    {
        var e = new FasterEnemiesEvent();
        r.StartAndWarn(e);
        r.world.Step(r.world.Frames(0.5f));
        Assert.InRange(r.gm.enemySpeedScale, 3.4f, 3.5f);
        r.world.Step(r.world.Frames(9f));
        Assert.InRange(r.gm.enemySpeedScale, 3.499f, 3.5f);
        r.StepUntilOver(e);
        Assert.Equal(1f, r.gm.enemySpeedScale);
    }

    [Fact]
    public void Crowding_triples_every_wanted_number_and_puts_the_old_ones_back()
    {
        var entries = r.spawner.enemyDeck.objectsToRandom;
        // The numbers are copied out first because the event changes the deck entries in place: a
        // wanted 4 reads 12 during the effect.
        var wanted = new List<int>();
        foreach (var entry in entries) wanted.Add(entry.expectedNum);
        float spawnTime = r.spawner.spawnTime;
        var e = new MoreEnemiesEvent();
        r.StartAndWarn(e);
        Assert.Equal(MoreEnemiesEvent.Name, r.mode.alertText!.text);
        for (int i = 0; i < entries.Count; i++) Assert.Equal(3 * wanted[i], entries[i].expectedNum);

        r.StepUntilOver(e);
        for (int i = 0; i < entries.Count; i++) Assert.Equal(wanted[i], entries[i].expectedNum);
        Assert.Equal(spawnTime, r.spawner.spawnTime);
    }

    [Fact]
    public void A_point_frenzy_sends_a_pair_far_out_every_0_3_seconds_from_0_3_seconds_after_its_start()
    {
        var spawned = new List<(float at, GameObject sphere)>();
        // Replaces the sphere template with one that notes the time and object whenever it is
        // built, so the list holds the spheres in order of spawning.
        ResourceManager._!.pointSphereTemplate = new Prefab("Test Sphere", () =>
        {
            var go = new GameObject("Test Sphere");
            spawned.Add((Time.timeSinceLevelLoad, go));
            return go;
        });
        var e = new PointFrenzyEvent();
        r.StartAndWarn(e);
        r.StepUntilOver(e);

        // Around 16 pairs at 0.3 seconds apart make an effect of roughly five seconds.
        Assert.InRange(spawned.Count / 2, 15, 17);
        Assert.Equal(0, spawned.Count % 2);
        // The slack of 1.5 / 60 = 0.025 seconds is there because a spawn can only happen on a
        // frame.
        Assert.InRange(spawned[0].at - e.startTime, 0.3f, 0.3f + 1.5f / 60f);
        for (int i = 0; i < spawned.Count; i += 2)
        {
            Assert.Equal(spawned[i].at, spawned[i + 1].at);
            // The list goes in pairs, so i - 2 is the pair before. The 1e-4 absorbs float
            // rounding.
            if (i > 0) Assert.True(spawned[i].at - spawned[i - 2].at > 0.3f - 1e-4f);
        }
        foreach ((_, GameObject sphere) in spawned)
            Assert.InRange(sphere.transform.position.xy.Length(), 2999f, 3001f);
        Assert.NotEqual(spawned[0].sphere.transform.position, spawned[1].sphere.transform.position);
    }

    [Fact]
    public void A_point_frenzy_without_a_sphere_template_sends_nothing_and_still_ends()
    {
        ResourceManager._!.pointSphereTemplate = null;
        var e = new PointFrenzyEvent();
        r.StartAndWarn(e);
        r.StepUntilOver(e);
        // Ending is not enough: the run must also leave no error in the log.
        Assert.Equal(0, r.world.runtime.log.errorCount);
    }
}
