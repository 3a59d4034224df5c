/*
 * Loads small scenes into a headless world and checks what the manager behind `GameManager._`
 * makes of them: finding tagged objects, measuring against the planet, pausing, restarting and
 * easing gravity. Tests read `GameManager._` after `LoadScene`, change its public state and
 * advance it with `world.Step`, so expected values are tied to a number of frames. xUnit creates
 * the class anew for each test, so no world is shared between them.
 */
using Brimtusk.Game.core;

namespace Brimtusk.Game.Tests.core;

public class GameManagerTests
{
    readonly World world = new();

    static void Round()
    {
        var planet = new GameObject("Planet") { tag = Tags.Planet };
        planet.transform.localScale = new Vector3(600f, 600f, 1f);
        var core = new GameObject("Core") { tag = Tags.Core };
        core.transform.localScale = new Vector3(100f, 100f, 1f);
        var shark = new GameObject("Shark") { tag = Tags.Player };
        // The child carries the player tag too, so two players are counted while `playerObj` must
        // still be the shark.
        var model = new GameObject("Collider") { tag = Tags.Player };
        model.transform.SetParent(shark.transform);
    }

    [Fact]
    public void The_reload_finds_the_tagged_objects_and_answers_planet_geometry()
    {
        world.LoadScene("round", Round);
        GameManager gm = GameManager._;
        Assert.Equal("Shark", gm.playerObj!.name);
        Assert.Equal(300f, gm.planetRadius);
        Assert.Equal(50f, gm.CoreRadius);
        Assert.Equal(2, gm.players.Count);
        // Height is the distance from the centre less the radius: 400 - 300 = 100, and 0 - 300 =
        // -300 at the centre itself.
        Assert.Equal(100f, gm.GetRelativeY(new Vector2(0f, 400f)), 3);
        Assert.Equal(-300f, gm.GetRelativeY(Vector2.Zero), 3);
        Assert.Equal(new Vector2(310f, 0f), gm.GetSurfacePos(new Vector2(5f, 0f), 10f));
    }

    [Fact]
    public void Without_a_planet_geometry_answers_zero()
    {
        world.LoadScene("empty", () => { });
        GameManager gm = GameManager._;
        Assert.Equal(0f, gm.GetRelativeY(new Vector2(3f, 4f)));
        Assert.Equal(Vector2.Zero, gm.GetSurfacePos(new Vector2(3f, 4f), 1f));
    }

    [Fact]
    public void Unpausing_restores_time_at_once_and_clears_the_flags_on_the_sixth_frame()
    {
        world.LoadScene("round", Round);
        GameManager gm = GameManager._;
        // A scale other than 1 shows that unpausing brings back the earlier scale. The second
        // pause must not save the 0 set by the first.
        Time.timeScale = 0.5f;
        gm.Pause(true);
        gm.Pause(false);
        Assert.True(gm.gamePausedException);
        Assert.Equal(0f, Time.timeScale);
        gm.UnPause();
        world.Step();
        Assert.Equal(0.5f, Time.timeScale);
        // One frame has passed already; these four make five, and the flag must outlast them.
        for (int frame = 2; frame <= 5; frame++)
        {
            Assert.True(gm.gamePaused, $"frame {frame}");
            world.Step();
        }
        Assert.True(gm.gamePaused);
        world.Step();
        Assert.False(gm.gamePaused);
        Assert.False(gm.gamePausedException);
    }

    [Fact]
    public void A_reload_while_paused_starts_the_unpause_and_restarts_once()
    {
        int builds = 0;
        world.LoadScene("round", () => builds++);
        GameManager gm = GameManager._;
        gm.Pause(false);
        gm.Restart();
        gm.Restart();
        Assert.True(gm.restarting);
        world.Step();
        Assert.Equal(2, builds);
        Assert.False(gm.restarting);
        Assert.True(gm.unpausing);
        Assert.Equal(1f, Time.timeScale);
        world.Step(6);
        Assert.False(gm.gamePaused);
    }

    [Fact]
    public void Gravity_glides_back_to_one_unless_an_event_holds_it()
    {
        world.LoadScene("round", Round);
        GameManager gm = GameManager._;
        gm.gravScale = 0.3f;
        world.Step(120);
        Assert.Equal(1f, gm.gravScale, 2);
        gm.lerpGrav = false;
        gm.gravScale = 0.3f;
        world.Step(60);
        Assert.Equal(0.3f, gm.gravScale);
    }
}
