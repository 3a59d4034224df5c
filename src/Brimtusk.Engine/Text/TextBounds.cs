/*
 * Keeps the two corners just as given, without sorting them, and works out size and centre from
 * them anew on each read.
 */
using System.Numerics;

namespace Brimtusk.Engine.Text;

/// <summary>An axis-aligned box in text space (y up).</summary>
public readonly struct TextBounds
{
    public readonly Vector2 min, max;

    public TextBounds(Vector2 min, Vector2 max)
    {
        this.min = min;
        this.max = max;
    }

    public Vector2 size => max - min;
    public Vector2 center => (min + max) * 0.5f;

    public override string ToString() => $"({min.X:0.###}, {min.Y:0.###})–({max.X:0.###}, {max.Y:0.###})";
}
