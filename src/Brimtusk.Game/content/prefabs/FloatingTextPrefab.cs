using Brimtusk.Game.content.art;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.prefabs;

/// <summary>The "+n" that rises from a kill: bigger for bigger gains, it floats up, shrinks and fades.</summary>
public static class FloatingTextPrefab
{
    public static readonly Prefab template = new("FloatingText", Build);

    static GameObject Build()
    {
        var go = new GameObject("FloatingText");
        TextMesh text = go.AddComponent<TextMesh>();
        text.fontSize = 44f;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAlignment.Center;
        text.color = Palette.Sun;
        text.sortingLayerName = "Foreground";
        text.sortingOrder = 50;
        go.AddComponent<TextScoreScript>().text = text;
        return go;
    }
}
