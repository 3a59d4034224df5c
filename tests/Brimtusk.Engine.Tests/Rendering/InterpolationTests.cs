/*
 * Checks where RenderSystem draws objects that move in fixed steps, compared with the true pose
 * that their transforms keep. The tests build a world whose 0.03 s fixed step is longer than a
 * frame, move objects with small MonoBehaviours, and read the drawn position back through
 * DrawnCentre. Bodies are registered with SetInterpolated before the world is stepped. Several
 * loops skip frames until two fixed steps have run, so that both poses in the blend come from
 * steps.
 */
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Tests.Rendering;

public class InterpolationTests
{
    /// <summary>Moves its object by a fixed amount each fixed step, as a body does.</summary>
    sealed class StepMover : MonoBehaviour
    {
        public Vector3 perStep = new(10f, 0f, 0f);
        public override void FixedUpdate() => transform.position += perStep;
    }

    /// <summary>Moves its object each frame, as the modes' countdown glide moves the camera.</summary>
    sealed class FrameMover : MonoBehaviour
    {
        public override void Update() => transform.position += new Vector3(3f, 0f, 0f);
    }

    /// <summary>Keeps its object at a fixed offset from the camera, placed from the camera's true pose.</summary>
    sealed class FollowCamera : MonoBehaviour
    {
        public Transform camera = null!;
        public Vector3 offset;
        public override void LateUpdate() => transform.position = camera.position + offset;
    }

    /// <summary>
    /// frame is the time that one Step() advances, while fixedStep sets how often FixedUpdate runs.
    /// With 0.03 s and 1/75 s a fixed step falls due every 2.25 frames, so the blend fraction
    /// varies from frame to frame.
    /// </summary>
    static World MakeWorld(float fixedStep, float frame)
    {
        var world = new World { frameDelta = frame };
        world.runtime.clock.fixedDeltaTime = fixedStep;
        return world;
    }

