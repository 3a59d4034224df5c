/*
 * Checks the triangles a line renderer produces by measuring them instead of comparing them one by
 * one. Line builds a renderer of width 10 in the shared fixture, a test adjusts it, and Draw then
 * builds the list from which the triangle vertices are taken. Area adds the absolute area of each
 * triangle, so overlapping triangles count twice and gaps lower the sum. One world unit is one
 * pixel here, which lets expected values be worked out by hand in world units.
 */
using Brimtusk.Engine.Rendering;
using static Brimtusk.Engine.Tests.Rendering.EffectsFixture;

namespace Brimtusk.Engine.Tests.Rendering;

public class EffectsLineTests
{
    readonly EffectsFixture fx = new();

    LineRenderer Line(params Vector3[] points) => fx.Add<LineRenderer>("line", l =>
    {
        l.SetPositions(points);
        l.startWidth = l.endWidth = 10f;
    });

    [Fact]
    public void A_straight_line_fills_exactly_its_length_times_its_width()
    {
        Line(new(-100, 0, 0), new(100, 0, 0));
        DrawVertex[] v = TriangleVertices(fx.Draw());
        Assert.Equal(2000f, Area(v), 1f);
        (Vector2 min, Vector2 max) = Extent(v);
        // Screen y runs downwards, so the upper edge at world y 5 gives the minimum, (540, 355),
        // and the lower edge gives the maximum, (740, 365).
        Assert.Equal(Screen(-100, 5), min);
        Assert.Equal(Screen(100, -5), max);
    }

    [Fact]
    public void A_right_angle_is_mitred_to_a_square_outer_corner_without_overlap()
    {
        Line(new(0, 0, 0), new(100, 0, 0), new(100, 100, 0));
        DrawVertex[] v = TriangleVertices(fx.Draw());
        // A mitred arm is 105 long on its outer edge and 95 on its inner one, so each covers 100 ×
        // 10 and the two sum to 2000 when nothing overlaps.
        Assert.Equal(2000f, Area(v), 1f);
        Assert.Contains(v, d => Vector2.Distance(d.position, Screen(105, -5)) < 1e-3f);
    }

    [Fact]
    public void Corner_vertices_round_a_right_angle_instead_of_squaring_it()
    {
        LineRenderer l = Line(new(0, 0, 0), new(100, 0, 0), new(100, 100, 0));
        l.numCornerVertices = 16;
        DrawVertex[] v = TriangleVertices(fx.Draw());
        // two 1000 arms (overlapping on the inside) and a quarter disc outside the turn
        Assert.Equal(2000f + MathF.PI * 25f / 4f, Area(v), 1f);
        // nothing pokes out of the disc in the quarter outside the turn (where a mitre's corner would be)
        Vector2 corner = Screen(100, 0);
        // Past the corner in both screen axes is the outside of the turn. A mitre tip would sit
        // 5√2, about 7.07, from the corner, well over the 5.01 allowed.
        Assert.DoesNotContain(v, d => d.position.X > corner.X + 1e-3f && d.position.Y > corner.Y + 1e-3f && Vector2.Distance(d.position, corner) > 5.01f);
    }

    [Fact]
    public void A_hairpin_is_bevelled_instead_of_spiking_out()
    {
        Line(new(0, 0, 0), new(100, 0, 0), new(0, 2, 0));
        (Vector2 min, Vector2 max) = Extent(TriangleVertices(fx.Draw()));
        // a mitre here would reach hundreds of pixels past the turn
        Assert.InRange(max.X, Screen(100, 0).X, Screen(106, 0).X);
    }

    [Fact]
    public void Round_caps_add_a_disc_of_the_line_width()
    {
        LineRenderer l = Line(new(-100, 0, 0), new(100, 0, 0));
        l.numCapVertices = 32;
        DrawVertex[] v = TriangleVertices(fx.Draw());
        // Two half discs of radius 5 add 25π, about 78.5, to the 2000 of the body.
        Assert.Equal(2000f + MathF.PI * 25f, Area(v), 1f);
        Assert.Equal(Screen(-105, 0).X, Extent(v).min.X, 0.05f);
    }

