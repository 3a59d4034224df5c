/*
 * Checks the rasterizer by measuring its pixels, mostly against areas and colours worked out by
 * hand. BakeOne draws a single shape at one unit per pixel and CoveredPixels adds up its alpha, so
 * a shape's area in units is the sum expected. The later tests compare two ways to the same
 * result: skipping against measuring each pixel, stamped against drawn, bands against one pass,
 * and SignedDistance against plain loops over the edges. Busy supplies a picture with many
 * features at once for the skipping and band tests.
 */
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Tests.Rendering;

public class VectorRasterizerTests
{
    /// <summary>
    /// Adds up the alpha bytes, the fourth of each pixel, as fractions: a half covered edge pixel
    /// counts as 0.5, so the sum is the area in pixels.
    /// </summary>
    static float CoveredPixels(BakedImage image)
    {
        float sum = 0f;
        for (int i = 3; i < image.pixels.Length; i += 4) sum += image.pixels[i] / 255f;
        return sum;
    }

    /// <summary>
    /// The art is as many units wide as the image has pixels, with its origin in the middle, so (0,
    /// 0) lies at the corner of pixel (32, 32) for the default side. A strokeWidth above 0 drops
    /// the fill: paint is then ignored and only a white outline is drawn.
    /// </summary>
    static BakedImage BakeOne(VectorShape shape, Paint paint, int side = 64, float strokeWidth = 0f)
    {
        var art = new VectorArt("test", new Vector2(side, side));
        art.Add(new VectorLayer(shape) { fill = strokeWidth > 0f ? null : paint, strokeColor = Color.white, strokeWidth = strokeWidth });
        return VectorRasterizer.Bake(art, side, side);
    }

    [Theory]
    // radius in pixels
    [InlineData(5f)]
    [InlineData(20f)]
    [InlineData(30.5f)]
    public void A_filled_circle_covers_pi_r_squared_pixels(float radius)
    {
        BakedImage image = BakeOne(new EllipseShape(Vector2.Zero, radius), Color.white);
        float expected = MathF.PI * radius * radius;
        // Half a percent plus one pixel. The extra pixel matters for small circles: at radius 5
        // the area is 78.5 and half a percent only 0.4.
        Assert.InRange(CoveredPixels(image), expected * 0.995f - 1f, expected * 1.005f + 1f);
    }

    [Fact]
    public void A_circle_is_opaque_inside_partial_on_its_edge_and_clear_outside()
    {
        BakedImage image = BakeOne(new EllipseShape(Vector2.Zero, 20f), Color.white);
        Assert.Equal(255, image.A(32, 32));
        Assert.Equal(0, image.A(2, 2));
        // Row 9 has its centre at 9.5, which is 22.5 above the middle and so clear of the radius
        // of 20.
        Assert.Equal(0, image.A(32, 32 - 23));
        int partial = 0;
        for (int x = 0; x < 64; x++)
            for (int y = 0; y < 64; y++)
            {
                byte a = image.A(x, y);
                if (a is > 0 and < 255)
                {
                    partial++;
                    // only pixels the edge passes through are partial
                    float d = new Vector2(x + 0.5f - 32f, y + 0.5f - 32f).Length();
                    Assert.InRange(d, 19f, 21f);
                }
            }
        // The circle is about 126 pixels around, so 60 is a loose floor that a hard edge would
        // still fail.
        Assert.True(partial > 60, $"the edge should be anti-aliased, saw {partial} partial pixels");
    }

    [Fact]
    public void An_ellipse_and_a_square_cover_their_areas()
    {
        float ellipse = CoveredPixels(BakeOne(new EllipseShape(Vector2.Zero, new Vector2(25f, 10f), 0.6f), Color.white));
        // The area is π × 25 × 10, and the 0.6 turn must not change it.
        Assert.InRange(ellipse, MathF.PI * 250f * 0.99f, MathF.PI * 250f * 1.01f);
        // Edges at 10.3 cut through pixels, so the area only comes out at 20.6² if partial
        // coverage is right.
        float square = CoveredPixels(BakeOne(new PolygonShape([new(-10.3f, -10.3f), new(10.3f, -10.3f), new(10.3f, 10.3f), new(-10.3f, 10.3f)]), Color.white));
        Assert.InRange(square, 20.6f * 20.6f - 1f, 20.6f * 20.6f + 1f);
        float rounded = CoveredPixels(BakeOne(new RoundedRectShape(Vector2.Zero, new Vector2(40f, 20f), 5f), Color.white));
        // Each rounded corner loses r² − πr²/4, the four together (4 − π) × 25 = 21.5, which
        // leaves about 778.5 of 800.
        float roundedArea = 40f * 20f - (4f - MathF.PI) * 25f;
        Assert.InRange(rounded, roundedArea - 2f, roundedArea + 2f);
    }

