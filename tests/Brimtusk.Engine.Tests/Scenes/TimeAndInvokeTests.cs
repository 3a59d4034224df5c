/*
 * Checks the game clock and what hangs on it: fixed steps, delayed calls and coroutines. Frames
 * from World.Step last 1/60 s, while runtime.Frame takes a length of its own. Each waiting test
 * schedules something, moves the clock with the time scale at 0 or above, and counts what ran.
 * Frame counts usually go a little past the due time, so that float rounding doesn't decide the
 * outcome.
 */
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Tests.Scenes;

public class TimeAndInvokeTests
{
    readonly World world = new();

    /// <summary>
    /// Time.deltaTime reads as the fixed step inside FixedUpdate and as the scaled frame length
    /// inside Update, so each is stored from its own callback. A value of -1 means the callback has
    /// not run.
    /// </summary>
    public class StepCounter : MonoBehaviour
    {
        public int steps;
        public float deltaInFixed = -1f;
        public float deltaInUpdate = -1f;
        public override void FixedUpdate()
        {
            steps++;
            deltaInFixed = Time.deltaTime;
        }
        public override void Update() => deltaInUpdate = Time.deltaTime;
    }

    /// <summary>
    /// Expected steps are frames / 60 * scale / step, rounded down: 1 s / 0.03 = 33.3 gives 33, and
    /// 0.25 s / 0.01 gives 25.
    /// </summary>
    [Theory]
    // time scale, fixed step, frames of 1/60 s, expected fixed steps
    [InlineData(1f, 0.03f, 60, 33)]
    [InlineData(0.25f, 0.01f, 60, 25)]
    [InlineData(1f, 0.01f, 60, 100)]
    [InlineData(0f, 0.03f, 60, 0)]
    public void Fixed_steps_follow_scaled_time(float scale, float step, int frames, int expected)
    {
        StepCounter counter = null!;
        world.LoadScene("s", () => counter = new GameObject("c").AddComponent<StepCounter>());
        // Loading has already run a frame, so its steps and the time left in the accumulator are
        // cleared to keep them out of the count.
        counter.steps = 0;
        Time.timeScale = scale;
        Time.fixedDeltaTime = step;
        world.runtime.clock.accumulator = 0f;
        world.Step(frames);
        // Where the time is an exact multiple of the step, as with 25 and 100, summing floats can
        // fall just short and lose the last step.
        Assert.InRange(counter.steps, expected - 1, expected);
        if (expected > 0) Assert.Equal(step, counter.deltaInFixed);
        Assert.Equal(scale / 60f, counter.deltaInUpdate, 5);
    }

    [Fact]
    public void A_long_frame_runs_at_most_8_catch_up_steps()
    {
        StepCounter counter = null!;
        world.LoadScene("s", () => counter = new GameObject("c").AddComponent<StepCounter>());
        Time.fixedDeltaTime = 0.01f;
        counter.steps = 0;
        // 0.3 s holds 30 steps of 0.01 s, of which 8 run. The frame is shorter than 0.333 s, so
        // the limit on frame length plays no part.
        world.runtime.Frame(0.3f);
        Assert.Equal(8, counter.steps);
    }

    /// <summary>
    /// The limit applies before the time scale: 2 s becomes 0.333 s and then 0.1665 s at half
    /// speed, which holds 2 steps of 0.0625 s. Scaling first would give 1 s, cut to 0.333 s, and 5
    /// steps.
    /// </summary>
    [Theory]
    // real frame length, time scale, scaled delta, fixed steps of 1/16 s
    [InlineData(2f, 1f, 0.333f, 5)]
    [InlineData(2f, 0.5f, 0.1665f, 2)]
    [InlineData(0.25f, 1f, 0.25f, 4)]
    public void A_frame_longer_than_0_333_s_moves_game_time_by_0_333_s_only(float frame, float scale, float delta, int steps)
    {
        StepCounter counter = null!;
        world.LoadScene("s", () => counter = new GameObject("c").AddComponent<StepCounter>());
        Time.timeScale = scale;
        Time.fixedDeltaTime = 0.0625f;
        world.runtime.clock.accumulator = 0f;
        counter.steps = 0;
        float time = Time.time, real = Time.realtimeSinceStartup;

        world.runtime.Frame(frame);

        Assert.Equal(delta, counter.deltaInUpdate, 6);
        Assert.Equal(time + delta, Time.time, 5);
        // 0.333 / 0.0625 = 5.3 steps, under the catch-up limit of 8 that 2 s would hit
        Assert.Equal(steps, counter.steps);
        // Real time is not limited; it moves by the full frame.
        Assert.Equal(frame, Time.unscaledDeltaTime);
        Assert.Equal(real + frame, Time.realtimeSinceStartup, 5);
    }

