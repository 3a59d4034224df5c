/*
 * Checks the promotion of a sister app, which picks a clip and its web address and opens that page
 * on a tap, and the video player that shows such clips. Promotion and Video build the components
 * by hand, and each test then steps a ModeRound to let them run. Frame lengths are chosen so that
 * the waits and picture changes fall on known steps.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.platform;
using Brimtusk.Game.services;
using Brimtusk.Game.Tests.core;

namespace Brimtusk.Game.Tests.services;

public class SisterAppTests
{
    /// <summary>
    /// Clips start inactive, so the one found active later is the one chosen. Each address ends in
    /// its index, which lets a test match address and clip. Both lists are filled before the first
    /// step, when the component makes its choice.
    /// </summary>
    static SisterAppScript Promotion(int videos, int urls)
    {
        var promo = new GameObject("Promotion").AddComponent<SisterAppScript>();
        for (int i = 0; i < videos; i++)
        {
            var clip = new GameObject("Clip" + i);
            clip.SetActive(false);
            promo.videos.Add(clip);
        }
        for (int i = 0; i < urls; i++) promo.urls.Add($"https://sister.example/{i}");
        return promo;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 2)]
    [InlineData(2, 0)]
    public void A_promotion_without_a_clip_and_its_address_hides_itself(int videos, int urls)
    {
        var round = new ModeRound();
        SisterAppScript promo = Promotion(videos, urls);
        round.world.Step(1);
        Assert.False(promo.gameObject.activeSelf);
        Assert.Equal("", promo.url);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    [InlineData(4, 2)]
    [InlineData(3, 3)]
    public void Lists_of_unequal_length_promote_only_entries_that_have_both(int videos, int urls)
    {
        // The choice depends on the seed, so a single seed could miss a pick beyond the shorter
        // list.
        for (int seed = 0; seed < 12; seed++)
        {
            var round = new ModeRound(seed);
            SisterAppScript promo = Promotion(videos, urls);
            round.world.Step(1);
            int shown = promo.videos.FindIndex(v => v.activeSelf);
            // With 4 clips and 2 addresses only 0 and 1 are allowed. FindIndex gives -1 when no
            // clip is active, and the range refuses that too.
            Assert.InRange(shown, 0, Math.Min(videos, urls) - 1);
            Assert.Single(promo.videos, v => v.activeSelf);
            Assert.Equal($"https://sister.example/{shown}", promo.url);
        }
    }

    [Fact]
    public void A_tap_reports_the_promotion_and_opens_its_page()
    {
        var round = new ModeRound();
        var browser = new RecordingUrlOpener();
        Platform.Current.browser = browser;
        // With one pair the choice can only be index 0, so the expected address holds for any
        // seed.
        SisterAppScript promo = Promotion(1, 1);
        round.world.Step(1);

        promo.OnClick();

        Assert.Contains(round.analytics.sent, line => line.Contains("\"event\":\"Sister Ad Tapped\"") && line.Contains("\"value\":0"));
        Assert.Equal(["https://sister.example/0"], browser.opened);
    }

    /// <summary>
    /// Wires player, image and controller on one object. Two pictures at 4 a second last 0.25 s
    /// each, so the clip repeats after 0.5 s.
    /// </summary>
    static (VideoPlayer player, VideoImage image, Sprite[] frames) Video(float prepareSeconds)
    {
        Sprite[] frames = [new(new VectorArt("A", Vector2.One)), new(new VectorArt("B", Vector2.One))];
        var go = new GameObject("Video");
        VideoPlayer player = go.AddComponent<VideoPlayer>();
        player.clip = new VideoClip("clip", frames, frameRate: 4f, prepareSeconds);
        var image = go.AddComponent<VideoImage>();
        image.image = go.AddComponent<Engine.UI.Image>();
        var controller = go.AddComponent<VideoPlayerController>();
        controller.videoPlayer = player;
        controller.image = image;
        return (player, image, frames);
    }

    [Fact]
    public void A_clip_not_prepared_in_time_still_plays_after_the_wait_and_shows_once_it_is_ready()
    {
        var round = new ModeRound();
        round.world.frameDelta = 0.05f;
        (VideoPlayer player, VideoImage image, Sprite[] frames) = Video(prepareSeconds: 0.5f);

        round.world.Step(1);
        Assert.False(player.isPlaying);
        // Four frames make 0.2 s: the controller has given up waiting and started to play, while
        // the clip needs 0.5 s to be prepared.
        round.world.Step(3);
        Assert.True(player.isPlaying);
        Assert.False(player.isPrepared);
        // the image holds the player's texture as it was: still empty, and shows nothing
        Assert.Same(player.texture, image.texture);
        Assert.False(image.image!.enabled);

        // Brings the total to 0.7 s, past the preparation time; which of the two pictures is up by
        // then doesn't matter.
        round.world.StepSeconds(0.5f);
        Assert.True(player.isPrepared);
        Assert.True(image.image.enabled);
        Assert.Contains(image.image.sprite, frames);
    }

    [Fact]
    public void A_clip_prepared_at_once_plays_without_the_wait_and_loops()
    {
        var round = new ModeRound();
        round.world.frameDelta = 0.125f;
        (VideoPlayer player, VideoImage image, Sprite[] frames) = Video(prepareSeconds: 0f);

        round.world.Step(1);
        Assert.True(player.isPlaying);
        var seen = new List<Sprite?>();
        // At 0.125 s a step each picture lasts two steps, so eight steps cover the clip twice and
        // include its return to the start.
        for (int i = 0; i < 8; i++)
        {
            round.world.Step(1);
            seen.Add(image.image!.sprite);
        }
        // two frames at 4 a second, from 0.25 s of play on: B B A A B B A A
        Assert.Equal([frames[1], frames[1], frames[0], frames[0], frames[1], frames[1], frames[0], frames[0]], seen);
    }
}