    [Fact]
    public void An_outline_is_a_ring_of_its_width_centred_on_the_edge()
    {
        BakedImage image = BakeOne(new EllipseShape(Vector2.Zero, 20f), Color.white, strokeWidth: 4f);
        // Width 4 centred on radius 20 reaches from 18 to 22, a ring of 160π, about 503 pixels.
        float expected = MathF.PI * (22f * 22f - 18f * 18f);
        Assert.InRange(CoveredPixels(image), expected * 0.99f, expected * 1.01f);
        Assert.Equal(0, image.A(32, 32));
    }

    [Fact]
    public void A_clip_keeps_only_the_part_inside_it()
    {
        var art = new VectorArt("clip", new Vector2(64, 64));
        // The clip is centred 20 below the origin and 40 high, so it ends at y = 0 and keeps
        // exactly the lower half of the circle.
        art.Fill(new EllipseShape(Vector2.Zero, 20f), Color.white, clip: new RoundedRectShape(new Vector2(0f, -20f), new Vector2(64f, 40f)));
        float half = MathF.PI * 400f * 0.5f;
        Assert.InRange(CoveredPixels(VectorRasterizer.Bake(art, 64, 64)), half * 0.99f, half * 1.01f);
    }

    [Fact]
    public void Pixels_are_premultiplied_and_opacity_scales_them()
    {
        var art = new VectorArt("half", new Vector2(8, 8));
        art.Fill(new RoundedRectShape(Vector2.Zero, new Vector2(8, 8)), new Color(1f, 0.5f, 0f), opacity: 0.5f);
        BakedImage image = VectorRasterizer.Bake(art, 8, 8);
        // Half of 255 is 127.5, so either rounding passes. Green is scaled by both colour and
        // opacity: 0.5 × 0.5 × 255 = 63.75.
        Assert.InRange((int)image.A(4, 4), 127, 128);
        Assert.InRange((int)image.R(4, 4), 127, 128);
        Assert.InRange((int)image.G(4, 4), 63, 64);
        Assert.Equal(0, image.B(4, 4));
    }

    [Fact]
    public void A_linear_gradient_runs_from_its_first_colour_to_its_second_and_clamps_beyond()
    {
        var art = new VectorArt("gradient", new Vector2(100, 10));
        // the gradient spans the middle 80 units; the 10 at each end are past its ends
        art.Fill(new RoundedRectShape(Vector2.Zero, new Vector2(100, 10)), Paint.Linear(new Vector2(-40, 0), Color.red, new Vector2(40, 0), Color.blue));
        BakedImage image = VectorRasterizer.Bake(art, 100, 10);
        // Pixel 2 has its centre at x = −47.5, before the gradient starts at −40, so it holds the
        // pure first colour. Pixel 97 is the same case at the other end.
        Assert.Equal((255, 0), (image.R(2, 5), image.B(2, 5)));
        Assert.Equal((0, 255), (image.R(97, 5), image.B(97, 5)));
        // The centre of pixel 50 is at x = 0.5, so just over half way: about 126 red and 129 blue.
        Assert.InRange((int)image.R(50, 5), 120, 135);
        Assert.InRange((int)image.B(50, 5), 120, 135);
    }

    [Fact]
    public void A_radial_gradient_has_its_inner_colour_at_the_centre_and_its_outer_at_the_radius()
    {
        var art = new VectorArt("radial", new Vector2(40, 40));
        art.Fill(new RoundedRectShape(Vector2.Zero, new Vector2(40, 40)), Paint.Radial(Vector2.Zero, 15f, Color.white, Color.black));
        BakedImage image = VectorRasterizer.Bake(art, 40, 40);
        // The pixel's centre is 0.7 units from the middle, about a twentieth of the radius, so it
        // is already slightly darker than 255.
        Assert.True(image.R(20, 20) > 240);
        // Row 37 is 17.5 units from the centre and past the radius of 15, where the outer colour
        // holds on. The alpha of 255 at the corner shows that this is opaque black and not an
        // unpainted pixel.
        Assert.Equal(0, image.R(20, 37));
        Assert.Equal(0, image.R(1, 1));
        Assert.Equal(255, image.A(1, 1));
    }

    [Fact]
    public void The_top_row_of_the_image_is_the_top_of_the_art()
    {
        var art = new VectorArt("up", new Vector2(10, 10), pivot: new Vector2(0.5f, 0f));
        // With the pivot at the bottom edge y runs from 0 to 10, and this bar covers 7 to 10, the
        // top three rows.
        art.Fill(new RoundedRectShape(new Vector2(0, 8.5f), new Vector2(10, 3)), Color.white);
        BakedImage image = VectorRasterizer.Bake(art, 10, 10);
        Assert.Equal(255, image.A(5, 0));
        Assert.Equal(0, image.A(5, 9));
    }