    [Fact]
    public void Fixed_unscaled_delta_is_the_real_step_length_and_survives_a_pause()
    {
        world.Step();
        Time.timeScale = 0.25f;
        Time.fixedDeltaTime = 0.01f;
        // The step divided by the scale: 0.01 / 0.25 = 0.04. At scale 0 there is nothing to divide
        // by, so the last value is kept until the scale is above zero again.
        Assert.Equal(0.04f, Time.fixedUnscaledDeltaTime, 6);
        Time.timeScale = 0f;
        Assert.Equal(0.04f, Time.fixedUnscaledDeltaTime, 6);
        Time.timeScale = 1f;
        Time.fixedDeltaTime = 0.03f;
        Assert.Equal(0.03f, Time.fixedUnscaledDeltaTime, 6);
    }

    /// <summary>
    /// The action is kept in a field so that the same delegate can be passed to Invoke, IsInvoking
    /// and CancelInvoke. It is assigned in the constructor because a field initialiser can't use
    /// the instance's fired.
    /// </summary>
    public class Delayer : MonoBehaviour
    {
        public int fired;
        public readonly Action fire;
        public Delayer() => fire = () => fired++;
    }

    [Fact]
    public void Invoke_waits_while_the_time_scale_is_zero_and_fires_on_a_disabled_inactive_component()
    {
        Delayer d = null!;
        world.LoadScene("s", () => d = new GameObject("d").AddComponent<Delayer>());
        d.Invoke(d.fire, 0.1f);
        d.enabled = false;
        d.gameObject.SetActive(false);
        Time.timeScale = 0f;
        world.Step(100);
        Assert.Equal(0, d.fired);
        Assert.True(d.IsInvoking(d.fire));
        Time.timeScale = 1f;
        // 0.1 s is 6 frames and the seventh is slack for rounding. The 100 paused frames before it
        // counted for nothing.
        world.Step(7);
        Assert.Equal(1, d.fired);
        Assert.False(d.IsInvoking());
    }

    [Fact]
    public void Rescheduling_every_paused_frame_stays_bounded_and_fires_once()
    {
        Delayer d = null!;
        world.LoadScene("s", () => d = new GameObject("d").AddComponent<Delayer>());
        Time.timeScale = 0f;
        for (int i = 0; i < 10_000; i++)
        {
            d.Invoke(d.fire, 0.1f);
            world.Step();
        }
        // Scheduling an action that is already pending leaves one entry, so 10,000 calls neither
        // pile up nor fire more than once after the pause.
        Assert.Equal(1, world.runtime.pendingInvokeCount);
        Time.timeScale = 1f;
        world.Step(10);
        Assert.Equal(1, d.fired);
    }

    public class Repeater : MonoBehaviour
    {
        public int runs;
        public readonly Action again;
        // the cap only ends the test should the call run on within one frame
        public Repeater() => again = () => { if (++runs < 1000) Invoke(again!, 0f); };
    }

