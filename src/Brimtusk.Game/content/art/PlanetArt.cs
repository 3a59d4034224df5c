using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>The water planet and the rocky core that floats inside it.</summary>
public static class PlanetArt
{
    public const float WaterRadius = 400f;
    public const float CoreRadius = 110f;

    public static VectorArt Water()
    {
        float r = WaterRadius;
        var art = new VectorArt("Planet", new Vector2(2f * r + 24f, 2f * r + 24f));
        // deep in the middle, lighter toward the surface, as light through water would be
        art.Fill(Circle(0, 0, r), Paint.Radial(new Vector2(-r * 0.2f, r * 0.25f), r * 1.1f, WaterMid, WaterDeep));
        art.Fill(Circle(0, 0, r), Paint.Radial(Vector2.Zero, r, WaterDeep.WithAlpha(0f), WaterRim.WithAlpha(0.55f)), clip: Circle(0, 0, r));
        // a light band just under the surface
        art.Stroke(Circle(0, 0, r - 14f), WaterRim, 18f, opacity: 0.55f);
        // wave crests along the rim, a few long and many short
        float[] crests = [20f, 75f, 130f, 200f, 250f, 310f];
        foreach (float a in crests)
        {
            art.Add(new VectorLayer(Arc(0, 0, r - 30f, a, a + 26f, 7f)) { fill = Foam, opacity = 0.8f });
            art.Add(new VectorLayer(Arc(0, 0, r - 52f, a + 30f, a + 40f, 5f)) { fill = Foam, opacity = 0.45f });
        }
        // bubbles drifting in the water
        (float x, float y, float rad)[] bubbles = [(-180, 120, 9), (-150, 165, 5), (210, -60, 8), (240, -20, 4), (60, -250, 7), (-90, -220, 5), (140, 200, 6)];
        foreach (var (x, y, rad) in bubbles)
        {
            art.Stroke(Circle(x, y, rad), Foam, 2.5f, opacity: 0.6f);
            art.Fill(Circle(x - rad * 0.35f, y + rad * 0.35f, rad * 0.3f), Foam, opacity: 0.7f);
        }
        // a big soft sheen on the upper left
        art.Fill(Ellipse(-r * 0.42f, r * 0.5f, r * 0.35f, r * 0.16f, 35f), White, opacity: 0.14f, feather: 30f);
        art.Stroke(Circle(0, 0, r), Ink, 6f);
        return art;
    }

    public static VectorArt Core()
    {
        float r = CoreRadius;
        var art = new VectorArt("PlanetCore", new Vector2(2f * r + 16f, 2f * r + 16f));
        PolygonShape rock = Smooth(
            new(r, 4), new(r * 0.78f, r * 0.62f), new(r * 0.2f, r * 0.98f), new(-r * 0.48f, r * 0.86f),
            new(-r * 0.95f, r * 0.35f), new(-r * 0.9f, -r * 0.38f), new(-r * 0.42f, -r * 0.92f),
            new(r * 0.25f, -r * 0.95f), new(r * 0.82f, -r * 0.55f));
        art.Fill(rock, Paint.Radial(new Vector2(-r * 0.3f, r * 0.35f), r * 1.5f, RockLight, RockDark));
        // craters: a dark bowl with a lit lower lip
        (float x, float y, float rad)[] craters = [(-35, 30, 22), (40, -30, 26), (45, 50, 12), (-40, -55, 14), (-70, -5, 9)];
        foreach (var (x, y, rad) in craters)
        {
            art.Fill(Circle(x, y, rad), RockDark, opacity: 0.75f, clip: rock);
            art.Fill(Circle(x + rad * 0.18f, y - rad * 0.22f, rad * 0.8f), Rock, clip: Circle(x, y, rad));
        }
        art.Fill(Ellipse(-r * 0.35f, r * 0.45f, r * 0.3f, r * 0.14f, 30f), White, opacity: 0.25f, clip: rock, feather: 6f);
        art.Stroke(rock, Ink, 5f);
        return art;
    }
}
