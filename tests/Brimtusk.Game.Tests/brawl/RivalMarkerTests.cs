/*
 * Tests the screen marker that shows where a rival is: faded out while the shark is in the middle
 * of the view, on the edge and turned towards it when it is out of view, and showing a warning
 * sign before a slam. The constructor builds one shark without control and stops the camera's own
 * controller, which would otherwise move the view. Each test then places the camera with
 * LookFromShark and reads the marker's parts from the shark's controller.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.UI;
using Brimtusk.Game.brawl;
using Brimtusk.Game.content.art;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.Tests.brawl;

public class RivalMarkerTests
{
    readonly BrawlFixture f = new();
    readonly EnemyPlayerController epc;
    readonly Camera camera;

    public RivalMarkerTests()
    {
        epc = f.Computer(270f, BrawlFixture.Traits(), control: false);
        camera = Camera.main!;
        // the camera stays where a test puts it, unturned
        camera.GetComponent<CameraController>()!.enabled = false;
        camera.transform.rotation = Quaternion.Identity;
    }

    /// <summary>Puts the camera so that the shark is <paramref name="offset"/> world units from the view's centre.</summary>
    void LookFromShark(Vector2 offset)
    {
        Vector3 shark = epc.transform.position;
        // The offset is taken away from the shark's position, so (-3000, 0) moves the camera 3000
        // to the right and leaves the shark on the left.
        camera.transform.position = new Vector3(shark.X - offset.X, shark.Y - offset.Y, camera.transform.position.Z);
        // One second of steps lets the fade settle. The tests rely on this when they ask for an
        // alpha below 0.01 or above 0.95.
        f.world.StepSeconds(1f);
    }

    IEnumerable<Graphic> Graphics => [.. epc.indicatorImages, .. epc.indicatorTexts];

    [Fact]
    public void A_shark_in_the_middle_of_the_view_has_its_marker_faded_out()
    {
        LookFromShark(Vector2.Zero);
        // Assert.All passes on an empty list, so the fade check would prove nothing without this.
        Assert.NotEmpty(Graphics);
        Assert.All(Graphics, g => Assert.True(g.color.a < 0.01f, $"{g.name} alpha {g.color.a}"));
    }

    /// <summary>
    /// The angle is 0 for a shark below the view and grows counterclockwise: 90 right, 180 above,
    /// 270 left. Anchors are fractions of the screen, kept 0.07 from the sides and 0.13 from top
    /// and bottom.
    /// </summary>
    [Theory]
    [InlineData(-3000f, 0f, 0.07f, 0.5f, 270f)]
    [InlineData(3000f, 0f, 0.93f, 0.5f, 90f)]
    [InlineData(0f, 2000f, 0.5f, 0.87f, 180f)]
    [InlineData(0f, -2000f, 0.5f, 0.13f, 0f)]
    public void A_shark_out_of_view_has_its_marker_on_the_edge_pointing_at_it(float dx, float dy, float x, float y, float angle)
    {
        LookFromShark(new Vector2(dx, dy));

        RectTransform marker = epc.indicator!.GetComponent<RectTransform>()!;
        Assert.Equal(x, marker.anchorMin.X, 3);
        Assert.Equal(y, marker.anchorMin.Y, 3);
        Assert.Equal(marker.anchorMin, marker.anchorMax);
        // DeltaAngle measures the short way round, so 359.99 counts as next to 0 and not as a full
        // turn away.
        Assert.Equal(0f, Mathf.DeltaAngle(angle, epc.indicatorBG!.transform.localEulerAngles.Z), 1);
        Assert.All(Graphics, g => Assert.True(g.color.a > 0.95f, $"{g.name} alpha {g.color.a}"));
        // the marker stays upright on the screen however the shark turns, in the shark's own colour
        Assert.Null(epc.canvas!.transform.parent);
        Color glow = Palette.Coral;
        Assert.Equal((glow.r, glow.g, glow.b), (epc.indicatorBGImage!.color.r, epc.indicatorBGImage.color.g, epc.indicatorBGImage.color.b));
    }

    [Fact]
    public void While_the_shark_is_about_to_slam_its_marker_shows_the_warning_sign_instead_of_its_points_and_crown()
    {
        PlayerController shark = epc.pc;
        shark.points = 7;
        shark.ShowCrown(true);
        LookFromShark(new Vector2(-3000f, 0f));
        Assert.Equal("7", epc.guiScoreText!.text);
        Assert.True(epc.GUICrown!.isActiveAndEnabled);
        Assert.False(epc.exclamationPoint!.enabled);

        // The flag is set by hand, so the marker is tested without needing a real slam to be
        // picked.
        epc.preSlamming = true;
        f.world.StepSeconds(1f);
        Assert.False(epc.guiScoreText.enabled);
        Assert.False(epc.GUICrown.enabled);
        Assert.True(epc.exclamationPoint.enabled);
        Assert.Equal(epc.exclamationOrigSize.X, epc.exclamationPoint.transform.localScale.X, 1);

        // The score changes while the sign is still up, so the text must come back with 12 and not
        // the old 7, after a single step.
        epc.preSlamming = false;
        shark.points = 12;
        f.world.Step();
        Assert.True(epc.guiScoreText.enabled);
        Assert.Equal("12", epc.guiScoreText.text);
        Assert.True(epc.GUICrown.enabled);
        Assert.False(epc.exclamationPoint.enabled);
    }
}