    /// <summary>
    /// At density 100 the art would be 10000 by 5000; the longer side is cut to 512 and the other
    /// follows to 256. At 0.001 both sides fall below one pixel and are raised to 1.
    /// </summary>
    [Theory]
    // pixels per unit, max side, expected width, expected height
    [InlineData(2f, 2048, 200, 100)]
    [InlineData(100f, 512, 512, 256)]
    [InlineData(0.001f, 2048, 1, 1)]
    public void The_pixel_size_follows_the_density_and_keeps_the_aspect(float pixelsPerUnit, int maxSide, int width, int height)
    {
        var art = new VectorArt("wide", new Vector2(100, 50));
        Assert.Equal((width, height), VectorRasterizer.PixelSize(art, pixelsPerUnit, maxSide));
    }

    /// <summary>
    /// Mixes gradients, outlines, turned shapes, opacity, soft edges and clips with and without
    /// feather, so that a shortcut that is wrong for any one of them shows up in the comparisons.
    /// </summary>
    static VectorArt Busy()
    {
        var art = new VectorArt("busy", new Vector2(120, 80));
        var body = PolygonShape.Smooth([new(50, 0), new(20, 30), new(-40, 20), new(-55, -10), new(0, -30)]);
        art.Outlined(body, Paint.Linear(new Vector2(0, 30), Color.white, new Vector2(0, -30), Color.gray), Color.black, 3f);
        art.Fill(new EllipseShape(new Vector2(10, -5), new Vector2(35, 9), 0.4f), Color.red, opacity: 0.7f, clip: body);
        art.Stroke(new EllipseShape(new Vector2(-20, 5), new Vector2(12, 30), -0.8f), Color.blue, 4f);
        art.Fill(new RoundedRectShape(new Vector2(30, 20), new Vector2(30, 14), 5f, 0.3f), Color.green, feather: 4f);
        art.Add(new VectorLayer(PolylineShape.Smooth([new(-50, -30), new(0, -20), new(50, -35)], 5f)) { fill = Color.yellow, clip = body, clipFeather = 6f });
        art.Fill(PolygonShape.Star(new Vector2(-40, 25), 5, 14f, 6f), Color.white, feather: 1f);
        return art;
    }

    [Fact]
    public void Skipping_pixels_known_to_be_inside_or_outside_gives_the_same_picture_as_measuring_each()
    {
        VectorArt art = Busy();
        BakedImage fast = VectorRasterizer.Bake(art, 240, 160);
        // Measures every pixel and so serves as the reference. Two steps of 255 are allowed on a
        // channel.
        BakedImage reference = VectorRasterizer.Bake(art, 240, 160, skipKnown: false);
        int worst = 0;
        for (int i = 0; i < fast.pixels.Length; i++) worst = Math.Max(worst, Math.Abs(fast.pixels[i] - reference.pixels[i]));
        Assert.True(worst <= 2, $"a channel differs by {worst} of 255");
    }

    [Fact]
    public void A_stamped_picture_bakes_as_the_same_picture_drawn_at_its_new_place_and_size()
    {
        // a ring with a gradient, half of it clipped away: shape, stroke, paint and clip all move and scale
        var small = new VectorArt("small", new Vector2(20, 20));
        small.Add(new VectorLayer(new EllipseShape(Vector2.Zero, 6f))
        {
            fill = Paint.Linear(new Vector2(-6, 0), Color.white, new Vector2(6, 0), Color.black),
            strokeColor = Color.white,
            strokeWidth = 2f,
            clip = new RoundedRectShape(new Vector2(-5, 0), new Vector2(10, 20)),
        });
        // Stamping maps a point p to 3p + (8, −4) and multiplies lengths by 3.
        var stamped = new VectorArt("stamped", new Vector2(64, 64)).Stamp(small, new Vector2(8, -4), 3f);
        var drawn = new VectorArt("drawn", new Vector2(64, 64));
        drawn.Add(new VectorLayer(new EllipseShape(new Vector2(8, -4), 18f))
        {
            // The small gradient's ends at −6 and 6 become −18 + 8 = −10 and 18 + 8 = 26. In the
            // same way the clip's centre −5 becomes −7, and radius 6 and stroke 2 become 18 and 6.
            fill = Paint.Linear(new Vector2(-10, -4), Color.white, new Vector2(26, -4), Color.black),
            strokeColor = Color.white,
            strokeWidth = 6f,
            clip = new RoundedRectShape(new Vector2(-7, -4), new Vector2(30, 60)),
        });
        BakedImage a = VectorRasterizer.Bake(stamped, 64, 64), b = VectorRasterizer.Bake(drawn, 64, 64);
        for (int i = 0; i < a.pixels.Length; i++) Assert.InRange(a.pixels[i] - b.pixels[i], -2, 2);
        // Two empty pictures would also agree, so this makes sure that something was drawn.
        Assert.True(CoveredPixels(a) > 300f);
    }

