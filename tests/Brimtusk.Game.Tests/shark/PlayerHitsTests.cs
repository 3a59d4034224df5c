/*
 * Checks what contacts do to a shark: the points, combo and kills it gains, the deaths it takes,
 * the spheres it loses and the freeze or bounce that follows. Many tests set the game mode, points
 * or height a rule depends on, then call a contact method of PlayerController directly on the
 * fixture's shark or on a rival. The two tests that use EnemyRoundRoot go through the physics
 * instead, so colliders must really meet. Rules with a time limit are checked by stepping the
 * fixture's world to either side of that limit.
 */
using Brimtusk.Engine.Physics;
using Brimtusk.Engine.Storage;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shark;
using static Brimtusk.Game.shark.PlayerController;

namespace Brimtusk.Game.Tests.shark;

public class PlayerHitsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so points,
    /// deaths and stored mode never carry over from one case to the next.
    /// </summary>
    readonly RoundFixture f = new();

    PlayerController pc => f.pc;

    /// <summary>An enemy far from every shark, so only direct calls touch it.</summary>
    static Enemy Far(bool harmful = false, bool underwater = false)
    {
        // No collider or body is added here, which is why the tests hand this enemy to
        // HitBoxTouchEnemy themselves instead of waiting for a contact.
        var go = new GameObject("Enemy") { tag = Tags.Enemy, layer = GameLayers.Enemy };
        go.transform.position = new Vector3(5000f, 5000f, 0f);
        Enemy e = go.AddComponent<Enemy>();
        e.harmful = harmful;
        e.underwater = underwater;
        return e;
    }

    /// <summary>A computer shark beside the player's, on the surface at <paramref name="degrees"/>.</summary>
    PlayerController Rival(float degrees = 60f) => f.Rival(degrees);

    /// <summary>Live spheres out of <paramref name="creator"/>'s pool: sprayed free, or sent to <paramref name="chaser"/>.</summary>
    static int Spheres(PlayerController creator, PlayerController? chaser = null)
    {
        int n = 0;
        foreach (PointSphere s in EngineObject.FindObjectsOfType<PointSphere>())
        {
            // Spheres asleep in the pool have the same creator, so the activity check keeps them
            // out of the count.
            if (s.GetCreator() != creator || !s.gameObject.activeInHierarchy) continue;
            // The && binds tighter than the ?:, so with a chaser a sphere must be both sent and
            // aimed at that very shark. Without one, a sphere counts if it was never sent.
            if (chaser == null ? !s.goToTarget : s.goToTarget && s.target == chaser.gameObject) n++;
        }
        return n;
    }

    /// <summary>Puts <paramref name="shark"/> <paramref name="height"/> above the water line at its own angle.</summary>
    void Place(PlayerController shark, float height)
    {
        // Normalising keeps the angle and replaces the distance from the planet's centre: a height
        // of -90 ends 90 inside the water line. The body must not be at the centre, where there is
        // no direction to keep.
        Rigidbody2D rb = shark.GetComponent<Rigidbody2D>()!;
        rb.position = rb.position.normalized * (f.gm.planetRadius + height);
    }

    /// <summary>
    /// The points of a flight add up as 1 + 2 + 3 = 6. The surface kill is still paid at the next
    /// level, 4, giving 10, and the combo drops to 0 afterwards. Kills end at 2 because the two
    /// direct AddPoints calls raise points and combo without counting as kills.
    /// </summary>
    [Fact]
    public void Three_kills_in_one_flight_give_1_2_3_and_a_surface_kill_is_multiplied_then_resets_the_combo()
    {
        pc.ChangeLocationState(LOCATION.IN_AIR);
        int[] gains = [pc.AddPoints(1, true, true), pc.AddPoints(1, true, true)];
        pc.HitBoxTouchEnemy(Far());
        Assert.Equal([1, 2], gains);
        Assert.Equal(6, pc.points);
        Assert.Equal(3, pc.comboLevel);

        // a saucer's beam can set a flying shark on the surface without a trip through the water
        pc.ChangeLocationState(LOCATION.ON_SURFACE);
        pc.HitBoxTouchEnemy(Far());
        Assert.Equal(10, pc.points);
        Assert.Equal(0, pc.comboLevel);
        Assert.Equal(2, pc.kills);
    }

    /// <summary>
    /// The combo is raised in the air before the shark enters the water. Starting from 3 rather
    /// than 0 lets the last check tell an untouched combo from one that was reset or raised.
    /// </summary>
    [Fact]
    public void Under_water_kills_score_one_each_and_leave_the_combo_alone()
    {
        pc.ChangeLocationState(LOCATION.IN_AIR);
        pc.IncreaseCombo(3);
        pc.ChangeLocationState(LOCATION.IN_WATER);
        pc.HitBoxTouchEnemy(Far(underwater: true));
        pc.HitBoxTouchEnemy(Far());
        // a fish in the air still is not a chain
        Assert.Equal(6, pc.points);
        Assert.Equal(3, pc.comboLevel);
    }

    /// <summary>
    /// The half second before the slam matters twice: a slam within 0.4 s of a jump is refused, and
    /// the shark has to be above the enemy. At 800 outward and 660 a second lost it is then about
    /// 317 up, well over the target's 150. The enemy is harmful on purpose, so a surviving shark
    /// shows that the slam wins over the harm.
    /// </summary>
    [Fact]
    public void A_slam_through_the_hit_boxes_kills_the_enemy_below_scores_and_freezes_the_world()
    {
        pc.JumpFromInput(1f);
        f.world.StepSeconds(0.5f);
        GameObject target = EnemyRoundRoot(pc.GetComponent<Rigidbody2D>()!.position.normalized * (f.gm.planetRadius + 150f));
        Enemy enemy = target.AddComponent<Enemy>();
        enemy.harmful = true;
        pc.BeginSlam();
        f.world.StepUntil("the slam lands on the enemy", () => !enemy.alive, maxFrames: 120);
        Assert.True(pc.alive);
        Assert.Equal(1, pc.points);
        Assert.Equal(1, pc.kills);
        Assert.True(Time.timeScale < 1f);
    }

    /// <summary>
    /// The enemy's centre is 10 from the shark's and its radius is 30, so they overlap from the
    /// start and few frames are needed. In survival the death is final: AddPoints pays 0 from then
    /// on. The shark's object and its model are checked separately, since activeSelf reports an
    /// object's own switch and not its parent's.
    /// </summary>
    [Fact]
    public void Ramming_a_harmful_enemy_kills_a_survival_shark_for_good_and_hides_it_a_second_later()
    {
        f.gm.gameMode = GameMode.SURVIVAL;
        pc.comboLevel = 2;
        GameObject red = EnemyRoundRoot(f.body.position + new Vector2(0f, 10f));
        red.AddComponent<Enemy>().harmful = true;
        f.world.StepUntil("the shark touches the red enemy", () => !pc.alive, maxFrames: 10);
        Assert.Equal(0, pc.comboLevel);
        Assert.Equal(1, pc.deaths);
        Assert.Equal(0, pc.AddPoints(5, true, true));
        f.world.StepSeconds(1.1f);
        Assert.False(pc.gameObject.activeSelf);
        Assert.False(pc.modelObj!.activeSelf);
    }

    /// <summary>
    /// Builds the physical part of an enemy; callers add the Enemy component themselves to set
    /// harmful. The kinematic body is not pulled by gravity, so the target stays where the shark is
    /// meant to meet it, and the trigger reports the touch without pushing the shark aside.
    /// </summary>
    GameObject EnemyRoundRoot(Vector2 at)
    {
        var go = new GameObject("Enemy") { tag = Tags.Enemy, layer = GameLayers.Enemy };
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = 30f;
        c.isTrigger = true;
        return go;
    }

    /// <summary>
    /// The two waits straddle the limit: the first harmful touch comes 0.1 s after the meal and the
    /// second 0.2 s after it. The forgiven touch leaves both sides alive, so the same red enemy can
    /// be used again.
    /// </summary>
    [Fact]
    public void A_harmful_touch_within_0_15_s_of_eating_a_harmless_enemy_is_forgiven_and_later_it_kills()
    {
        f.gm.gameMode = GameMode.SURVIVAL;
        Enemy red = Far(harmful: true);
        pc.HitBoxTouchEnemy(Far());
        f.world.StepSeconds(0.1f);
        pc.HitBoxTouchEnemy(red);
        Assert.True(pc.alive);
        Assert.True(red.alive);

        f.world.StepSeconds(0.1f);
        pc.HitBoxTouchEnemy(red);
        Assert.False(pc.alive);
        // the red one is not eaten by killing the shark
        Assert.True(red.alive);
    }

    /// <summary>
    /// The second Die comes 2.9 s after the first and is refused, yet it clears the combo. It must
    /// not restart the protection either: the shark can be hit again at 3.01 s, counted from the
    /// first death, and the third call adds a death.
    /// </summary>
    [Fact]
    public void After_a_timed_death_the_shark_is_protected_for_3_s_but_still_loses_its_combo()
    {
        f.gm.gameMode = GameMode.TIME_ATTACK;
        pc.Die();
        Assert.True(pc.alive);
        Assert.False(pc.CanGetHit());
        // the death's freeze frames slow the clock, so wait on the round's own time
        float diedAt = pc.lastDeathTime;
        f.world.StepUntil("2.9 s after the death", () => Time.timeSinceLevelLoad > diedAt + 2.9f, maxFrames: 400);
        pc.comboLevel = 4;
        pc.Die();
        Assert.Equal(1, pc.deaths);
        Assert.Equal(0, pc.comboLevel);
        f.world.StepUntil("3 s after the death", () => Time.timeSinceLevelLoad > diedAt + 3.01f, maxFrames: 20);
        Assert.True(pc.CanGetHit());
        pc.Die();
        Assert.Equal(2, pc.deaths);
    }

    /// <summary>
    /// A null setting fails the int pattern, so nothing is written and the default is tested. The
    /// death count is checked too, because a refused death would also give 0 rumbles and let the
    /// "off" rows pass for the wrong reason.
    /// </summary>
    [Theory]
    // the vibration setting (none stored: off), rumbles asked of the backend by the player's death
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void The_players_death_rumbles_only_with_vibration_on(int? setting, int rumbles)
    {
        if (setting is int on) PlayerPrefs.SetInt(StoredSettingKeys.VibrationsActive, on);
        f.gm.gameMode = GameMode.TIME_ATTACK;
        pc.Die();
        Assert.Equal(1, pc.deaths);
        Assert.Equal(rumbles, f.world.runtime.input.pendingVibrations);
    }

    /// <summary>
    /// Invincibility is stronger than the protection after a timed death: there a refused death
    /// still clears the combo, here the combo stays at 3.
    /// </summary>
    [Fact]
    public void An_invincible_shark_does_not_die_and_keeps_its_combo()
    {
        pc.invincible = true;
        pc.comboLevel = 3;
        pc.HitBoxTouchEnemy(Far(harmful: true));
        Assert.True(pc.alive);
        Assert.Equal(3, pc.comboLevel);
        Assert.Equal(0, pc.deaths);
    }

    /// <summary>
    /// The points left are the integer half: 21 leaves 10. In Time Attack 21 points lose 11 and
    /// spray 11 spheres, but 200 lose 100 and spray 50, so the spray is not simply one sphere per
    /// point lost. At 10 points a sphere the same 100 lost make 10 spheres. The last row has
    /// spheres worth 0, which must give no spheres rather than a division by zero.
    /// </summary>
    public static TheoryData<GameMode, int, int, int, int> Deaths => new()
    {
        // mode, points, points per sphere, spheres sprayed, points left
        { GameMode.TIME_ATTACK, 200, 1, 50, 100 },
        { GameMode.TIME_ATTACK, 21, 1, 11, 10 },
        { GameMode.TIME_ATTACK, 200, 10, 10, 100 },
        { GameMode.PVP, 10, 1, 3, 5 },
        { GameMode.PVP, 1, 1, 0, 0 },
        { GameMode.PVP, 10, 0, 0, 5 },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_timed_death_sprays_its_share_of_spheres_and_halves_the_points(GameMode mode, int points, int perSphere, int spheres, int left)
    {
        f.gm.gameMode = mode;
        f.gm.pointSpherePoints = perSphere;
        pc.points = points;
        pc.Die();
        Assert.Equal(spheres, Spheres(pc));
        Assert.Equal(left, pc.points);
        Assert.True(pc.alive);
    }

    /// <summary>
    /// The count is points × 0.25 + 0.5, rounded half to even: 10 gives 3.0 and so 3, while 0 gives
    /// 0.5 and so 0.
    /// </summary>
    public static TheoryData<int, int> KnockOuts => new()
    {
        // hittee's points, spheres that fly to the hitter
        { 10, 3 },
        { 6, 2 },
        { 2, 1 },
        { 0, 0 },
        // where rounding halves to even, truncation and rounding halves up part (q × 0.25 + 0.5: even, truncated, up)
        { 1, 1 },  // 0.75: 1, 0, 1
        { 4, 2 },  // 1.5: 2, 1, 2
        { 8, 2 },  // 2.5: 2, 2, 3
        { 12, 4 }, // 3.5: 4, 3, 4
    };

    /// <summary>
    /// PvPOnHit takes the hitter first and the hittee second. The spheres come out of the hittee's
    /// pool and chase the hitter, and they are counted before the world steps, so none can have
    /// been collected yet.
    /// </summary>
    [Theory]
    [MemberData(nameof(KnockOuts))]
    public void A_knock_out_sends_a_quarter_of_the_spheres_to_the_hitter_and_kills_the_hittee(int hitteePoints, int stolen)
    {
        f.gm.gameMode = GameMode.PVP;
        PlayerController rival = Rival();
        rival.points = hitteePoints;
        pc.PvPOnHit(pc, rival);
        Assert.Equal(stolen, Spheres(rival, pc));
        Assert.Equal(1, rival.deaths);
        Assert.Equal(hitteePoints / 2, rival.points);
        Assert.Equal(1, pc.kills);
    }

    /// <summary>
    /// The rows at 3.5 and 3 pin the height limit as strictly more than 3. The rows at -90 and -150
    /// show that a shark 90 under the water line can still be knocked out and one 150 under cannot.
    /// Two slammers at equal height cancel out, and a slammer below its rival achieves nothing.
    /// </summary>
    public static TheoryData<float, bool, float, bool, int> SharkMeetings => new()
    {
        // player's height, player slams, rival's height, rival slams, who is knocked out (0 nobody, 1 player, 2 rival)
        { 200f, true, 0f, false, 2 },
        { 3.5f, true, 0f, false, 2 },
        { 3f, true, 0f, false, 0 },
        { 100f, true, 100f, true, 0 },
        { 200f, false, 0f, false, 0 },
        { 0f, true, 200f, false, 0 },
        { 0f, false, 200f, true, 1 },
        { 0f, true, -150f, false, 0 },
        { -150f, false, 0f, true, 0 },
        { -90f, false, 0f, true, 1 },
    };

    /// <summary>
    /// HitShark is called on the player's shark in each row, including those where the rival is the
    /// slammer, so it has to settle the meeting in both directions. The slamming flags are written
    /// directly, which avoids the jump and the wait a real slam needs.
    /// </summary>
    [Theory]
    [MemberData(nameof(SharkMeetings))]
    public void Only_a_slammer_more_than_3_higher_knocks_out_a_shark_that_is_not_deep_in_the_water(float myHeight, bool mySlam, float rivalHeight, bool rivalSlam, int knockedOut)
    {
        f.gm.gameMode = GameMode.PVP;
        PlayerController rival = Rival(89f);
        Place(pc, myHeight);
        Place(rival, rivalHeight);
        pc.slamming = mySlam;
        rival.slamming = rivalSlam;
        pc.HitShark(rival);
        Assert.Equal(knockedOut == 1 ? 1 : 0, pc.deaths);
        Assert.Equal(knockedOut == 2 ? 1 : 0, rival.deaths);
    }

    /// <summary>
    /// Both sharks report the same contact. The first report sends 10 × 0.25 + 0.5 = 3 spheres and
    /// leaves 5 points, and the death protects the rival. If the second report counted, there would
    /// be two deaths and the 5 points would be halved again.
    /// </summary>
    [Fact]
    public void A_protected_shark_cannot_be_knocked_out_so_the_second_report_of_a_contact_does_nothing()
    {
        f.gm.gameMode = GameMode.PVP;
        PlayerController rival = Rival(89f);
        rival.points = 10;
        Place(pc, 200f);
        pc.slamming = true;
        pc.HitShark(rival);
        rival.HitShark(pc);
        Assert.Equal(1, rival.deaths);
        Assert.Equal(3, Spheres(rival, pc));
        Assert.Equal(5, rival.points);
    }

    /// <summary>
    /// The extra step after the interval lets the bounce show up in the measured speed, and the 60
    /// below bounceForce leaves room for gravity. The jump was over 0.6 s earlier, so a
    /// timeSinceJump under 0.1 shows that the bounce restarts that timer.
    /// </summary>
    [Fact]
    public void Hitting_an_enemy_in_the_air_stops_the_flight_and_bounces_0_1_s_later()
    {
        pc.JumpFromInput(1f);
        f.world.StepSeconds(0.6f);
        pc.HitAirEnemy();
        Assert.Equal(Vector2.Zero, pc.force);
        Assert.True(pc.enemyJumpedInterval);
        f.world.StepSeconds(0.05f);
        Assert.True(pc.enemyJumpedInterval);
        Assert.True(f.radialSpeed < 100f);

        f.world.StepUntil("the bounce", () => !pc.enemyJumpedInterval, maxFrames: 10);
        f.world.Step();
        Assert.InRange(f.radialSpeed, pc.bounceForce - 60f, pc.bounceForce);
        Assert.True(pc.timeSinceJump < 0.1f);
    }

    /// <summary>
    /// The slam is accepted because the jump is already 0.6 s old. The interval still runs out, but
    /// the shark must be moving inward afterwards; a bounce would have thrown it outward.
    /// </summary>
    [Fact]
    public void A_shark_that_slams_during_the_bounce_interval_gets_no_bounce()
    {
        pc.JumpFromInput(1f);
        f.world.StepSeconds(0.6f);
        pc.HitAirEnemy();
        pc.BeginSlam();
        f.world.StepSeconds(0.15f);
        Assert.False(pc.enemyJumpedInterval);
        Assert.True(f.radialSpeed < 0f);
    }

    /// <summary>
    /// The pitch of 0.123 is a marker that must survive when a rival eats the fish. It is set after
    /// the change to IN_WATER, since entering the water can play a splash that sets the pitch
    /// itself.
    /// </summary>
    [Theory]
    // eaten by the computer shark, what the fish's bite is pitched at
    [InlineData(true, 0.123f)]
    [InlineData(false, 0.8f)]
    public void A_fish_eaten_by_a_computer_shark_reports_nothing_but_scores_for_it(bool byRival, float pitch)
    {
        AudioManager audio = AudioManager.Init();
        PlayerController eater = byRival ? Rival() : pc;
        eater.ChangeLocationState(LOCATION.IN_WATER);
        audio.audioSource.pitch = 0.123f;
        eater.HitBoxTouchEnemy(Far(underwater: true));
        Assert.Equal(pitch, audio.audioSource.pitch, 3);
        Assert.Equal(1, eater.points);
        Assert.Equal(byRival ? 0 : 1, pc.kills);
    }
}
