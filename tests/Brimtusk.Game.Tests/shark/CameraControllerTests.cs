/*
 * Runs the round's camera through simulated time and checks where it settles: its size, place,
 * turn and look-ahead, along with its zooms, its background and its behaviour while paused. Where
 * following matters, Target swaps the shark for a plain object, the fixture's world is stepped
 * while the camera eases, and the result is compared with a value worked out from the controller's
 * own settings. The camera and its controller come from the scene the fixture has built, so the
 * fixture has to exist before they are looked up.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.Tests.shark;

public class CameraControllerTests
{
    readonly RoundFixture f = new();
    readonly CameraController cc;
    readonly Camera cam;

    public CameraControllerTests()
    {
        cam = Camera.main!;
        cc = cam.GetComponent<CameraController>()!;
    }

    /// <summary>A still target at <paramref name="at"/> for the camera to follow instead of the shark.</summary>
    GameObject Target(Vector2 at)
    {
        var go = new GameObject("Target");
        go.transform.position = new Vector3(at, 0f);
        cc.targetObj = go;
        return go;
    }

    /// <summary>
    /// The size has a floor: at the water line and 150 below it the ratio is the same 1.2, while
    /// from 300 to 600 above it climbs from 1.5 to 2.
    /// </summary>
    [Theory]
    // height above the water line, resting size over the rest size
    [InlineData(0f, 1.2f)]
    [InlineData(-150f, 1.2f)]
    [InlineData(300f, 1.5f)]
    [InlineData(600f, 2f)]
    public void The_view_rests_at_a_size_that_grows_with_height(float height, float ratio)
    {
        Assert.Equal(RoundScene.CameraSize, cc.originalSize);
        Target(new Vector2(0f, f.gm.planetRadius + height));
        f.world.StepSeconds(6f);
        Assert.Equal(ratio * cc.originalSize, cam.orthographicSize, ratio * cc.originalSize * 0.01f);
    }

    [Fact]
    public void The_camera_follows_the_target_pulled_toward_the_planet_and_turned_upright()
    {
        // a quarter of the way round, to the left of the planet
        Target(new Vector2(-f.gm.planetRadius - 100f, 0f));
        f.world.StepSeconds(8f);
        Vector2 pos = cam.transform.position.xy;
        // the two pulls of each 0.03 s step balance part of the way out
        float a = 0.03f * cc.lerpAmount, b = 0.03f * cc.pullTowardsPlanetAmount;
        // One step takes x to (1 - b)(x + a(T - x)) for a target at T, the follow first and then
        // the pull. Setting that equal to x gives T(1 - b)a / (a + b - ab).
        Assert.Equal(-(f.gm.planetRadius + 100f) * (1f - b) * a / (a + b - a * b), pos.X, 3f);
        Assert.Equal(0f, pos.Y, 5f);
        Assert.Equal(CameraController.Depth, cam.transform.position.Z);
        // Upright means that the camera's up points away from the planet, here along -X, a quarter
        // turn counter-clockwise from +Y.
        Assert.Equal(90f, cam.transform.eulerAngles.Z, 1f);
    }

    [Fact]
    public void Under_water_the_look_ahead_eases_out_from_the_planet_centre_to_100()
    {
        // 150 below the water line, off the axes: a still target, so only the under-water rule moves it
        float rad = 200f * Mathf.Deg2Rad;
        var outward = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        Target(outward * (f.gm.planetRadius - 150f));
        // The closed form below starts from zero, so any look-ahead already built up has to go
        // first.
        cc.internalVel = Vector3.Zero;
        long start = f.world.runtime.fixedStepCount;
        f.world.StepSeconds(0.3f);

        // each step closes 2u of the way: 1 - (1 - 2u)^n of it after n steps
        float u = Time.fixedUnscaledDeltaTime;
        int n = (int)(f.world.runtime.fixedStepCount - start);
        Vector2 expected = outward * 100f * (1f - MathF.Pow(1f - 2f * u, n));
        // After 0.3 s the share closed is about 1 - e^-0.6, or 45 of the 100 units; at 200° that
        // is about -42 in X and -15 in Y.
        Assert.Equal(expected.X, cc.internalVel.X, 0.5f);
        Assert.Equal(expected.Y, cc.internalVel.Y, 0.5f);

        f.world.StepSeconds(4f);
        // After 4.3 s in all, only about 0.02 of the 100 units is left to close, inside the 0.1
        // allowed.
        Assert.Equal(outward.X * 100f, cc.internalVel.X, 0.1f);
        Assert.Equal(outward.Y * 100f, cc.internalVel.Y, 0.1f);
    }

    [Fact]
    public void A_target_near_the_planet_centre_does_not_spin_the_camera()
    {
        Target(new Vector2(0f, f.gm.planetRadius));
        f.world.StepSeconds(3f);
        float settled = cam.transform.eulerAngles.Z;
        GameObject target = Target(new Vector2(f.gm.planetRadius * 0.2f, 0f));
        f.world.StepSeconds(0.5f);
        // straight across the centre, where the angle to it flips
        target.transform.position = new Vector3(-f.gm.planetRadius * 0.2f, -5f, 0f);
        f.world.StepSeconds(0.5f);
        // An int as the third argument counts decimal places and is not a tolerance, so the angles
        // have to agree to three decimals.
        Assert.Equal(settled, cam.transform.eulerAngles.Z, 3);
    }

    [Fact]
    public void ZoomIn_closes_to_three_quarters_and_the_view_returns_to_rest()
    {
        Target(new Vector2(0f, f.gm.planetRadius));
        f.world.StepSeconds(5f);
        float rest = cam.orthographicSize;
        cc.ZoomIn(true);
        Assert.Equal(0.75f * cc.originalSize, cc.targetSize);
        f.world.StepSeconds(0.3f);
        float closest = cam.orthographicSize;
        Assert.True(closest < rest - 40f, $"the view only closed to {closest} from {rest}");
        f.world.StepSeconds(3f);
        Assert.Equal(rest, cam.orthographicSize, 2f);
    }

    [Fact]
    public void While_paused_the_camera_holds_still_except_for_the_game_over_zoom()
    {
        Target(new Vector2(-f.gm.planetRadius - 300f, 0f));
        // The pause comes after only half a second, while the camera is still easing toward the
        // target; a settled one would hold still without any pause.
        f.world.StepSeconds(0.5f);
        f.gm.Pause(false);
        Vector3 pos = cam.transform.position;
        Quaternion rot = cam.transform.rotation;
        float size = cam.orthographicSize;
        f.world.StepSeconds(1f);
        Assert.Equal(pos, cam.transform.position);
        Assert.Equal(rot, cam.transform.rotation);
        Assert.Equal(size, cam.orthographicSize);

        f.gm.gameOver = true;
        f.world.StepSeconds(2f);
        Assert.Equal(pos, cam.transform.position);
        // lerp toward 500 at half the real frame time: about 1 - e^-1 of the way in 2 s
        float expected = 500f + (size - 500f) * MathF.Pow(1f - 0.5f / 60f, 120f);
        Assert.Equal(expected, cam.orthographicSize, 0.5f);
        Assert.Equal(500f, cc.targetSize);
    }

    [Fact]
    public void The_background_container_scales_with_the_view()
    {
        Transform container = cc.bgContainer!.transform;
        f.world.StepSeconds(1f);
        Assert.Equal(cc.originalBGContainerSize.X * cam.orthographicSize / 250f, container.localScale.X, 3);
    }

    [Fact]
    public void ChangeBG_replaces_the_background_with_the_given_clone()
    {
        var fresh = new GameObject("New Background");
        cc.ChangeBG(fresh);
        // The children are counted after a step, so a removal that waits for the end of the frame
        // has taken effect.
        f.world.Step();
        Transform container = cc.bgContainer!.transform;
        Assert.Equal(1, container.childCount);
        Assert.Same(fresh.transform, container.GetChild(0));

        cc.ChangeBG(null);
        f.world.Step();
        Assert.Equal(0, container.childCount);
    }

    [Fact]
    public void A_customisation_camera_does_not_follow()
    {
        var go = new GameObject("Shop Camera");
        go.transform.position = new Vector3(10f, 20f, -600f);
        go.AddComponent<Camera>().orthographicSize = 300f;
        CameraController shop = go.AddComponent<CameraController>();
        // Set before the first step, so the controller runs no frame as a following camera.
        shop.isCustomizationCamera = true;
        f.world.StepSeconds(1f);
        Assert.Equal(new Vector3(10f, 20f, -600f), go.transform.position);
        Assert.Equal(300f, go.GetComponent<Camera>()!.orthographicSize);
        Assert.Null(shop.targetObj);
    }
}
