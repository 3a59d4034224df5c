using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>The sky behind the planet: a night-to-dusk gradient with stars and soft clouds.</summary>
public static class BackdropArt
{
    public static VectorArt Sky()
    {
        var art = new VectorArt("Sky", new Vector2(1600f, 900f));
        var all = Rect(0, 0, 1600, 900);
        art.Fill(all, Paint.Linear(new Vector2(0, 450), Hex("#1B1F5E"), new Vector2(0, -450), Hex("#3FA3D9")));
        // a warm glow low in the middle, where the planet sits
        art.Fill(all, Paint.Radial(new Vector2(0, -200), 900f, Hex("#FF9FC8").WithAlpha(0.5f), Hex("#FF9FC8").WithAlpha(0f)));
        art.Fill(all, Paint.Radial(new Vector2(0, -100), 520f, Hex("#FFE6A8").WithAlpha(0.35f), Hex("#FFE6A8").WithAlpha(0f)));

        // stars thin out toward the bright bottom; a fixed seed keeps the sky the same each start
        var rng = new RandomGenerator(1701);
        for (int i = 0; i < 110; i++)
        {
            float x = rng.Range(-790f, 790f), y = rng.Range(-150f, 440f);
            float size = rng.Range(1.2f, 3.2f);
            float fade = Mathf.InverseLerp(-150f, 300f, y);
            art.Fill(Circle(x, y, size), White, opacity: 0.35f + 0.6f * fade * rng.value, feather: size * 0.6f);
        }
        float[] bigStars = [-620, 330, -260, 390, 180, 300, 540, 370, 700, 180, -480, 160];
        for (int i = 0; i < bigStars.Length; i += 2)
        {
            var c = new Vector2(bigStars[i], bigStars[i + 1]);
            art.Fill(Circle(c.X, c.Y, 8), White, opacity: 0.25f, feather: 10f);
            art.Fill(PolygonShape.Star(c, 4, 9f, 2f), White, opacity: 0.95f);
        }

        // banks of soft cloud near the bottom
        (float x, float y, float rx, float ry)[] clouds =
        [
            (-650, -330, 220, 70), (-470, -370, 180, 60), (-720, -400, 200, 60),
            (520, -320, 240, 70), (700, -380, 200, 70), (340, -390, 200, 55),
            (-120, -420, 260, 60), (140, -430, 220, 50),
        ];
        foreach (var (x, y, rx, ry) in clouds)
            art.Fill(Ellipse(x, y, rx, ry), White, opacity: 0.22f, feather: 50f);
        foreach (var (x, y, rx, ry) in clouds)
            art.Fill(Ellipse(x + rx * 0.1f, y + ry * 0.3f, rx * 0.55f, ry * 0.5f), White, opacity: 0.18f, feather: 30f);
        return art;
    }
}
