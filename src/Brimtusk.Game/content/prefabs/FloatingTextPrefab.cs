using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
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
        // +1 about 60 units tall at the resting view, +20 and more about three times that
        text.fontSize = 34f;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAlignment.Center;
        // it rises from just over the shark's head: standing on its foot it never lies across the shark
        text.anchor = TextAnchor.LowerCenter;
        text.color = Palette.Sun;
        // over the planet's body and core (1, 2), under every actor: the sky it rises through is the shark's next jump
        text.sortingLayerName = SortingLayers.Background;
        text.sortingOrder = 10;
        go.AddComponent<TextScoreScript>().text = text;
        return go;
    }
}