    [Theory]
    [InlineData(1200, 800)] // bands of a few dozen rows, the last one short
    [InlineData(30, 20)] // one band
    [InlineData(3000, 7)] // a band of one row and more
    public void A_picture_baked_in_bands_over_the_cores_is_the_same_picture(int width, int height)
    {
        VectorArt art = Busy();
        // Compared byte for byte, with no tolerance: where the bands are cut must leave no trace
        // in the picture.
        Assert.Equal(VectorRasterizer.Bake(art, width, height).pixels, VectorRasterizer.BakeInBands(art, width, height).pixels);
    }

    public static TheoryData<string> Polygons => new() { "smooth", "star", "overlapping" };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_polygon_measured_several_edges_at_a_time_gives_the_edge_by_edge_distance(string kind)
    {
        Vector2[] points = kind switch
        {
            "smooth" => PolygonShape.Smooth([new(50, 0), new(20, 30), new(-40, 20), new(-55, -10), new(0, -30)]).Points.ToArray(),
            "star" => PolygonShape.Star(new Vector2(3, -2), 7, 40f, 15f, 0.3f).Points.ToArray(),
            // a bow tie whose halves cross, with a level edge: even-odd fills both halves
            _ => [new(-40, -20), new(40, 20), new(40, -20), new(-40, 20), new(-60, 20)],
        };
        var shape = new PolygonShape(points);
        // A fixed seed, so that a failing point turns up again on the next run.
        var random = new System.Random(3);
        for (int i = 0; i < 3000; i++)
        {
            var p = new Vector2(random.NextSingle() * 140f - 70f, random.NextSingle() * 100f - 50f);
            // exactly on a corner's row, where crossings are decided
            if (i % 4 == 0) p.Y = points[random.Next(points.Length)].Y;
            // Exact equality of floats, so SignedDistance has to round just as the plain loop
            // does; a reordered sum or a fused multiply-add in either one can break this.
            Assert.Equal(EdgeByEdge(points, p), shape.SignedDistance(p));
        }
    }

    [Fact]
    public void A_line_measured_several_segments_at_a_time_gives_the_segment_by_segment_distance()
    {
        // thirteen points: segments that are not a whole number of vectors, one of them of no length
        Vector2[] points = [.. Enumerable.Range(0, 13).Select(k => new Vector2(k * 10f - 60f, k % 2 == 0 ? -20f : 15f + k)), new(60f, 20f)];
        points[5] = points[4];
        var line = new PolylineShape(points, 5f);
        var random = new System.Random(5);
        for (int i = 0; i < 3000; i++)
        {
            var p = new Vector2(random.NextSingle() * 140f - 70f, random.NextSingle() * 100f - 50f);
            float best = float.MaxValue;
            for (int k = 1; k < points.Length; k++)
            {
                Vector2 a = points[k - 1], e = points[k] - a, w = p - a;
                float len2 = e.X * e.X + e.Y * e.Y;
                // A segment of no length would give 0 / 0 here; with t = 0 the distance is taken
                // to its single point.
                float t = len2 > 0f ? Math.Clamp((w.X * e.X + w.Y * e.Y) / len2, 0f, 1f) : 0f;
                float dx = w.X - e.X * t, dy = w.Y - e.Y * t;
                best = MathF.Min(best, dx * dx + dy * dy);
            }
            // The line is 5 wide, so half of that comes off the distance to its middle: a point
            // right on the line measures −2.5.
            Assert.Equal(MathF.Sqrt(best) - 2.5f, line.SignedDistance(p));
        }
    }

    // the plain loop over every edge: nearest distance, inside by the even-odd rule
    static float EdgeByEdge(Vector2[] points, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        // Starting from the last point makes the first edge the one that closes the polygon.
        Vector2 a = points[^1];
        foreach (Vector2 b in points)
        {
            Vector2 e = b - a, w = p - a;
            float len2 = e.X * e.X + e.Y * e.Y;
            float t = len2 > 0f ? Math.Clamp((w.X * e.X + w.Y * e.Y) / len2, 0f, 1f) : 0f;
            float dx = w.X - e.X * t, dy = w.Y - e.Y * t;
            best = MathF.Min(best, dx * dx + dy * dy);
            // One end has to be above the row and the other not, so a corner exactly on the row is
            // not counted twice. A level edge never passes this test, which also keeps e.Y from
            // being zero in the division.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * e.X / e.Y) inside = !inside;
            a = b;
        }
        // Squares are compared in the loop and the root is taken once, at the end. The sign then
        // tells the side: negative inside.
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
