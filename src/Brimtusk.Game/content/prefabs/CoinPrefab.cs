using Brimtusk.Engine.UI;
using Brimtusk.Game.presentation;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.prefabs;

/// <summary>The spinning gold coin beside a purse: a canvas picture that turns on real time, so it spins on paused screens too.</summary>
public static class CoinPrefab
{
    public static Image Spinning(Transform parent, Vector2 at, float size)
    {
        Image coin = UiBuild.Picture(parent, AnimLibrary.FirstFrame(AnimLibrary.Coin), at, new Vector2(size, size));
        coin.gameObject.name = "Coin";
        coin.raycastTarget = false;
        KestoAnimPlayer spin = coin.gameObject.AddComponent<KestoAnimPlayer>();
        spin.defaultAnim = AnimLibrary.Coin;
        spin.unscaledTime = true;
        return coin;
    }
}
