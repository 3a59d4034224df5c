/*
 * Checks the score history the game manager keeps for each shark and the curves it draws from it
 * when a round ends. The constructor loads a scene with one player and one rival, and the tests
 * then set points by hand, record them, and step the world to let time pass. Time matters because
 * records are keyed by it, and the graph scales both axes from what was recorded.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content;
using Brimtusk.Game.core;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.Tests.core;

public class GameManagerGraphTests
{
    readonly World world = new();
    PlayerController player = null!, rival = null!;

    public GameManagerGraphTests()
    {
        GameContent.Install(world.runtime);
        world.LoadScene("round", () =>
        {
            player = Shark("Player");
            rival = Shark("EnemyPlayer");
        });
    }

    static PlayerController Shark(string tag)
    {
        var go = new GameObject(tag) { tag = tag };
        var pc = go.AddComponent<PlayerController>();
        // the controller wants its scene parts; the graph only reads the points and the glow
        pc.enabled = false;
        var glow = new GameObject("BackLight");
        glow.transform.SetParent(go.transform);
        pc.backLight = glow.AddComponent<SpriteRenderer>();
        pc.backLight.color = tag == "Player" ? new Color(0.2f, 0.6f, 1f, 0.4f) : new Color(1f, 0.3f, 0.3f, 0.4f);
        return pc;
    }

    [Fact]
    public void The_rivals_come_first_and_the_player_last()
    {
        GameManager gm = GameManager._;
        // The player was created first in the scene, so this order comes from the manager's
        // sorting and not from creation.
        Assert.Equal(new[] { rival, player }, gm.stats.Select(s => s.player));
    }

    [Fact]
    public void Two_records_in_one_frame_keep_one_entry_with_the_later_value()
    {
        GameManager gm = GameManager._;
        player.points = 5;
        gm.RecordPoints(player);
        player.points = 8;
        // No step lies between the two records, so both carry the same time and the second
        // replaces the first.
        gm.RecordPoints(player);
        PlayerStats entry = gm.stats[^1];
        Assert.Single(entry.timePointsDict);
        Assert.Equal(8f, entry.timePointsDict.Values.Single());
        Assert.Equal(8, gm.maxPointsSoFar);
    }

    [Fact]
    public void The_graph_normalises_time_to_the_round_and_points_to_the_best_score()
    {
        GameManager gm = GameManager._;
        world.Step(59);
        player.points = 50;
        gm.RecordPoints(player);
        world.Step(60);
        player.points = 100;
        // The 100 points are not recorded by hand: GameOver has to add the closing point itself.
        // That makes three positions: the origin, the record at 50 and the end.
        gm.GameOver();
        Assert.True(gm.gameOver);

        LineRenderer[] lines = EngineObject.FindObjectsOfType<LineRenderer>();
        Assert.Equal(2, lines.Length);
        LineRenderer playerLine = lines.Single(l => l.sortingOrder == 2);
        Assert.Equal(3, playerLine.positionCount);
        Assert.Equal(Vector3.Zero, playerLine.GetPosition(0));
        Vector3 half = playerLine.GetPosition(1), end = playerLine.GetPosition(2);
        // Compared to whole units only, as the record may fall a frame off the exact middle of the
        // round. The height is exact: 50 of 100 points is half.
        Assert.Equal(GameManager.GraphWidth / 2f, half.X, 0);
        Assert.Equal(GameManager.GraphHeight / 2f, half.Y, 3);
        Assert.Equal(GameManager.GraphWidth, end.X, 3);
        Assert.Equal(GameManager.GraphHeight, end.Y, 3);
        // The glow's colour has an alpha of 0.4, so the line must take it over as opaque.
        Assert.Equal(1f, playerLine.startColor.a);
        Assert.Equal(0.1f * 1.2f, playerLine.widthMultiplier, 4);
        Assert.Equal(new Vector3(10f), playerLine.transform.localScale);
    }

    [Fact]
    public void A_round_where_nobody_scored_draws_flat_curves()
    {
        GameManager gm = GameManager._;
        world.Step(30);
        gm.GameOver();
        // The best score is 0 here, so plain division by it would give NaN, which this comparison
        // rejects.
        foreach (LineRenderer line in EngineObject.FindObjectsOfType<LineRenderer>())
            for (int i = 0; i < line.positionCount; i++) Assert.Equal(0f, line.GetPosition(i).Y);
    }
}
