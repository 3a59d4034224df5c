/*
 * Drives a TrailRenderer by moving its object through a fixture world, then measures the triangles
 * that come out in screen pixels. Moving adds the trail and hands back a step action, which shifts
 * the object first and then advances the world one frame, so the trail meets the new position in
 * that same frame. Expected lengths and fade times follow from the speed and the trail's time.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Timing;
using static Brimtusk.Engine.Tests.Rendering.EffectsFixture;

namespace Brimtusk.Engine.Tests.Rendering;

public class EffectsTrailTests
{
    readonly EffectsFixture fx = new();

    /// <summary>A trail moving +x at 600 units a second (10 a frame).</summary>
    TrailRenderer Moving(float time, out Action step)
    {
        TrailRenderer t = fx.Add<TrailRenderer>("trail", r =>
        {
            r.time = time;
            r.minVertexDistance = 1f;
            r.startWidth = 8f;
            r.endWidth = 0f;
        });
        step = () =>
        {
            t.transform.position += new Vector3(10f, 0f, 0f);
            fx.world.Step();
        };
        return t;
    }

    [Fact]
    public void A_trail_reaches_back_as_far_as_its_object_travelled_in_its_time()
    {
        TrailRenderer t = Moving(0.25f, out Action step);
        // Sixty frames make one second, four times the trail's lifetime, so the tail is already
        // expiring and the length has settled.
        for (int i = 0; i < 60; i++) step();
        (Vector2 min, Vector2 max) = Extent(TriangleVertices(fx.Draw()));
        float head = Screen(t.transform.position.X, 0).X;
        // 600 units a second for 0.25 s
        Assert.Equal(head - 150f, min.X, 1f);
        Assert.Equal(head, max.X, 1f);
    }

    [Fact]
    public void Width_and_colour_run_from_the_object_to_the_expiring_tail()
    {
        TrailRenderer t = Moving(0.5f, out Action step);
        t.startColor = Color.white;
        t.endColor = Color.white.WithAlpha(0f);
        for (int i = 0; i < 60; i++) step();
        DrawVertex[] v = TriangleVertices(fx.Draw());
        float head = Screen(t.transform.position.X, 0).X;
        // Of the vertices level with the object, the one farthest from the centre line (y = 360)
        // gives half the start width: 8 / 2 = 4.
        DrawVertex atHead = v.Where(d => MathF.Abs(d.position.X - head) < 1e-3f).MaxBy(d => MathF.Abs(d.position.Y - 360f));
        Assert.Equal(4f, MathF.Abs(atHead.position.Y - 360f), 3);
        Assert.Equal(1f, atHead.color.a, 3);
        DrawVertex tail = v.MinBy(d => d.position.X);
        Assert.Equal(0f, tail.color.a, 3);
        Assert.Equal(360f, tail.position.Y, 3);
    }

    [Fact]
    public void Points_are_recorded_only_after_the_minimum_distance()
    {
        TrailRenderer t = fx.Add<TrailRenderer>("trail", r => r.minVertexDistance = 25f);
        for (int i = 0; i < 10; i++)
        {
            t.transform.position += new Vector3(10f, 0f, 0f);
            fx.world.Step();
        }
        // 10 is recorded at its first frame, then 40, 70 and 100 (each at least 25 past the last)
        Assert.Equal(4, t.positionCount);
        // Index 0 is the oldest point. At x = 20 and 30 the object was only 10 and 20 from it, so
        // 40 comes next.
        Assert.Equal(new Vector3(40, 0, 0), t.GetPosition(1));
    }

    [Fact]
    public void A_trail_that_stops_emitting_fades_away_and_clear_forgets_it_at_once()
    {
        TrailRenderer t = Moving(0.25f, out Action step);
        for (int i = 0; i < 20; i++) step();
        t.emitting = false;
        step();
        int recorded = t.positionCount;
        // Five frames are well inside the 0.25 s lifetime, so something is still drawn; twenty
        // more outlast it. The object keeps moving, so a wrongly recorded point would show.
        for (int i = 0; i < 5; i++) step();
        Assert.True(t.positionCount <= recorded, "no new points while not emitting");
        Assert.NotEmpty(TriangleVertices(fx.Draw()));
        for (int i = 0; i < 20; i++) step();
        Assert.Empty(TriangleVertices(fx.Draw()));

        t.emitting = true;
        for (int i = 0; i < 10; i++) step();
        t.Clear();
        Assert.Equal(0, t.positionCount);
        Assert.Empty(TriangleVertices(fx.Draw()));
    }

    [Fact]
    public void A_paused_game_freezes_the_trail()
    {
        TrailRenderer t = Moving(0.25f, out Action step);
        for (int i = 0; i < 30; i++) step();
        float before = Area(TriangleVertices(fx.Draw()));
        Time.timeScale = 0f;
        // Steps the world directly, so the object stays put while a second's worth of frames
        // passes.
        fx.world.Step(60);
        Assert.Equal(before, Area(TriangleVertices(fx.Draw())), 1f);
    }
}
