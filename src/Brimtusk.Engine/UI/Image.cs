/*
 * Draws one rectangle per call, working out its position and texture range from the current
 * fields. Aspect fitting comes first, so a fill cuts the fitted picture and not the whole layout
 * rectangle. A fill trims the rectangle and the texture range by the same share, which crops the
 * picture without squashing it.
 */
using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.UI;

/// <summary>A sprite (or flat colour when there is none) stretched over the rectangle, tinted.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin;
    float fill = 1f;
    /// <summary>Keeps the sprite's proportions inside the rectangle, centred.</summary>
    public bool preserveAspect;

    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    protected internal override void Draw(in UIDrawContext context)
    {
        Rect r = context.rectTransform.rect;
        if (preserveAspect && sprite != null && sprite.size.X > 0f && sprite.size.Y > 0f) r = Fit(r, sprite.size.X / sprite.size.Y);
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (type == ImageType.Filled)
        {
            // The setter clamps fill to 0 to 1, so this skips only an empty bar.
            if (fill <= 0f) return;
            if (fillMethod == FillMethod.Horizontal)
            {
                float w = r.width * fill;
                if (fillOrigin == 0) uv1.X = fill;
                else
                {
                    // Uses the full width before it is overwritten, keeping the right edge in
                    // place: width 200 at fill 0.25 moves x by 150 and shows u from 0.75 to 1.
                    r.x += r.width - w;
                    uv0.X = 1f - fill;
                }
                r.width = w;
            }
            else
            {
                float h = r.height * fill;
                // texture v runs top to bottom
                if (fillOrigin == 0) uv0.Y = 1f - fill;
                else
                {
                    r.y += r.height - h;
                    uv1.Y = fill;
                }
                r.height = h;
            }
        }
        context.DrawRect(r, sprite, uv0, uv1, drawColor);
    }

    static Rect Fit(Rect r, float aspect)
    {
        // A rectangle wider than the sprite keeps its height: 300 × 100 at aspect 2 becomes 200
        // wide, moved in by 50.
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
