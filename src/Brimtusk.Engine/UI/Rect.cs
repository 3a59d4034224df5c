/*
 * Holds a corner and a size, and works out the far corner, centre and overlap from them on each
 * call. MinMax goes the other way, from two corners to a size. Sizes are stored unchecked, and the
 * tests below expect them not to be negative.
 */
using System.Numerics;

namespace Brimtusk.Engine.UI;

/// <summary>An axis-aligned rectangle: corner (x, y) and size; y grows upward in canvas space.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x + width, y + height);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;

    /// <summary>
    /// Edges count as inside, so a point on a border shared by two rectangles is in both.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>
    /// Strict comparisons: x spans 0..10 and 10..20 only touch, so they do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect o) => o.x < xMax && o.xMax > x && o.y < yMax && o.yMax > y;

    /// <summary>The overlap of two rectangles (zero size when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        Vector2 lo = Vector2.Max(a.min, b.min), hi = Vector2.Min(a.max, b.max);
        // Raising hi to lo stops a gap giving a negative size: spans 0..10 and 20..30 give lo 20,
        // hi 10, so width 0 at x 20.
        return MinMax(lo, Vector2.Max(lo, hi));
    }

    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x {x:0.##}, y {y:0.##}, w {width:0.##}, h {height:0.##})";
}
