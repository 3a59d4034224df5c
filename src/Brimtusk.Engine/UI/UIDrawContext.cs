using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.UI;

/// <summary>Where and how a graphic draws this frame: its canvas's list and sort keys, its placement, clip and alpha.</summary>
public readonly ref struct UIDrawContext
{
    internal readonly RenderSystem system;
    public readonly DrawList list;
    public readonly RectTransform rectTransform;
    /// <summary>The fade of the groups above, times the graphic's state tint's alpha.</summary>
    public readonly float alpha;
    public readonly int sortingLayer, order;
    public readonly float depth;

    internal UIDrawContext(RenderSystem system, DrawList list, RectTransform rectTransform, float alpha, int sortingLayer, int order, float depth)
    {
        this.system = system;
        this.list = list;
        this.rectTransform = rectTransform;
        this.alpha = alpha;
        this.sortingLayer = sortingLayer;
        this.order = order;
        this.depth = depth;
    }

    /// <summary>
    /// Draws a rectangle of this object's space: with a sprite, the part of its texture between
    /// <paramref name="uvTopLeft"/> and <paramref name="uvBottomRight"/>; without, flat colour.
    /// </summary>
    public void DrawRect(Rect local, Sprite? sprite, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        // the whole picture's size: the rectangle may show only part of it
        if (sprite != null)
            system.NoteUse(sprite, rectTransform.toScreen, new Vector2(local.width, local.height) / Vector2.Max(Vector2.Abs(uvBottomRight - uvTopLeft), new Vector2(1e-3f)));
        DrawRect(local, sprite != null, sprite?.textureId ?? -1, uvTopLeft, uvBottomRight, color);
    }

    /// <summary>A rectangle of this object's space showing part of a texture (glyph pages), or flat colour without one.</summary>
    public void DrawRect(Rect local, bool textured, int textureId, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        if (local.width <= 0f || local.height <= 0f) return;
        color.a *= alpha;
        if (color.a <= 0f) return;
        RectTransform rt = rectTransform;
        Matrix3x2 m = rt.toScreen;
        Vector2 bl = Vector2.Transform(local.min, m);
        Vector2 tr = Vector2.Transform(local.max, m);
        Vector2 tl = Vector2.Transform(new Vector2(local.x, local.yMax), m);
        Vector2 br = Vector2.Transform(new Vector2(local.xMax, local.y), m);

        // upright and unmirrored: clip exactly, trimming the texture with it
        if (m.M12 == 0f && m.M21 == 0f && m.M11 > 0f && m.M22 < 0f)
        {
            float x0 = tl.X, y0 = tl.Y, x1 = br.X, y1 = br.Y;
            if (rt.clipped)
            {
                Rect c = rt.clip;
                float nx0 = MathF.Max(x0, c.x), ny0 = MathF.Max(y0, c.y);
                float nx1 = MathF.Min(x1, c.xMax), ny1 = MathF.Min(y1, c.yMax);
                if (nx1 <= nx0 || ny1 <= ny0) return;
                Vector2 uvSpan = uvBottomRight - uvTopLeft;
                var uv0 = new Vector2(uvTopLeft.X + (nx0 - x0) / (x1 - x0) * uvSpan.X, uvTopLeft.Y + (ny0 - y0) / (y1 - y0) * uvSpan.Y);
                var uv1 = new Vector2(uvTopLeft.X + (nx1 - x0) / (x1 - x0) * uvSpan.X, uvTopLeft.Y + (ny1 - y0) / (y1 - y0) * uvSpan.Y);
                (x0, y0, x1, y1) = (nx0, ny0, nx1, ny1);
                (uvTopLeft, uvBottomRight) = (uv0, uv1);
            }
            tl = new Vector2(x0, y0);
            tr = new Vector2(x1, y0);
            br = new Vector2(x1, y1);
            bl = new Vector2(x0, y1);
        }
        else if (rt.clipped)
        {
            Rect c = rt.clip;
            Vector2 lo = Vector2.Min(Vector2.Min(bl, tr), Vector2.Min(tl, br));
            Vector2 hi = Vector2.Max(Vector2.Max(bl, tr), Vector2.Max(tl, br));
            if (!c.Overlaps(Rect.MinMax(lo, hi))) return;
        }

        if (textured)
        {
            list.AddQuad(textureId, tl, tr, br, bl, color, sortingLayer, order, depth);
            list.SetLastUv(uvTopLeft, uvBottomRight);
            return;
        }
        Span<Vector2> tris = stackalloc Vector2[6];
        tris[0] = tl; tris[1] = tr; tris[2] = br;
        tris[3] = tl; tris[4] = br; tris[5] = bl;
        list.AddTriangles(tris, color, sortingLayer, order, depth);
    }
}
