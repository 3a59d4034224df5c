using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The house colours. Enemies are built from light, warm colours so that the red tint of a
/// harmful enemy turns them into clear reds rather than into dark smudges.
/// </summary>
public static class Palette
{
    /// <summary>The dark outline round everything.</summary>
    public static Color Ink { get; } = Hex("#1C2440");
    public static Color InkSoft { get; } = Hex("#2E3A5E");
    public const float Outline = 3f;

    public static Color White { get; } = Hex("#FFFFFF");
    public static Color Snow { get; } = Hex("#F4F6FA");
    public static Color Mist { get; } = Hex("#D5DBE6");
    public static Color Steel { get; } = Hex("#A9B3C6");
    public static Color Slate { get; } = Hex("#7D889E");

    public static Color WaterDeep { get; } = Hex("#1760B8");
    public static Color WaterMid { get; } = Hex("#2B8FDB");
    public static Color WaterRim { get; } = Hex("#7FD8F5");
    public static Color Foam { get; } = Hex("#E8FBFF");

    public static Color RockDark { get; } = Hex("#5A4638");
    public static Color Rock { get; } = Hex("#8C6D52");
    public static Color RockLight { get; } = Hex("#C09A74");

    public static Color Sun { get; } = Hex("#FFD23F");
    public static Color Gold { get; } = Hex("#F5A623");
    public static Color Cream { get; } = Hex("#FFF3D6");
    public static Color Glass { get; } = Hex("#BFEAFF");
    public static Color Coral { get; } = Hex("#FF7A45");
    public static Color Mint { get; } = Hex("#8CF2C8");
}