    [Fact]
    public void Width_runs_from_start_to_end_times_the_multiplier_and_colour_by_distance()
    {
        LineRenderer l = Line(new(0, 0, 0), new(100, 0, 0), new(400, 0, 0));
        l.startWidth = 2f;
        l.endWidth = 6f;
        l.widthMultiplier = 2f;
        l.startColor = Color.red;
        l.endColor = Color.blue;
        DrawVertex[] v = TriangleVertices(fx.Draw());
        float HalfAt(float x) => v.Where(d => MathF.Abs(d.position.X - Screen(x, 0).X) < 1e-3f).Max(d => MathF.Abs(d.position.Y - 360f));
        Assert.Equal(2f, HalfAt(0), 3);
        // The middle point lies 100 along a 400 path, so the width is 2 + 4 × 0.25 = 3, doubled by
        // the multiplier to 6, and half of that is 3. Going by point index would have given the
        // halfway values instead.
        Assert.Equal(3f, HalfAt(100), 3);
        Assert.Equal(6f, HalfAt(400), 3);
        DrawVertex mid = v.First(d => MathF.Abs(d.position.X - Screen(100, 0).X) < 1e-3f);
        Assert.Equal(Color.Lerp(Color.red, Color.blue, 0.25f), mid.color);
    }

    [Fact]
    public void A_local_space_line_moves_and_scales_with_its_object_width_included()
    {
        LineRenderer l = Line(new(0, 0, 0), new(10, 0, 0));
        l.useWorldSpace = false;
        l.startWidth = l.endWidth = 1f;
        l.transform.position = new Vector3(50, 20, 0);
        l.transform.localScale = new Vector3(10, 10, 10);
        (Vector2 min, Vector2 max) = Extent(TriangleVertices(fx.Draw()));
        // Scale 10 stretches the 10-unit line to 100 and its width of 1 to 10, so it covers x 50
        // to 150 and y 15 to 25.
        Assert.Equal(Screen(50, 25), min);
        Assert.Equal(Screen(150, 15), max);
    }

    [Fact]
    public void Growing_the_point_count_keeps_old_points_and_starts_new_ones_at_the_origin()
    {
        LineRenderer l = Line(new(1, 2, 3), new(4, 5, 6));
        l.positionCount = 4;
        Assert.Equal(new Vector3(4, 5, 6), l.GetPosition(1));
        Assert.Equal(Vector3.Zero, l.GetPosition(3));
        // Four points make 0 to 3 the valid indices; setting index 4 throws and does not grow the
        // line.
        Assert.Throws<ArgumentOutOfRangeException>(() => l.SetPosition(4, Vector3.One));
    }

    [Fact]
    public void A_line_of_one_point_or_repeated_points_draws_nothing()
    {
        // Coinciding points give segments of no length and so no direction to widen the line
        // across.
        LineRenderer l = Line(new(5, 5, 0), new(5, 5, 0), new(5, 5, 0));
        Assert.Empty(TriangleVertices(fx.Draw()));
        l.positionCount = 1;
        Assert.Empty(TriangleVertices(fx.Draw()));
    }

    [Fact]
    public void A_loop_closes_back_to_its_first_point()
    {
        LineRenderer l = Line(new(0, 0, 0), new(100, 0, 0), new(100, 100, 0), new(0, 100, 0));
        // The closing edge adds the fourth side, and the joint at the first point must be mitred
        // like the others for the area to come to 4000.
        l.loop = true;
        // a square ring 10 wide round a 100 square: 110² − 90²
        Assert.Equal(110f * 110f - 90f * 90f, Area(TriangleVertices(fx.Draw())), 1f);
    }
}
