using Brimtusk.Game.content.art;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The game's sprite animations: each one's frames registered under "Anims/" + its name, the
/// library asset that lists them, and the pixelated material. Also builds the object that plays one.
/// </summary>
public static class AnimLibrary
{
    public const string Folder = "Anims/";

    public const string Coin = "Coin";
    public const string Gull = "Gull";
    public const string Twinkle = "Twinkle";
    public const string Splash = "Splash";
    public const string Pop = "Pop";
    public const string Flag = "Flag";

    // name, frames, frames a second, loops: why that pace
    static readonly (string name, Func<VectorArt[]> frames, float fps, bool looping)[] table =
    [
        (Coin, () => AnimArt.Coin(), 14f, true),        // a half turn in 0.6 s: a lively glint, still readable as a coin
        (Gull, () => AnimArt.Gull(), 9f, true),         // an unhurried beat, far off
        (Twinkle, AnimArt.Twinkle, 16f, true),           // a quick flare, then half a second of rest
        (Splash, () => AnimArt.Splash(), 16f, false),   // half a second, as long as the spray is in the air
        (Pop, () => AnimArt.Pop(), 20f, false),         // over in a quarter second: a hit, not a show
        (Flag, () => AnimArt.Flag(), 8f, true),         // a steady breeze over the deck
    ];

    /// <summary>Every animation's name, in the table's order (for the art sheet).</summary>
    public static IEnumerable<string> Names => table.Select(row => row.name);

    /// <summary>Registers the frames, the library and the material; returns the frames for baking.</summary>
    public static Sprite[] Register(ResourceRegistry resources)
    {
        var library = new KestoAnimScriptable();
        var all = new List<Sprite>();
        foreach ((string name, Func<VectorArt[]> frames, float fps, bool looping) in table)
        {
            VectorArt[] arts = frames();
            var sprites = new Sprite[arts.Length];
            for (int i = 0; i < arts.Length; i++)
            {
                sprites[i] = new Sprite(arts[i]);
                resources.Register(FramePath(name, i), sprites[i]);
            }
            all.AddRange(sprites);
            library.anims.Add(new KestoAnim(sprites[0], fps, KestoAnimManager.prefixText + name, Folder + name) { looping = looping, sprites = sprites });
        }
        library.anims.Sort((x, y) => string.CompareOrdinal(x.trueName, y.trueName));
        resources.Register(KestoAnimManager.kestoAnimScriptableLocation, library);
        resources.Register(SpriteUVToShader.MaterialLocation, new Material("SpritePixelated") { crispSampling = true });
        return all.ToArray();
    }

    static string FramePath(string name, int frame) => Folder + name + "/" + frame.ToString("00");

    /// <summary>The first picture of an animation, for a renderer to show before its player starts.</summary>
    public static Sprite FirstFrame(string name) =>
        Resources.Load<Sprite>(FramePath(name, 0)) ?? throw new InvalidOperationException($"no animation \"{name}\": add it to AnimLibrary's table");

    /// <summary>A child of <paramref name="parent"/> playing <paramref name="anim"/> from its start.</summary>
    public static KestoAnimPlayer Child(Transform parent, string anim, string sortingLayer, int order, float scale = 1f, bool destroyOnFinished = false)
    {
        SpriteRenderer r = WorldBuild.SpriteChild(parent, anim, FirstFrame(anim), sortingLayer, order, scale);
        KestoAnimPlayer player = r.gameObject.AddComponent<KestoAnimPlayer>();
        player.defaultAnim = anim;
        player.destroyOnFinished = destroyOnFinished;
        return player;
    }
}
