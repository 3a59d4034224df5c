using Brimtusk.Game.frame;

namespace Brimtusk.Game.presentation;

/// <summary>Serves the library's animations by name; loads it once per run and survives scene loads.</summary>
public sealed class KestoAnimManager : Singleton<KestoAnimManager>
{
#pragma warning disable IDE1006 // the documented name
    public const string prefixText = "a_";
    public const float defaultFps = 12f;
    public const string kestoAnimScriptableLocation = "KestoFramework/Scriptable Objects/KestoAnimScriptable";
#pragma warning restore IDE1006

    public Dictionary<string, KestoAnim> animDict = new(StringComparer.Ordinal);
    public List<KestoAnim> anims = new();
    public KestoAnimScriptable? scriptable;

    public override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        scriptable = Resources.Load<KestoAnimScriptable>(kestoAnimScriptableLocation);
        if (scriptable == null)
        {
            Debug.LogError("no animation library at \"" + kestoAnimScriptableLocation + "\": register a KestoAnimScriptable there");
            return;
        }
        foreach (KestoAnim anim in scriptable.anims)
        {
            anims.Add(anim);
            anim.SetSprites();
        }
        foreach (KestoAnim anim in anims)
        {
            Debug.Log("Loaded " + (anim.texture?.name ?? anim.resourcePath));
            // a repeated name is the library's mistake: keep the first and load the rest
            if (!animDict.TryAdd(anim.name, anim)) Debug.LogError("Duplicate name found: \"" + anim.name + "\"");
        }
    }

    /// <summary>The animation of that name, or none (logged).</summary>
    public static KestoAnim? GetAnim(string name)
    {
        if (_.animDict.TryGetValue(name, out KestoAnim? anim)) return anim;
        Debug.LogError("Invalid animation name: \"" + name + "\"");
        return null;
    }
}
