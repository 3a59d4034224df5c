using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>An enemy shot, flying toward +x: hot white core, warm glow, so the red tint makes it glare.</summary>
public static class ShotArt
{
    public static VectorArt Bullet()
    {
        var art = new VectorArt("Shot", new Vector2(40f, 24f));
        art.Fill(Rect(0, 0, 26, 10, 5), Sun, opacity: 0.6f, feather: 8f);
        art.Outlined(Rect(2, 0, 22, 10, 5), Paint.Linear(new Vector2(12, 0), White, new Vector2(-8, 0), Sun), Ink, 2.5f);
        art.Fill(Ellipse(5, 2, 5, 1.6f), White, opacity: 0.9f);
        return art;
    }
}
