/*
 * Draws hats as stacks of vector layers, each painted over the ones before it, so the order of
 * calls decides what is hidden. A drawing method sizes its picture and places its origin with New,
 * lays down Shadow, then works from the back parts to the front ones. The main shape is kept in a
 * local so that bands, stripes and shine can be clipped to it, and its outline is often stroked
 * after them. The methods share no changing state: each builds a fresh picture, and All gathers
 * one of each hat.
 */
using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The shop's hats, drawn upright in the shark's art units (its head is about 50 tall where a hat
/// sits). Each picture's origin is the middle of the brim's underside, the point that goes on the
/// shark's hat point; the brim dips a little below it so it hugs the curve of the head.
/// </summary>
public static class HatArt
{
    /// <summary>The art's name of each hat key, for the catalog's pictures and the hat templates.</summary>
    public static string ArtName(string key) => "Hat" + key;

    // a margin round the drawing keeps outlines and the shadow's soft edge inside the box
    static VectorArt New(string key, float w, float h, float below) =>
        new(ArtName(key), new Vector2(w + 8, h + 12), new Vector2(0.5f, (below + 6) / (h + 12)));

    // a soft shadow the hat casts on the head, drawn first
    static void Shadow(VectorArt art, float halfWidth) =>
        art.Fill(Ellipse(0, -2, halfWidth, 5), Ink, opacity: 0.25f, feather: 3f);

    public static VectorArt TopHat()
    {
        // New turns 70 by 68 with 10 below into a box of 78 by 80 whose pivot is at 16/80 = 0.2 of
        // the height. That leaves 16 units under the origin and 64 over it, enough for the lid,
        // which tops out at 50 plus its outline.
        var art = New("TopHat", 70, 68, 10);
        Shadow(art, 28);
        PolygonShape crown = Poly(new(-17, 2), new(-19, 46), new(19, 46), new(17, 2));
        art.Outlined(crown, Paint.Linear(new Vector2(-18, 0), Hex("#4A4E69"), new Vector2(18, 0), Hex("#23253A")), Ink, Outline);
        // The band is 40 wide where the crown is only about 35, so the clip fits its ends to the
        // slanted sides.
        art.Fill(Rect(0, 10, 40, 9), Coral, clip: crown);
        art.Fill(Rect(0, 6, 40, 2.5f), Hex("#B8432A"), clip: crown);
        art.Fill(Rect(-11, 28, 5, 34, 2.5f), White, opacity: 0.22f, clip: crown);
        // The bands run right up to the crown's edge and paint over the inner side of its outline,
        // so the outline is drawn a second time.
        art.Stroke(crown, Ink, Outline);
        // Centred on the crown's top edge and as wide as its corners, 19 either side, this lid
        // turns the straight edge into a round top; change the two together.
        art.Outlined(Ellipse(0, 46, 19, 4), Hex("#2E3048"), Ink, 2.5f);
        // The brim comes last to cover the foot of the crown, which starts at y 2.
        art.Outlined(Smooth(new(-30, 1), new(-24, -3), new(0, -5), new(24, -3), new(30, 1), new(0, 4)), Hex("#35374F"), Ink, Outline);
        return art;
    }

    public static VectorArt Cowboy()
    {
        var art = New("Cowboy", 88, 56, 12);
        Shadow(art, 32);
        PolygonShape crown = Smooth(new(-20, 2), new(-22, 22), new(-14, 34), new(-4, 30), new(4, 34), new(16, 34), new(22, 22), new(20, 2));
        art.Outlined(crown, Paint.Linear(new Vector2(0, 34), RockLight, new Vector2(0, 0), Rock), Ink, Outline);
        // the pinch down the crown's middle
        art.Add(new VectorLayer(Curve(2.4f, new(-2, 30), new(0, 20), new(-1, 12))) { fill = RockDark, opacity = 0.7f });
        // This band spans y 3 to 11, and the gold line laid on it spans 7 to 9.
        art.Fill(Rect(0, 7, 44, 8), RockDark, clip: crown);
        art.Fill(Rect(0, 8, 44, 2), Gold, clip: crown);
        art.Stroke(crown, Ink, Outline);
        // the brim curls up at both ends
        PolygonShape brim = Smooth(new(-42, 14), new(-34, 4), new(-18, -2), new(0, -4), new(18, -2), new(34, 4), new(42, 14), new(30, 6), new(0, 3), new(-30, 6));
        art.Outlined(brim, Paint.Linear(new Vector2(0, 8), RockLight, new Vector2(0, -4), Rock), Ink, Outline);
        // The shine can follow the brim without marking it, as it stays above y 22 while the
        // brim's ends rise only to about 14.
        art.Fill(Ellipse(-8, 26, 6, 3, 20f), White, opacity: 0.3f, clip: crown);
        return art;
    }

    public static VectorArt Pirate()
    {
        var art = New("Pirate", 84, 56, 10);
        Shadow(art, 30);
        PolygonShape hat = Smooth(new(-38, 6), new(-30, 26), new(-14, 36), new(0, 38), new(14, 36), new(30, 26), new(38, 6), new(20, 2), new(0, 0), new(-20, 2));
        art.Outlined(hat, Paint.Linear(new Vector2(0, 38), Hex("#3A3D55"), new Vector2(0, 0), Hex("#181A2A")), Ink, Outline);
        // gold trim along the turned-up brim
        art.Add(new VectorLayer(Curve(3.2f, new(-34, 8), new(-18, 5), new(0, 4), new(18, 5), new(34, 8))) { fill = Gold });
        art.Fill(Ellipse(-14, 30, 10, 3, 15f), White, opacity: 0.18f, clip: hat);
        // skull and crossbones
        art.Add(new VectorLayer(Line(3f, new(-9, 12), new(9, 24))) { fill = Cream });
        // The bones cross at (0, 18), behind the skull drawn next, which covers y 13 to 27, so
        // only their ends show.
        art.Add(new VectorLayer(Line(3f, new(-9, 24), new(9, 12))) { fill = Cream });
        art.Outlined(Circle(0, 20, 7), Cream, Ink, 1.5f);
        // The jaw reaches up to y 15.5, over the skull's lower edge at 13, so its own outline
        // divides the two.
        art.Outlined(Rect(0, 13.5f, 7, 4, 1.5f), Cream, Ink, 1.5f);
        art.Fill(Circle(-2.6f, 20.5f, 1.8f), Ink);
        art.Fill(Circle(2.6f, 20.5f, 1.8f), Ink);
        return art;
    }

    public static VectorArt Party()
    {
        var art = New("Party", 56, 78, 8);
        Shadow(art, 18);
        PolygonShape cone = Poly(new(-17, 0), new(2, 56), new(17, 0));
        art.Fill(cone, Paint.Linear(new Vector2(-17, 0), Hex("#FF7FB0"), new Vector2(17, 0), Hex("#E84E8A")));
        for (int i = 0; i < 4; i++)
        {
            // The stripes start from y 6, 19, 32 and 45, and each climbs 10 units from left to
            // right. They run to x 20 either side, past the cone's 17, so the clip cuts their
            // ends.
            float y = 6 + i * 13;
            art.Add(new VectorLayer(Line(4.5f, new(-20, y - 4), new(20, y + 6))) { fill = Sun, clip = cone });
        }
        art.Fill(Circle(-5, 14, 2), Mint, clip: cone);
        art.Fill(Circle(6, 30, 2), Mint, clip: cone);
        art.Fill(Circle(-1, 44, 1.6f), White, clip: cone);
        art.Fill(Poly(new(-12, 2), new(-2, 40), new(-6, 4)), White, opacity: 0.25f, clip: cone);
        // The cone was only filled so far; one stroke after the whole pattern leaves a clean edge.
        art.Stroke(cone, Ink, Outline);
        // the pompom and the elastic's knot
        art.Outlined(Circle(2, 58, 7), Paint.Radial(new Vector2(0, 60), 8f, White, Glass), Ink, Outline);
        art.Outlined(Rect(0, 0, 38, 5, 2.5f), Sun, Ink, 2.5f);
        return art;
    }

    public static VectorArt Beanie()
    {
        var art = New("Beanie", 66, 62, 8);
        Shadow(art, 28);
        PolygonShape dome = Smooth(new(-26, 4), new(-24, 22), new(-12, 34), new(0, 37), new(12, 34), new(24, 22), new(26, 4));
        art.Fill(dome, Paint.Linear(new Vector2(0, 36), Hex("#5CC9C0"), new Vector2(0, 4), Hex("#2A8F8A")));
        // knitted ribs
        for (int i = -3; i <= 3; i++)
            art.Add(new VectorLayer(Curve(1.6f, new(i * 7, 6), new(i * 6.2f, 22), new(i * 3.6f, 36))) { fill = Hex("#1F6F6B"), opacity = 0.45f, clip = dome });
        // Painted over the ribs, the band hides them between y 17 and 23.
        art.Fill(Rect(0, 20, 60, 6), Coral, clip: dome);
        art.Fill(Ellipse(-10, 28, 8, 4, 30f), White, opacity: 0.28f, clip: dome);
        art.Stroke(dome, Ink, Outline);
        // the turned-up cuff and the pompom
        PolygonShape cuff = Smooth(new(-29, -2), new(-28, 9), new(0, 12), new(28, 9), new(29, -2), new(0, -5));
        art.Outlined(cuff, Paint.Linear(new Vector2(0, 12), Hex("#7ADCD3"), new Vector2(0, -5), Hex("#2A8F8A")), Ink, Outline);
        // The cuff has its own seven ribs, 7.5 apart against 7 at the dome's foot, because it is
        // drawn over the dome's ribs and hides their lower ends.
        for (int i = -3; i <= 3; i++)
            art.Add(new VectorLayer(Line(1.6f, new(i * 7.5f, -1), new(i * 7.5f, 8))) { fill = Hex("#1F6F6B"), opacity = 0.5f, clip = cuff });
        art.Outlined(Circle(0, 42, 8), Paint.Radial(new Vector2(-2, 45), 9f, White, Cream), Ink, Outline);
        return art;
    }

    public static VectorArt Viking()
    {
        var art = New("Viking", 96, 62, 8);
        Shadow(art, 28);
        // the horns first, the helmet over their roots
        PolygonShape left = Smooth(new(-18, 12), new(-34, 18), new(-42, 34), new(-40, 50), new(-34, 36), new(-26, 28), new(-16, 24));
        // This is the left horn with each x negated, as are the two groove curves below; a change
        // to one side must be made on the other.
        PolygonShape right = Smooth(new(18, 12), new(34, 18), new(42, 34), new(40, 50), new(34, 36), new(26, 28), new(16, 24));
        foreach (PolygonShape horn in new[] { left, right })
        {
            // The gradient runs only up and down, so the same one suits both horns.
            art.Outlined(horn, Paint.Linear(new Vector2(0, 50), White, new Vector2(0, 12), Hex("#E8D9B0")), Ink, Outline);
        }
        art.Add(new VectorLayer(Curve(2.2f, new(-36, 26), new(-30, 22), new(-24, 21))) { fill = Hex("#B8A57A") });
        art.Add(new VectorLayer(Curve(2.2f, new(36, 26), new(30, 22), new(24, 21))) { fill = Hex("#B8A57A") });
        // The dome is about 22 to 25 wide either side of the middle, enough to cover the horn
        // roots at x 16 to 18.
        PolygonShape dome = Smooth(new(-25, 2), new(-22, 24), new(0, 36), new(22, 24), new(25, 2));
        art.Fill(dome, Paint.Radial(new Vector2(-8, 26), 36f, Mist, Slate));
        art.Fill(Ellipse(-9, 24, 8, 5, 30f), White, opacity: 0.55f, clip: dome);
        // The strip is 40 tall about y 18, so it runs from -2 to 38 and the clip ends it at the
        // dome's curve.
        art.Fill(Rect(0, 18, 6, 40), Gold, clip: dome);
        art.Stroke(dome, Ink, Outline);
        art.Outlined(Rect(0, 3, 56, 9, 4), Paint.Linear(new Vector2(0, 8), Sun, new Vector2(0, -2), Gold), Ink, Outline);
        for (int i = -2; i <= 2; i++) art.Fill(Circle(i * 10, 3, 1.8f), RockDark);
        return art;
    }

    public static VectorArt Wizard()
    {
        var art = New("Wizard", 80, 86, 8);
        Shadow(art, 26);
        // the tip flops back, away from the shark's nose
        PolygonShape cone = Smooth(new(-18, 2), new(-12, 34), new(-14, 56), new(-28, 72), new(-10, 62), new(2, 44), new(18, 2));
        art.Fill(cone, Paint.Linear(new Vector2(-18, 0), Hex("#5B6CE0"), new Vector2(18, 0), Hex("#2D3494")));
        art.Fill(PolygonShape.Star(new Vector2(-2, 24), 5, 6f, 2.6f), Sun, clip: cone);
        art.Fill(PolygonShape.Star(new Vector2(7, 12), 5, 3.6f, 1.5f), Cream, clip: cone);
        art.Fill(Circle(-8, 44, 4.5f), Sun, clip: cone);
        // A second circle of the same size, shifted by (2, 2), covers part of the yellow one and
        // leaves a crescent at the lower left. Its flat blue is close to the cone's gradient at
        // that spot, so recolouring the cone means recolouring this too.
        art.Fill(Circle(-6, 46, 4.5f), Hex("#4451C4"), clip: cone);
        art.Fill(Poly(new(-14, 4), new(-9, 34), new(-10, 4)), White, opacity: 0.2f, clip: cone);
        art.Stroke(cone, Ink, Outline);
        // The bobble sits on the cone's tip point (-28, 72) and has to move with it.
        art.Outlined(Circle(-28, 72, 3.5f), Sun, Ink, 2f);
        art.Outlined(Smooth(new(-36, 2), new(-26, -3), new(0, -5), new(26, -3), new(36, 2), new(0, 6)), Paint.Linear(new Vector2(0, 6), Hex("#4451C4"), new Vector2(0, -5), Hex("#262C7E")), Ink, Outline);
        return art;
    }

    public static VectorArt Propeller()
    {
        var art = New("Propeller", 78, 66, 8);
        Shadow(art, 24);
        // the peak points forward, toward the nose
        art.Outlined(Smooth(new(12, 4), new(30, 6), new(38, 2), new(30, -2), new(12, -1)), Hex("#E04848"), Ink, Outline);
        // Painted after the peak, the cap hides the peak's root, which starts at x 12.
        PolygonShape cap = Smooth(new(-22, 0), new(-20, 16), new(-8, 26), new(8, 26), new(20, 16), new(22, 0));
        art.Fill(cap, Hex("#FFD23F"));
        // The red and blue panels cover the sides of the yellow cap, leaving a yellow wedge
        // between them, 10 wide at the foot and widening upward.
        art.Fill(Poly(new(-24, 0), new(-24, 30), new(-7, 30), new(-5, 0)), Hex("#E04848"), clip: cap);
        art.Fill(Poly(new(5, 0), new(7, 30), new(24, 30), new(24, 0)), Hex("#3A8EE6"), clip: cap);
        // One see-through gradient over all three panels, pale at the top and dark below, shades
        // them as a single dome.
        art.Fill(cap, Paint.Linear(new Vector2(0, 26), White.WithAlpha(0.35f), new Vector2(0, 4), Ink.WithAlpha(0.12f)), clip: cap);
        art.Stroke(cap, Ink, Outline);
        // stalk, hub and two blades seen a little from above
        art.Outlined(Rect(0, 30, 4, 8, 1.5f), Steel, Ink, 2f);
        art.Outlined(Ellipse(-15, 36, 14, 4.5f, 6f), Paint.Linear(new Vector2(-28, 36), Mint, new Vector2(0, 36), Hex("#3CC49A")), Ink, 2.5f);
        // The blades mirror each other, and their inner ends near x 0 lie under the hub drawn
        // next.
        art.Outlined(Ellipse(15, 36, 14, 4.5f, -6f), Paint.Linear(new Vector2(28, 36), Coral, new Vector2(0, 36), Hex("#E0602F")), Ink, 2.5f);
        art.Outlined(Circle(0, 36, 3.5f), Sun, Ink, 2f);
        return art;
    }

    /// <summary>The royal crown: bigger and grander than the round leader's, red velvet inside five jewelled points.</summary>
    public static VectorArt RoyalCrown()
    {
        var art = New("RoyalCrown", 76, 70, 8);
        Shadow(art, 28);
        // The velvet rises to y 40 behind the gold, so it shows in the dips between the spikes,
        // which go down to 22 and 24.
        art.Outlined(Smooth(new(-22, 8), new(-18, 30), new(0, 40), new(18, 30), new(22, 8)), Paint.Radial(new Vector2(-6, 30), 30f, Hex("#E0455A"), Hex("#8E1530")), Ink, Outline);
        PolygonShape crown = Poly(new(-28, 2), new(-32, 40), new(-20, 22), new(-11, 46), new(0, 24), new(11, 46), new(20, 22), new(32, 40), new(28, 2));
        art.Outlined(crown, Paint.Linear(new Vector2(0, 46), Sun, new Vector2(0, 2), Gold), Ink, Outline);
        art.Fill(Poly(new(-26, 4), new(-29, 34), new(-22, 24)), White, opacity: 0.35f, clip: crown);
        // These are the four spike tips of the crown's outline, typed again, so moving a tip means
        // moving its pearl. The fifth pearl, below, sits just over the middle dip at y 24.
        foreach (var (x, y) in new[] { (-32f, 40f), (-11f, 46f), (11f, 46f), (32f, 40f) })
            art.Outlined(Circle(x, y, 3.6f), Cream, Ink, 2f);
        art.Outlined(Circle(0, 27, 3.2f), Cream, Ink, 2f);
        // the jewelled band
        art.Outlined(Rect(0, 4, 62, 12, 4), Paint.Linear(new Vector2(0, 10), Sun, new Vector2(0, -2), Gold), Ink, Outline);
        art.Outlined(Ellipse(0, 4, 5, 4.5f), Hex("#3FA3D9"), Ink, 2f);
        art.Outlined(Ellipse(-16, 4, 3.6f, 3.4f), Hex("#E0455A"), Ink, 2f);
        art.Outlined(Ellipse(16, 4, 3.6f, 3.4f), Hex("#E0455A"), Ink, 2f);
        art.Fill(Circle(-1.5f, 5.5f, 1.4f), White, opacity: 0.8f);
        return art;
    }

    /// <summary>
    /// The list is kept by hand: a new hat's method must be added here to be part of the result.
    /// Each call draws the whole set again.
    /// </summary>
    public static VectorArt[] All() => [TopHat(), Cowboy(), Pirate(), Party(), Beanie(), Viking(), Wizard(), Propeller(), RoyalCrown()];
}