    /// <summary>
    /// A call scheduled from inside a running call has to wait for the next frame even with no
    /// delay. It runs at scale 0 too, since a zero delay needs no time to pass: 1 run after one
    /// frame, 6 after five more, with the next one pending.
    /// </summary>
    [Theory]
    // time scale
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_zero_delay_call_that_schedules_itself_again_runs_once_a_frame(float scale)
    {
        Repeater r = null!;
        world.LoadScene("s", () => r = new GameObject("r").AddComponent<Repeater>());
        Time.timeScale = scale;
        r.Invoke(r.again, 0f);
        world.Step();
        Assert.Equal(1, r.runs);
        world.Step(5);
        Assert.Equal(6, r.runs);
        Assert.Equal(1, world.runtime.pendingInvokeCount);
    }

    [Fact]
    public void CancelInvoke_and_destroy_drop_pending_calls()
    {
        Delayer d = null!;
        world.LoadScene("s", () => d = new GameObject("d").AddComponent<Delayer>());
        d.Invoke(d.fire, 0.05f);
        d.CancelInvoke();
        d.Invoke(d.fire, 0.05f);
        // The first call is dropped by CancelInvoke and the second by the destroy, which takes
        // effect at the end of the next frame, well before the call is due after 3 frames.
        EngineObject.Destroy(d.gameObject);
        world.Step(10);
        Assert.Equal(0, d.fired);
        Assert.Equal(0, world.runtime.pendingInvokeCount);
    }

    [Fact]
    public void Calls_due_together_run_in_scheduling_order_after_earlier_ones_are_cancelled()
    {
        Delayer a = null!, b = null!;
        world.LoadScene("s", () =>
        {
            a = new GameObject("a").AddComponent<Delayer>();
            b = new GameObject("b").AddComponent<Delayer>();
        });
        var order = new List<string>();
        // the first entries leave the queue before the rest are due: the survivors keep their turn
        a.Invoke(a.fire, 0.05f);
        b.Invoke(() => order.Add("b1"), 0.05f);
        b.Invoke(() => order.Add("b2"), 0.05f);
        a.Invoke(() => order.Add("a"), 0.05f);
        b.Invoke(() => order.Add("b3"), 0.05f);
        // Cancelling by action removes only that entry, so a's other call still runs. With equal
        // due times, scheduling order is all that separates the rest, across both components.
        a.CancelInvoke(a.fire);
        world.Step(10);
        Assert.Equal(["b1", "b2", "a", "b3"], order);
        Assert.Equal(0, a.fired);
    }

    public class Routine : MonoBehaviour
    {
        public readonly List<string> marks = new();

        public System.Collections.IEnumerator Run()
        {
            marks.Add("begin");
            yield return null;
            marks.Add("next frame");
            yield return new WaitForSeconds(0.5f);
            marks.Add("scaled");
            yield return new WaitForSecondsRealtime(0.5f);
            marks.Add("real");
        }
    }

    [Fact]
    public void Coroutines_wait_on_scaled_and_real_time_and_stop_when_deactivated()
    {
        Routine r = null!;
        world.LoadScene("s", () => r = new GameObject("r").AddComponent<Routine>());
        // StartCoroutine runs the body up to its first yield before returning, so "begin" is there
        // without a Step.
        r.StartCoroutine(r.Run());
        Assert.Equal(new[] { "begin" }, r.marks);
        world.Step();
        Assert.Equal(2, r.marks.Count);
        Time.timeScale = 0f;
        world.Step(60);
        Assert.Equal(2, r.marks.Count);
        Time.timeScale = 1f;
        // 31 frames are 0.517 s, just over the 0.5 s wait. The later 31 frames run at scale 0, so
        // only the real-time wait can end in them.
        world.Step(31);
        Assert.Equal("scaled", r.marks[^1]);
        Time.timeScale = 0f;
        world.Step(31);
        Assert.Equal("real", r.marks[^1]);

        var second = r.StartCoroutine(r.Run());
        r.gameObject.SetActive(false);
        // Reactivating does not resume the coroutine: it counts as done, and "begin" from the
        // second run stays the last mark.
        r.gameObject.SetActive(true);
        world.Step(5);
        Assert.True(second.isDone);
        Assert.Equal("begin", r.marks[^1]);
    }
}
