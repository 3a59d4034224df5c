using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>The wardrobe view's furniture: a tile behind each shark and a frame round each background.</summary>
public static class WardrobeArt
{
    /// <summary>A dark glass tile the size of a background preview, under it.</summary>
    public static VectorArt FrameBack(Vector2 size)
    {
        var art = new VectorArt($"WardrobeFrameBack{size.X:0}x{size.Y:0}", size + new Vector2(8f));
        art.Fill(Rect(0, 0, size.X, size.Y, 10f), Paint.Linear(new Vector2(0, size.Y * 0.5f), Glass, new Vector2(0, -size.Y * 0.5f), WaterMid), opacity: 0.5f);
        return art;
    }

    /// <summary>The frame's edge, over the preview: ink with a bright inner line.</summary>
    public static VectorArt Frame(Vector2 size)
    {
        var art = new VectorArt($"WardrobeFrame{size.X:0}x{size.Y:0}", size + new Vector2(16f));
        RoundedRectShape edge = Rect(0, 0, size.X, size.Y, 10f);
        art.Stroke(edge, Ink, 8f);
        art.Stroke(edge, Sun, 3f);
        return art;
    }
}
