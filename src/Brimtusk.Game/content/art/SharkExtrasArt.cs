using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>What a shark wears besides its body: the coloured glow behind it and the leader's crown.</summary>
public static class SharkExtrasArt
{
    /// <summary>A soft white halo, tinted with the shark's back-light colour by its renderer.</summary>
    public static VectorArt BackLight()
    {
        var art = new VectorArt("SharkBackLight", new Vector2(260f, 180f));
        art.Fill(Ellipse(0, 0, 118, 78), Paint.Radial(Vector2.Zero, 120f, White.WithAlpha(0.85f), White.WithAlpha(0f)));
        art.Fill(Ellipse(0, 0, 70, 42), White, opacity: 0.35f, feather: 30f);
        return art;
    }

    /// <summary>A gold crown with three points and jewels; its pivot is the middle of its band.</summary>
    public static VectorArt Crown()
    {
        var art = new VectorArt("Crown", new Vector2(64f, 52f), new Vector2(0.5f, 0.2f));
        PolygonShape crown = Poly(new(-24, -6), new(-28, 26), new(-14, 12), new(0, 34), new(14, 12), new(28, 26), new(24, -6));
        art.Outlined(crown, Paint.Linear(new Vector2(0, 34), Sun, new Vector2(0, -6), Gold), Ink, Outline);
        art.Outlined(Rect(0, -2, 50, 10, 3), Gold, Ink, 2.5f);
        art.Fill(Circle(0, -2, 3.5f), Coral);
        art.Fill(Circle(-14, -2, 2.6f), Mint);
        art.Fill(Circle(14, -2, 2.6f), Mint);
        art.Fill(Circle(0, 34, 3.2f), Cream);
        return art;
    }
}
