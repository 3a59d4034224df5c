using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// Shop icons, 128 units square: a glossy colour swatch, the "nothing worn" mark, the worn pieces
/// themselves blown up to fill the icon, a little shark with its trail, and backgrounds in a frame.
/// </summary>
public static class ShopIconArt
{
    const float Size = 128f;

    public static VectorArt Swatch(string name, Color color)
    {
        var art = new VectorArt(name, new Vector2(Size, Size));
        float r = Size * 0.4f;
        art.Fill(Circle(0, -3, r), Ink, opacity: 0.35f, feather: 4f);
        art.Outlined(Circle(0, 0, r), Paint.Radial(new Vector2(-r * 0.3f, r * 0.35f), r * 1.4f, Color.Lerp(color, Color.white, 0.45f), color), Ink, 5f);
        art.Fill(Ellipse(-r * 0.3f, r * 0.42f, r * 0.38f, r * 0.18f, -25f), White, opacity: 0.55f);
        return art;
    }

    public static VectorArt None(string name)
    {
        var art = new VectorArt(name, new Vector2(Size, Size));
        float r = Size * 0.36f;
        art.Stroke(Circle(0, 0, r), Ink, 9f, opacity: 0.55f);
        art.Stroke(new PolylineShape([new Vector2(-r * 0.7f, -r * 0.7f), new Vector2(r * 0.7f, r * 0.7f)], 9f), Ink, 9f, opacity: 0.55f);
        return art;
    }

    /// <summary>A hat or accessory drawn from its own art, centred and grown to fill the icon, over a soft shadow.</summary>
    public static VectorArt Piece(string name, VectorArt piece)
    {
        var art = new VectorArt(name, new Vector2(Size, Size));
        (Vector2 min, Vector2 max) = DrawnBounds(piece);
        Vector2 extent = max - min;
        float scale = MathF.Min(Size * 0.78f / extent.X, Size * 0.78f / extent.Y);
        Vector2 offset = -(min + max) * 0.5f * scale;
        art.Fill(Ellipse(0, -extent.Y * scale * 0.5f - 2, extent.X * scale * 0.42f, 7), Ink, opacity: 0.22f, feather: 6f);
        return art.Stamp(piece, offset, scale);
    }

    // the box the layers reach, inside the art's own box: pieces leave room round themselves that an icon does not want
    static (Vector2 min, Vector2 max) DrawnBounds(VectorArt piece)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (VectorLayer l in piece.layers)
        {
            Vector2 lo = l.shape.BoundsMin, hi = l.shape.BoundsMax;
            // rounded rectangles report a box that holds them at any turn, too big for a straight one
            if (l.shape is RoundedRectShape { rotation: 0f } r) (lo, hi) = (r.center - r.size * 0.5f, r.center + r.size * 0.5f);
            float pad = l.strokeWidth * 0.5f;
            min = Vector2.Min(min, lo - new Vector2(pad));
            max = Vector2.Max(max, hi + new Vector2(pad));
        }
        return (Vector2.Max(min, piece.BoundsMin), Vector2.Min(max, piece.BoundsMax));
    }

    /// <summary>A small shark leaping up out of a swoosh of the trail's colours, with what the trail sheds.</summary>
    public static VectorArt Trail(string name, Color[] colors, VectorArt? sparkle)
    {
        var art = new VectorArt(name, new Vector2(Size, Size));
        // the ribbon's path, tail end first
        Vector2[] path = [new(-52, -44), new(-36, -22), new(-12, -14), new(10, -2), new(22, 16)];
        PolylineShape ribbon = PolylineShape.Smooth(path, 24f, 10);
        art.Fill(ribbon, Ink, opacity: 0.2f, feather: 6f);
        art.Add(new VectorLayer(ribbon) { strokeColor = Ink, strokeWidth = 5f });
        // coloured in bands along its length, head colour at the shark
        for (int i = 0; i < colors.Length; i++)
        {
            float t0 = i / (float)colors.Length, t1 = (i + 1) / (float)colors.Length;
            Vector2 a = Mathf.Lerp(path[^1], path[0], t0), b = Mathf.Lerp(path[^1], path[0], t1);
            var segment = new PolygonShape(BandAcross(a, b));
            art.Fill(ribbon, colors[i], clip: segment);
        }
        art.Fill(PolylineShape.Smooth(path, 7f, 10), White, opacity: 0.4f);
        if (sparkle != null)
        {
            foreach (var (x, y, s) in new[] { (-44f, -6f, 0.7f), (-20f, 10f, 0.55f), (-8f, -40f, 0.6f), (-50f, -60f, 0.45f) })
                art.Stamp(sparkle, new Vector2(x, y), s);
        }
        art.Stamp(SharkArt.Whole(), new Vector2(28, 26), 0.42f);
        return art;
    }

    // a strip across the ribbon between two points along its line, wide enough to hold its curve
    static Vector2[] BandAcross(Vector2 a, Vector2 b)
    {
        Vector2 along = (b - a).normalized, across = new Vector2(-along.Y, along.X) * 80f;
        Vector2 pad = along * 0.5f;
        return [a - pad + across, a - pad - across, b + pad - across, b + pad + across];
    }

    /// <summary>A background in a rounded frame: each of the backdrop's pictures shrunk till its shorter side fills the frame, as its template grows it to the view, and cut to the frame.</summary>
    public static VectorArt Background(string name, params VectorArt[] layers)
    {
        var art = new VectorArt(name, new Vector2(Size, Size));
        const float side = Size * 0.84f;
        var frame = Rect(0, 0, side, side, 14f);
        art.Fill(Rect(0, -4, side, side, 14f), Ink, opacity: 0.3f, feather: 5f);
        foreach (VectorArt layer in layers) art.Stamp(layer, Vector2.Zero, side / MathF.Min(layer.size.X, layer.size.Y), frame);
        art.Fill(Ellipse(-side * 0.18f, side * 0.3f, side * 0.3f, side * 0.1f, -10f), White, opacity: 0.18f, clip: frame, feather: 6f);
        art.Stroke(frame, Ink, 5f);
        return art;
    }
}
