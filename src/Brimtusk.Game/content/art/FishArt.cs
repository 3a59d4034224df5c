/*
 * Builds the picture of a fish from back to front: the tail and top fin go down first so the body
 * hides their roots, the markings are cut to the body's shape, and the ink outline and the eye
 * come last.
 */
using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>A small friendly fish, head toward +x: food, so warm and cheerful, never red.</summary>
public static class FishArt
{
    public static VectorArt Body()
    {
        var art = new VectorArt("Fish", new Vector2(60f, 36f));
        Color body = Hex("#FFB23E"), belly = Hex("#FFE08A");
        PolygonShape tail = Poly(new(-14, 0), new(-28, 12), new(-24, 0), new(-28, -12));
        art.Outlined(tail, Paint.Linear(new Vector2(-14, 0), body, new Vector2(-28, 0), Coral), Ink, 2.5f);
        art.Outlined(Smooth(new(-2, 8), new(4, 15), new(10, 9)), Coral, Ink, 2.5f);
        PolygonShape shape = Smooth(new(24, 0), new(14, 9), new(-4, 10), new(-16, 2), new(-16, -2), new(-4, -10), new(14, -9));
        art.Fill(shape, Paint.Linear(new Vector2(0, 10), body, new Vector2(0, -10), belly));
        // The stripe is 24 tall on a body about 20 deep, so the clip trims both ends to the curve.
        art.Fill(Rect(2, 0, 5, 24, 2, 8f), White, opacity: 0.9f, clip: shape);
        art.Fill(Ellipse(6, 6, 10, 2.5f, -5f), White, opacity: 0.5f, clip: shape);
        art.Stroke(shape, Ink, 2.5f);
        art.Fill(Circle(15, 2, 3.2f), Ink);
        art.Fill(Circle(16, 3, 1.1f), White);
        return art;
    }
}
