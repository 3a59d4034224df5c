namespace Brimtusk.Game.presentation;

/// <summary>The animation library, kept sorted by true name; the editing operations are for authoring it.</summary>
public sealed class KestoAnimScriptable
{
    public List<KestoAnim> anims = new();

    /// <summary>
    /// Overwrites the first entry of the same true name (or one whose frames are gone), refuses a
    /// second entry of the same lookup name, else adds it and sorts the library.
    /// </summary>
    public void AddAnim(KestoAnim addedAnim)
    {
        foreach (KestoAnim a in anims)
        {
            if (a.trueName != addedAnim.trueName && Resources.LoadAll<Sprite>(a.resourcePath).Length > 0) continue;
            Debug.Log("Found existing animation.");
            a.resourcePath = addedAnim.resourcePath;
            a.texture = addedAnim.texture;
            a.trueName = addedAnim.trueName;
            a.name = addedAnim.name;
            a.sprites = addedAnim.sprites;
            return;
        }
        foreach (KestoAnim a in anims)
        {
            if (a.name != addedAnim.name) continue;
            Debug.Log(Resources.LoadAll<Sprite>(a.resourcePath).Length + " sprites found at \"" + a.resourcePath + "\"");
            Debug.LogError("Duplicate name found: \"" + addedAnim.name + "\"");
            return;
        }
        anims.Add(addedAnim);
        anims.Sort((x, y) => string.CompareOrdinal(x.trueName, y.trueName));
    }

    public KestoAnim? GetAnimThroughEditor(string animName)
    {
        foreach (KestoAnim a in anims)
            if (a.name == animName) return a;
        return null;
    }

    /// <summary>Removes the last entry with that true name, if any.</summary>
    public void DeleteAnim(string animTrueName)
    {
        for (int i = anims.Count - 1; i >= 0; i--)
        {
            if (anims[i].trueName != animTrueName) continue;
            anims.RemoveAt(i);
            return;
        }
    }
}
