/*
 * Plays a seeded round twice on autopilot, once building draw lists and once not, and compares
 * text summaries of the two reports.
 */
using Brimtusk.Game.content.scenes;

namespace Brimtusk.Game.Tests;

/// <summary>Work that only feeds the picture is skipped when nothing draws: the play must not notice.</summary>
public sealed class PictureSkipTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-picture-skip-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string Play(string scene, int seed, bool drawn)
    {
        // The drawn flag is part of the name, so the second run starts from an empty folder and
        // not from what the first saved.
        string folder = Path.Combine(dir, scene + seed + drawn);
        var host = new GameHost(scene, seed, folder, logToFile: false, autopilot: true);
        host.runtime.rendering.buildsDrawList = drawn;
        // 2,700 frames, or 45 s of play, long enough for a difference in random draws or hits to
        // show up in points, kills or stats.
        RunReport report = host.RunHeadless(60 * 45);
        host.Shutdown();
        // what play decided, none of the timings
        return string.Join(";", report.fixedSteps, report.player.points, report.player.kills, report.player.deaths, report.enemiesAlive, report.fishAlive,
            string.Join(",", report.stats!.Select(s => s.Key + "=" + s.Value)), string.Join(",", report.sharks.Select(s => s.name + s.points)));
    }

    [Theory]
    [InlineData(SceneNames.Survival, 1)]
    [InlineData(SceneNames.Survival, 4)]
    [InlineData(SceneNames.TimeAttack, 2)]
    [InlineData(SceneNames.TimeAttack, 3)]
    [InlineData(SceneNames.Brawl, 1)]
    [InlineData(SceneNames.Brawl, 5)]
    public void A_seed_plays_the_same_round_whether_or_not_anything_draws(string scene, int seed) =>
        Assert.Equal(Play(scene, seed, drawn: true), Play(scene, seed, drawn: false));
}
