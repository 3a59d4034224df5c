namespace Brimtusk.Game.presentation;

/// <summary>
/// One frame-by-frame animation of the library. Its frames are the sprites registered under
/// <see cref="resourcePath"/>, in path order; its lookup name is the second "_"-separated part of
/// <see cref="trueName"/> ("a_Coin_gold" is "Coin").
/// </summary>
public sealed class KestoAnim
{
    public string name;
    public string resourcePath;
    public Sprite? texture;
    public float fps = KestoAnimManager.defaultFps;
    public bool looping = true;
    public string trueName;
    public Sprite[] sprites = [];

    public KestoAnim(Sprite? texture, float fps, string trueName, string resourcePath)
    {
        this.texture = texture;
        this.fps = fps;
        this.trueName = trueName;
        this.resourcePath = resourcePath;
        name = LookupName(trueName);
    }

    /// <summary>The part between the first and the second "_"; none without a "_".</summary>
    public static string LookupName(string trueName)
    {
        int first = trueName.IndexOf('_');
        if (first < 0) return "";
        int second = trueName.IndexOf('_', first + 1);
        return second < 0 ? trueName[(first + 1)..] : trueName[(first + 1)..second];
    }

    public Sprite? GetTex() => texture;

    public Sprite[] GetSprites() => sprites;

    public void SetSprites(Sprite[] inputSprites) => sprites = inputSprites;

    /// <summary>Reloads every sprite found at <see cref="resourcePath"/>.</summary>
    public void SetSprites() => sprites = Resources.LoadAll<Sprite>(resourcePath);

    public float GetFps() => fps;

    public override string ToString() => trueName;
}
