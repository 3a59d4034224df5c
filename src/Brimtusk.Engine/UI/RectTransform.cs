using System.Numerics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>
/// The rectangle of a UI object, beside its Transform. The anchors are fractions of the parent's
/// rectangle; the pivot is the point of this rectangle that sits at <see cref="anchoredPosition"/>
/// from the anchors' reference point; with the anchors apart the size stretches with the parent
/// by <see cref="sizeDelta"/>. The canvas's layout pass writes the Transform's local x and y;
/// moving the Transform directly moves the anchored position by as much, so game code may do either.
/// Scale and rotation stay the Transform's and apply when drawing, not to the layout.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);
    public Vector2 anchoredPosition;

    // written by the layout pass
    internal Rect localRect;
    internal Matrix3x2 toScreen = Matrix3x2.Identity;
    internal Rect clip;
    internal bool clipped;
    internal float alpha = 1f;
    internal bool interactableInTree = true;
    internal bool raycastsInTree = true;
    internal int layoutFrame = -1;
    Vector2 written;
    bool hasWritten;

    // component lookups, refreshed when the object's component list changes
    int cachedComponentCount = -1;
    internal Graphic? graphic;
    internal GridLayoutGroup? grid;
    internal CanvasGroup? group;
    internal bool mask;

    /// <summary>The rectangle in this object's own space, origin at the pivot (as of the last layout).</summary>
    public Rect rect => localRect;


    /// <summary>Corners on the screen in pixels (origin top left, y down): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Vector2 lo = localRect.min, hi = localRect.max;
        corners[0] = Vector2.Transform(lo, toScreen);
        corners[1] = Vector2.Transform(new Vector2(lo.X, hi.Y), toScreen);
        corners[2] = Vector2.Transform(hi, toScreen);
        corners[3] = Vector2.Transform(new Vector2(hi.X, lo.Y), toScreen);
    }

    /// <summary>Where the pivot was drawn last, in screen pixels (origin top left).</summary>
    public Vector2 screenPosition => new(toScreen.M31, toScreen.M32);

    /// <summary>A screen point (pixels, origin top left) in this rectangle's own space; false when the drawing is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(toScreen, out Matrix3x2 inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>True when the screen point (pixels, origin top left) is inside the drawn rectangle and its clip.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (clipped && !clip.Contains(screen)) return false;
        return ScreenToLocal(screen, out Vector2 local) && localRect.Contains(local);
    }

    /// <summary>Sets the size along the rectangle's own axes, whatever the anchors.</summary>
    public void SetSize(Vector2 size, Vector2 parentSize) => sizeDelta = size - (anchorMax - anchorMin) * parentSize;

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    internal void RefreshLookups()
    {
        var list = gameObject.components;
        if (list.Count == cachedComponentCount) return;
        cachedComponentCount = list.Count;
        graphic = null;
        grid = null;
        group = null;
        mask = false;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Graphic g when graphic == null: graphic = g; break;
                case GridLayoutGroup l: grid = l; break;
                case CanvasGroup c: group = c; break;
                case RectMask2D: mask = true; break;
            }
        }
    }

    /// <summary>Places this rectangle in its parent's rectangle and writes the Transform's local x and y.</summary>
    internal void Layout(Rect parent)
    {
        Transform t = transform;
        Vector3 lp = t.localPosition;
        // someone moved the Transform since the last layout: follow it
        if (hasWritten && (lp.X != written.X || lp.Y != written.Y))
            anchoredPosition += new Vector2(lp.X - written.X, lp.Y - written.Y);

        Vector2 aMin = parent.min + anchorMin * parent.size;
        Vector2 aMax = parent.min + anchorMax * parent.size;
        Vector2 size = aMax - aMin + sizeDelta;
        Vector2 at = aMin + (aMax - aMin) * pivot + anchoredPosition;
        localRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (lp.X != at.X || lp.Y != at.Y) t.localPosition = new Vector3(at.X, at.Y, lp.Z);
        written = at;
        hasWritten = true;
    }

    /// <summary>The root of a canvas: a rectangle of the given size about the pivot, placed by the canvas.</summary>
    internal void LayoutRoot(Vector2 size)
    {
        localRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Makes a UI object under <paramref name="parent"/> (at its anchors' centre, 100 × 100).</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        return new GameObject(name, parent).AddComponent<RectTransform>();
    }
}
