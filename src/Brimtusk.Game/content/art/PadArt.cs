using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// A gamepad's buttons as the screens show them while a gamepad is in use: the four face buttons as
/// coloured circles (their letters are labels on top), the D-pad with the arm that counts lit, the
/// left stick, the start button and the bumpers (their names on top too).
/// </summary>
public static class PadArt
{
    public const float Size = 88f;

    /// <summary>A face button, lighter at the top; A green, B red, X blue, Y yellow as on most pads.</summary>
    public static VectorArt Face(string name, Color top, Color bottom, float size = Size)
    {
        var art = new VectorArt(name, new Vector2(size, size));
        float r = size * 0.44f;
        art.Fill(Circle(0, -size * 0.04f, r), InkSoft);
        art.Outlined(Circle(0, size * 0.02f, r), Paint.Linear(new Vector2(0, r), top, new Vector2(0, -r), bottom), Ink, 4f);
        art.Fill(Ellipse(-r * 0.3f, r * 0.45f, r * 0.42f, r * 0.2f, 20f), White, opacity: 0.35f);
        return art;
    }

    public static VectorArt FaceA() => Face("PadA", Mint, Hex("#2FB36E"));
    public static VectorArt FaceB() => Face("PadB", Hex("#FF9B7A"), Hex("#E0442B"));
    public static VectorArt FaceX() => Face("PadX", WaterRim, WaterMid);
    public static VectorArt FaceY() => Face("PadY", Hex("#FFE37A"), Gold);

    /// <summary>The D-pad, the arms that count lit in sun with an arrow.</summary>
    public static VectorArt DPad(string name, bool left, bool right, bool up = false, bool down = false, float size = Size)
    {
        var art = new VectorArt(name, new Vector2(size, size));
        float arm = size * 0.3f, reach = size * 0.44f;
        var across = Rect(0, 0, reach * 2f, arm, arm * 0.25f);
        var upright = Rect(0, 0, arm, reach * 2f, arm * 0.25f);
        art.Fill(Rect(0, -3f, reach * 2f, arm, arm * 0.25f), InkSoft);
        art.Fill(Rect(0, -3f, arm, reach * 2f, arm * 0.25f), InkSoft);
        art.Fill(across, Steel);
        art.Fill(upright, Steel);
        float armLength = reach - arm * 0.5f;
        Arm(art, new Vector2(-1f, 0f), left, armLength, arm);
        Arm(art, new Vector2(1f, 0f), right, armLength, arm);
        Arm(art, new Vector2(0f, 1f), up, armLength, arm);
        Arm(art, new Vector2(0f, -1f), down, armLength, arm);
        art.Stroke(across, Ink, 4f);
        art.Stroke(upright, Ink, 4f);
        art.Fill(Rect(0, 0, arm - 4f, arm - 4f), Steel);
        art.Fill(Circle(0, 0, arm * 0.22f), Slate);
        return art;
    }

    static void Arm(VectorArt art, Vector2 toward, bool on, float length, float arm)
    {
        if (!on) return;
        Vector2 c = toward * (arm * 0.5f + length * 0.5f);
        bool sideways = toward.Y == 0f;
        art.Fill(Rect(c.X, c.Y, sideways ? length : arm - 6f, sideways ? arm - 6f : length, arm * 0.2f), Sun);
        Vector2 tip = toward * (arm * 0.5f + length * 0.72f), side = new Vector2(-toward.Y, toward.X) * arm * 0.22f;
        art.Fill(Poly(tip + toward * arm * 0.2f, tip - side, tip + side), Ink);
    }

    /// <summary>Steering both ways on the D-pad.</summary>
    public static VectorArt DPadSideways() => DPad("PadDPadSideways", left: true, right: true);

    /// <summary>The left stick from above, with arrows to the sides it is pushed.</summary>
    public static VectorArt Stick(float size = Size)
    {
        var art = new VectorArt("PadStick", new Vector2(size, size));
        float r = size * 0.44f;
        // a light well round a dark cap: it reads on the cream cards and on the dark plates alike
        art.Outlined(Circle(0, 0, r), Paint.Linear(new Vector2(0, r), Mist, new Vector2(0, -r), Steel), Ink, 4f);
        art.Outlined(Circle(0, 2f, r * 0.62f), Paint.Linear(new Vector2(0, r), Slate, new Vector2(0, -r), InkSoft), Ink, 4f);
        art.Stroke(Circle(0, 2f, r * 0.36f), Steel, 3f, opacity: 0.6f);
        float a = r * 0.82f, s = r * 0.17f;
        art.Outlined(Poly(new(-a - s, 0), new(-a + s, s * 1.3f), new(-a + s, -s * 1.3f)), Paint.Solid(Sun), Ink, 2f);
        art.Outlined(Poly(new(a + s, 0), new(a - s, s * 1.3f), new(a - s, -s * 1.3f)), Paint.Solid(Sun), Ink, 2f);
        return art;
    }

    /// <summary>The start (menu) button: a small pill with three lines.</summary>
    public static VectorArt Start(float size = Size)
    {
        var art = new VectorArt("PadStart", new Vector2(size, size * 0.7f));
        float w = size * 0.86f, h = size * 0.52f;
        art.Fill(Rect(0, -3f, w, h, h * 0.5f), InkSoft);
        art.Outlined(Rect(0, 2f, w, h, h * 0.5f), Paint.Linear(new Vector2(0, h * 0.5f), Mist, new Vector2(0, -h * 0.5f), Steel), Ink, 4f);
        for (int i = -1; i <= 1; i++) art.Fill(Rect(0, 2f + i * h * 0.2f, w * 0.34f, h * 0.09f, h * 0.04f), Ink);
        return art;
    }

    /// <summary>A shoulder bumper, its name (LB, RB) a label on top.</summary>
    public static VectorArt Bumper(float size = Size)
    {
        var art = new VectorArt("PadBumper", new Vector2(size * 1.3f, size * 0.66f));
        float w = size * 1.2f, h = size * 0.5f;
        var shape = Smooth(new(-w * 0.5f, -h * 0.5f), new(w * 0.5f, -h * 0.5f), new(w * 0.46f, h * 0.2f), new(w * 0.2f, h * 0.5f), new(-w * 0.2f, h * 0.5f), new(-w * 0.46f, h * 0.2f));
        art.Outlined(shape, Paint.Linear(new Vector2(0, h * 0.5f), Mist, new Vector2(0, -h * 0.5f), Steel), Ink, 4f);
        return art;
    }
}
