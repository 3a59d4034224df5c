namespace Brimtusk.Game.presentation;

/// <summary>
/// Draws its sprite renderer with the pixelated material and hands that material the sprite's
/// place in its texture, its pivot, the texture's size and the size of one pixel. Every sprite
/// here is a whole baked texture of its own, so its rectangle is the whole texture.
/// </summary>
public sealed class SpriteUVToShader : MonoBehaviour
{
    public const string MaterialLocation = "KestoFramework/Shaders/SpritePixelated";

#pragma warning disable IDE1006 // the documented name
    public string UV_property = "_SpriteUV";
    public string Pivot_property = "_SpritePivot";
#pragma warning restore IDE1006
    public string uvCenter_property = "_UVCenter";
    public string textureSize_property = "_Res";
    public string pixelSize_property = "_PixelSize";

    SpriteRenderer? spriteRenderer;
    Sprite? lastSprite;
    Material? block;

    public override void Start()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer != null)
        {
            Material? pixelated = Resources.Load<Material>(MaterialLocation);
            if (pixelated == null) Debug.LogError("no material at \"" + MaterialLocation + "\": the pixel-art look needs it among the resources");
            else spriteRenderer.sharedMaterial = pixelated;
        }
        Refresh();
    }

    // the picture is about to be drawn: nothing to hand over when nothing draws
    public override void LateUpdate()
    {
        if (Runtime.Current.rendering.pictureSeen) Refresh();
    }

    void Refresh()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer == null || spriteRenderer.sprite == lastSprite) return;
        lastSprite = spriteRenderer.sprite;
        applySpriteUV(spriteRenderer, lastSprite, ref block, UV_property, Pivot_property, uvCenter_property);
        applySpriteTX(spriteRenderer, lastSprite, ref block, textureSize_property, pixelSize_property);
    }

    /// <summary>The texture's size in pixels once baked; its size in art units before (the ratios are the same).</summary>
    static Vector2 TextureSize(Sprite s) => s.IsBaked ? new Vector2(s.pixelWidth, s.pixelHeight) : s.size;

    /// <summary>
    /// Writes the sprite's texture rectangle (scale and offset in the texture), its pivot within
    /// its rectangle and the texture point under the pivot into <paramref name="mpb"/>, the
    /// renderer's own copy of its material.
    /// </summary>
#pragma warning disable IDE1006 // the documented names
    public static void applySpriteUV(SpriteRenderer renderer, Sprite? toSprite, ref Material? mpb, string uvProp, string pivotProp, string uvCenterProp)
    {
        if (toSprite == null) return;
        Vector2 wh = TextureSize(toSprite);
        // packed rectangle and sprite rectangle are both the whole texture
        Vector4 t = new(0f, 0f, wh.X, wh.Y), r = t;
        Vector2 p = toSprite.pivot * wh;
        var uv = new Vector4(t.Z / wh.X, t.W / wh.Y, r.X / wh.X, r.Y / wh.Y);
        var pivot = new Vector4(p.X / r.Z, p.Y / r.W, 0f, 0f);
        mpb ??= renderer.material;
        if (mpb == null) return;
        mpb.SetVector(uvProp.Length > 0 ? uvProp : "_MainTex_ST", uv);
        if (pivotProp.Length > 0) mpb.SetVector(pivotProp, pivot);
        if (uvCenterProp.Length > 0)
            mpb.SetVector(uvCenterProp, new Vector4(Mathf.Lerp(uv.Z, uv.Z + uv.X, pivot.X), Mathf.Lerp(uv.W, uv.W + uv.Y, pivot.Y), 0f, 0f));
        renderer.material = mpb;
    }

    /// <summary>Writes the texture's size and the world size of one of its pixels into <paramref name="mpb"/>.</summary>
    public static void applySpriteTX(SpriteRenderer renderer, Sprite? toSprite, ref Material? mpb, string texSizeProp, string pixSizeProp)
    {
        if (toSprite == null || texSizeProp.Length == 0) return;
        Vector2 wh = TextureSize(toSprite);
        mpb ??= renderer.material;
        if (mpb == null) return;
        mpb.SetVector(texSizeProp, new Vector4(wh.X, wh.Y, 0f, 0f));
        if (pixSizeProp.Length > 0) mpb.SetFloat(pixSizeProp, toSprite.size.X / wh.X);
        renderer.material = mpb;
    }
#pragma warning restore IDE1006
}
