using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>What the enemies fire and fire it with: the ship's deck gun, the harmless shot, the falling bomb.</summary>
public static class AttackArt
{
    /// <summary>The deck gun, barrel toward +x from its mount at the pivot; the game turns it to point up.</summary>
    public static VectorArt Cannon()
    {
        var art = new VectorArt("ShipCannon", new Vector2(60f, 30f), new Vector2(0.25f, 0.5f));
        art.Outlined(Rect(16, 0, 30, 10, 3), Paint.Linear(new Vector2(0, 5), Steel, new Vector2(0, -5), Slate), Ink, 2.5f);
        art.Outlined(Rect(31, 0, 6, 13, 2), InkSoft, Ink, 2f);
        art.Fill(Rect(14, 2.5f, 22, 2, 1), White, opacity: 0.6f);
        art.Outlined(Circle(0, 0, 9), Paint.Radial(new Vector2(-3, 3), 10f, Mist, Slate), Ink, 2.5f);
        return art;
    }

    /// <summary>A harmless shot, flying toward +x: cool blue, so it reads as food beside the red ones.</summary>
    public static VectorArt HarmlessShot()
    {
        var art = new VectorArt("ShotHarmless", new Vector2(40f, 24f));
        art.Fill(Rect(0, 0, 26, 10, 5), WaterRim, opacity: 0.6f, feather: 8f);
        art.Outlined(Rect(2, 0, 22, 10, 5), Paint.Linear(new Vector2(12, 0), White, new Vector2(-8, 0), Glass), Ink, 2.5f);
        art.Fill(Ellipse(5, 2, 5, 1.6f), White, opacity: 0.9f);
        return art;
    }

    /// <summary>A bomb falling toward −y: fins on top, a hot glow so the red tint glares.</summary>
    public static VectorArt Bomb()
    {
        var art = new VectorArt("Bomb", new Vector2(40f, 52f));
        art.Fill(Ellipse(0, -4, 12, 15), Sun, opacity: 0.5f, feather: 7f);
        art.Outlined(Poly(new(-8, 10), new(8, 10), new(10, 18), new(-10, 18)), Slate, Ink, 2f);
        art.Outlined(Ellipse(0, -2, 8, 12), Paint.Radial(new Vector2(-3, 2), 12f, White, Sun), Ink, 2.5f);
        art.Fill(Ellipse(-3, 2, 2, 4, 10f), White, opacity: 0.9f);
        return art;
    }
}
