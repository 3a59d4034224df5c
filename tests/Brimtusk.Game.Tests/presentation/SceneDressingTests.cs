/*
 * Tests the moving scenery around play: the pulsing backdrop, the wagging shark tail and the water
 * overlay. Each test builds a small scene with just the objects its script needs, sets the
 * script's fields inside the load callback, then steps the world at 60 frames a second. Motion is
 * judged by its extremes over many frames, or by the value it settles at.
 */
using Brimtusk.Engine.Physics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.Tests.presentation;

public class SceneDressingTests
{
    readonly World world = new();

    [Fact]
    public void The_backdrop_flashes_every_half_second_and_settles_near_0_8_with_silent_music()
    {
        BGScript bg = null!;
        world.LoadScene("round", () =>
        {
            var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 0f, -600f);
            cam.AddComponent<Camera>();
            var holder = new GameObject("BG holder");
            var backdrop = new GameObject("Backdrop");
            backdrop.transform.SetParent(holder.transform, false);
            bg = new GameObject("BG").AddComponent<BGScript>();
            bg.pulsingBG = backdrop.AddComponent<SpriteRenderer>();
            bg.bgContainer = holder.transform;
            bg.originalBgColor = new Color(0.2f, 0.2f, 0.4f);
            bg.pulseColor = Color.white;
        });
        var pulses = new List<float>();
        // Taken before the first step, so only a change made while stepping counts as a pulse.
        float last = bg.lastPulseTime;
        for (int i = 0; i < 240; i++)
        {
            world.Step();
            // The assignment inside Add also moves last on, so each pulse is recorded once.
            if (bg.lastPulseTime != last) pulses.Add(last = bg.lastPulseTime);
        }
        // Half a second is 30 frames; the upper bound leaves about three frames for a pulse that
        // comes late.
        for (int i = 1; i < pulses.Count; i++) Assert.InRange(pulses[i] - pulses[i - 1], 0.5f, 0.56f);
        Assert.InRange(bg.pulsingBG!.transform.localScale.X, 0.78f, 0.9f);
        // The holder was made at the origin, so this depth comes from the running script.
        Assert.Equal(new Vector3(0f, 0f, 100f), bg.bgContainer!.position);
    }

    [Fact]
    public void A_display_shark_wags_steadily_while_the_game_is_paused()
    {
        TailWagger wag = null!;
        world.LoadScene("shop", () =>
        {
            var shark = new GameObject("Display shark");
            wag = shark.AddComponent<TailWagger>();
            wag.isMovingInGame = false;
            wag.tailPivot = new GameObject("Tail").transform;
        });
        // Paused before the first step, so the whole swing is measured during the pause.
        GameManager._.Pause(false);
        float widest = 0f;
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            // Euler angles may read 340 for a swing of -20, so DeltaAngle brings them back to a
            // signed angle before the size is taken.
            widest = MathF.Max(widest, MathF.Abs(Mathf.DeltaAngle(0f, wag.tailPivot!.localEulerAngles.Y)));
        }
        Assert.InRange(widest, 19f, 20.01f);
    }

    /// <summary>
    /// The widest swing is 60° times the size of the cosine of the heading: cos 60° = 0.5 gives
    /// 30°, cos 90° = 0 gives none, and 180° swings as wide as 0°.
    /// </summary>
    [Theory]
    // swimming direction from the shark's length (degrees; null at rest), widest tail swing (degrees)
    [InlineData(0f, 60f)]
    [InlineData(180f, 60f)]
    [InlineData(60f, 30f)]
    [InlineData(90f, 0f)]
    [InlineData(null, 0f)]
    public void In_a_round_the_tail_swings_as_far_as_the_shark_swims_along_its_length(float? heading, float widest)
    {
        TailWagger wag = null!;
        Rigidbody2D body = null!;
        world.LoadScene("round", () =>
        {
            // turned off the screen axes, so the wag reads the model's own length
            var shark = new GameObject("Shark");
            shark.transform.rotation = Quaternion.Euler(0f, 0f, 30f);
            body = shark.AddComponent<Rigidbody2D>();
            // Kinematic, so gravity does not change the velocity the test sets.
            body.bodyType = RigidbodyType2D.Kinematic;
            var model = new GameObject("Model");
            model.transform.SetParent(shark.transform, false);
            wag = shark.AddComponent<TailWagger>();
            wag.model = model.transform;
            wag.tailPivot = new GameObject("Tail").transform;
        });
        // The heading counts from the shark's own length, which is turned by 30°. A heading of 60°
        // is thus 90° in the world, a velocity of (0, 400).
        float rad = (30f + (heading ?? 0f)) * Mathf.Deg2Rad;
        body.velocity = heading == null ? Vector2.Zero : new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 400f;
        // from a full wag: a sideways or still shark lets it die away (lerp by 3 dt: 0.95^180 is 1e-4 after 3 s)
        wag.tailSwingPower = 1f;
        world.Step(180);
        // 3 s in, sin(3 × 3 s) = 0.41: to the same side swimming forwards or backwards
        Assert.InRange(Mathf.DeltaAngle(0f, wag.tailPivot!.localEulerAngles.Y), 0.36f * widest - 0.5f, 0.42f * widest + 0.05f);

        float tail = 0f, model = 0f;
        // a whole swing: sin(3 t) comes round every 2.09 s
        for (int i = 0; i < 130; i++)
        {
            world.Step();
            tail = MathF.Max(tail, MathF.Abs(Mathf.DeltaAngle(0f, wag.tailPivot!.localEulerAngles.Y)));
            model = MathF.Max(model, MathF.Abs(Mathf.DeltaAngle(0f, wag.model!.localEulerAngles.Y)));
        }
        // The lower bound is looser because the frames may fall on either side of the exact peak.
        Assert.InRange(tail, widest - 0.5f, widest + 0.05f);
        // the body follows the tail at a third of its swing
        Assert.InRange(model, widest / 3f - 0.2f, widest / 3f + 0.05f);
    }

    [Fact]
    public void The_water_overlay_thickens_out_of_the_water_and_clears_after_a_dive()
    {
        TransparencyWaterCover cover = null!;
        PlayerController shark = null!;
        world.LoadScene("round", () =>
        {
            shark = new GameObject("Shark").AddComponent<PlayerController>();
            // Switched off so that the controller's own update does not overwrite the location the
            // test sets below.
            shark.enabled = false;
            cover = new GameObject("Overlay").AddComponent<TransparencyWaterCover>();
            // Starts fully clear, so the 0.6 reached in the air has to come from the script.
            cover.gameObject.AddComponent<SpriteRenderer>().color = new Color(1f, 1f, 1f, 0f);
            cover.player = shark;
        });
        shark.currLocState = PlayerController.LOCATION.IN_AIR;
        world.Step(120);
        Assert.Equal(0.6f, cover.GetComponent<SpriteRenderer>()!.color.a, 2);
        shark.currLocState = PlayerController.LOCATION.IN_WATER;
        // Three seconds for clearing, against two for thickening, bring the alpha to 0 within two
        // decimals.
        world.Step(180);
        Assert.Equal(0f, cover.GetComponent<SpriteRenderer>()!.color.a, 2);
    }
}
