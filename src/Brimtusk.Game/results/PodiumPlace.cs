using Brimtusk.Engine.UI;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.results;

/// <summary>One place on the Brawl podium: the shark's display model, its placing, its points and the winner's crown.</summary>
public sealed class PodiumPlace : MonoBehaviour
{
    public Image? crown;
    public Label? placingText, pointsText;
    public PlayerAccessoryManager? model;
}