    /// <summary>
    /// Standing at z = -600 puts objects at z = 0 exactly 600 in front of the camera. World y
    /// points up and screen y down, so screen y = 360 - world y while the camera is at y = 0.
    /// </summary>
    static Camera MakeCamera()
    {
        var go = new GameObject("camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 0f, -600f);
        var camera = go.AddComponent<Camera>();
        // one world unit per pixel; screen x = world x + 640 while the camera is at x = 0
        camera.orthographicSize = 360f;
        return camera;
    }

    /// <summary>
    /// The art sits on a child object placed by its local offset, so its drawn position shows
    /// whether the parent's blended pose reaches its children.
    /// </summary>
    static SpriteRenderer Sprite(Transform parent, Vector3 local)
    {
        var go = new GameObject("art");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(new VectorArt("dot", new Vector2(2f, 2f)));
        return r;
    }

    /// <summary>
    /// Averages two opposite corners, which gives the centre in screen pixels even for a rotated
    /// quad. The world must have drawn at least index + 1 commands.
    /// </summary>
    static Vector2 DrawnCentre(World world, int index = 0)
    {
        ref readonly DrawCommand c = ref world.runtime.rendering.drawList[index];
        return (c.topLeft + c.bottomRight) * 0.5f;
    }

    [Theory]
    // display rate (Hz)
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void A_body_and_its_child_are_drawn_between_the_last_two_step_poses(int hertz)
    {
        World world = MakeWorld(0.03f, 1f / hertz);
        MakeCamera();
        var body = new GameObject("body");
        body.AddComponent<StepMover>();
        SpriteRenderer child = Sprite(body.transform, new Vector3(0f, 20f, 0f));
        world.runtime.rendering.SetInterpolated(body.transform, true);

        // Negative infinity means that no frame has been measured yet, so the first one skips the
        // motion check. At 60 Hz the limit is 10 × (1/60) / 0.03, about 5.56 units a frame.
        float lastX = float.NegativeInfinity;
        for (int frame = 0; frame < 40; frame++)
        {
            world.Step();
            float f = world.runtime.clock.fixedStepFraction;
            float trueX = body.transform.position.X;
            // The previous step pose is 10 behind the true one, and the fraction moves the drawing
            // from there towards it. With trueX = 50 and f = 0.25 the body is drawn at 42.5, which
            // is 682.5 on screen.
            float expected = trueX - 10f + 10f * f;
            if (world.runtime.fixedStepCount < 2) continue;
            Vector2 drawn = DrawnCentre(world);
            Assert.Equal(640f + expected, drawn.X, 2);
            Assert.Equal(360f - 20f, drawn.Y, 2);
            // smooth: never backwards, never more than a step's worth of motion per frame
            if (lastX > float.NegativeInfinity) Assert.InRange(drawn.X - lastX, 0f, 10f * (1f / hertz) / 0.03f + 1e-2f);
            lastX = drawn.X;
        }
        // game logic reads the true pose
        Assert.Equal(10f * world.runtime.fixedStepCount, child.transform.position.X, 2);
    }

    /// <summary>Turns its object by a fixed angle each fixed step.</summary>
    sealed class StepTurner : MonoBehaviour
    {
        public override void FixedUpdate() => transform.rotation = transform.rotation * Quaternion.Euler(0f, 0f, 30f);
    }

    [Fact]
    public void A_turning_body_is_drawn_at_the_blended_rotation()
    {
        World world = MakeWorld(0.03f, 1f / 75f);
        MakeCamera();
        var body = new GameObject("body");
        body.AddComponent<StepTurner>();
        Sprite(body.transform, new Vector3(100f, 0f, 0f));
        world.runtime.rendering.SetInterpolated(body.transform, true);
        for (int frame = 0; frame < 12; frame++)
        {
            world.Step();
            int steps = world.runtime.fixedStepCount;
            if (steps < 2) continue;
            // After 3 steps with a fraction of 0.5 the drawn angle is 30 × 2.5 = 75 degrees. The
            // angle itself must be blended: halfway along a straight line between the two step
            // positions the sprite would be only about 96.6 from the centre instead of 100.
            float degrees = 30f * (steps - 1 + world.runtime.clock.fixedStepFraction);
            float a = degrees * Mathf.Deg2Rad;
            Vector2 drawn = DrawnCentre(world);
            Assert.Equal(640f + 100f * MathF.Cos(a), drawn.X, 1);
            Assert.Equal(360f - 100f * MathF.Sin(a), drawn.Y, 1);
        }
    }

    [Fact]
    public void An_object_moved_outside_the_fixed_step_is_drawn_at_its_true_pose()
    {
        World world = MakeWorld(0.03f, 1f / 144f);
        MakeCamera();
        var glider = new GameObject("glider");
        glider.AddComponent<FrameMover>();
        Sprite(glider.transform, Vector3.Zero);
        // The glider is registered like a body but moves in Update, so this shows that such a move
        // is drawn at once and does not lag behind by a blend.
        world.runtime.rendering.SetInterpolated(glider.transform, true);
        for (int i = 0; i < 20; i++)
        {
            world.Step();
            Assert.Equal(640f + glider.transform.position.X, DrawnCentre(world).X, 2);
        }
    }

    /// <summary>Steps along, then jumps far away inside a fixed step, as a respawn does.</summary>
    sealed class Teleporter : MonoBehaviour
    {
        public bool reset;
        int steps;
        public override void FixedUpdate()
        {
            // The first five steps bring the object to x = 50, the sixth puts it at -500, and from
            // then on it stays there.
            if (++steps < 6)
            {
                transform.position += new Vector3(10f, 0f, 0f);
                return;
            }
            if (steps > 6) return;
            transform.position = new Vector3(-500f, 0f, 0f);
            // Runs after the new position is set and within the same fixed step, so that no later
            // frame blends from x = 50.
            if (reset) runtime.rendering.ResetInterpolation(transform);
        }
    }

    /// <summary>
    /// The expected x is compared only when reset is true; NaN just fills the slot in the other
    /// case.
    /// </summary>
    [Theory]
    // reset after the jump, drawn x in the frames after it
    [InlineData(true, -500f)]
    [InlineData(false, float.NaN)]
    public void A_reset_body_jumps_instead_of_smearing_across_the_screen(bool reset, float expected)
    {
        World world = MakeWorld(0.03f, 1f / 120f);
        MakeCamera();
        var body = new GameObject("body");
        body.AddComponent<Teleporter>().reset = reset;
        Sprite(body.transform, Vector3.Zero);
        world.runtime.rendering.SetInterpolated(body.transform, true);
        world.StepUntil("the jump", () => world.runtime.fixedStepCount == 6, 100);
        bool smeared = false;
        // A fixed step lasts 3.6 frames at 120 Hz, so these frames come soon after the jump.
        // Without a reset the blend runs from 50 to -500, and at a fraction of 0.5 it gives -225,
        // which counts as smeared. One such frame is enough.
        for (int i = 0; i < 3; i++)
        {
            world.Step();
            float x = DrawnCentre(world).X - 640f;
            if (reset) Assert.Equal(expected, x, 2);
            else smeared |= x > -499f;
        }
        Assert.True(reset || smeared, "without a reset the jump is blended, as for any step");
    }

    [Theory]
    // display rate (Hz)
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void A_camera_attached_object_keeps_its_offset_from_the_drawn_camera(int hertz)
    {
        World world = MakeWorld(0.03f, 1f / hertz);
        Camera camera = MakeCamera();
        camera.gameObject.AddComponent<StepMover>();
        var backdrop = new GameObject("backdrop holder");
        var follow = backdrop.AddComponent<FollowCamera>();
        follow.camera = camera.transform;
        // The offset is 50 right and 30 up from the camera, hence 690 and 330 on screen wherever
        // the camera goes. The depth of 700 puts the backdrop at world z = 100, behind the still
        // object.
        follow.offset = new Vector3(50f, 30f, 700f);
        // FollowCamera places the backdrop from the true camera pose, but the camera is drawn up
        // to a step behind it. Left uncorrected, a fraction of 0.4 would show the backdrop 6
        // pixels too far right, at 696.
        backdrop.AddComponent<CameraAttached>();
        Sprite(backdrop.transform, Vector3.Zero);
        var still = new GameObject("still world object");
        Sprite(still.transform, Vector3.Zero);

        // The camera moves towards +x, so the still object slides left on screen and the
        // difference is taken as last minus current.
        float lastStillX = float.PositiveInfinity;
        for (int frame = 0; frame < 40; frame++)
        {
            world.Step();
            if (world.runtime.fixedStepCount < 2) continue;
            // the backdrop, 700 in front of the camera, is farther than the world object at 600 and draws first
            Assert.Equal(new Vector2(690f, 330f), DrawnCentre(world, 0));
            float stillX = DrawnCentre(world, 1).X;
            // the camera really is drawn between steps: the world slides by at most a step's worth per frame
            if (lastStillX < float.PositiveInfinity) Assert.InRange(lastStillX - stillX, 0f, 10f * (1f / hertz) / 0.03f + 1e-2f);
            lastStillX = stillX;
        }
    }

    [Fact]
    public void A_world_that_draws_nowhere_builds_no_list_and_still_forgets_destroyed_bodies()
    {
        World world = MakeWorld(0.03f, 1f / 60f);
        RenderSystem rendering = world.runtime.rendering;
        rendering.buildsDrawList = false;
        MakeCamera();
        var body = new GameObject("body");
        body.AddComponent<StepMover>();
        Sprite(body.transform, Vector3.Zero);
        rendering.SetInterpolated(body.transform, true);
        // Taken as a baseline so that the later check depends only on this body going away, not on
        // what else is tracked.
        int tracked = rendering.interpolatedCount;

        world.Step(3);
        Assert.Equal(0, rendering.drawList.Count);

        EngineObject.Destroy(body);
        // The world has to run after Destroy before the count is read, and list building is still
        // off, so the clean-up cannot depend on drawing.
        world.Step(2);
        Assert.Equal(tracked - 1, rendering.interpolatedCount);

        // turned back on, the next frame draws as usual
        Sprite(null!, Vector3.Zero);
        rendering.buildsDrawList = true;
        world.Step();
        // The one command belongs to the new sprite, as the first sprite was destroyed along with
        // its parent body.
        Assert.Equal(1, rendering.drawList.Count);
    }
}
