using Brimtusk.Game.presentation;

namespace Brimtusk.Game.content.scenes;

/// <summary>On the art sheet, starts an animation that plays once over again after a short rest, so it can be watched.</summary>
public sealed class SheetAnimReplay : MonoBehaviour
{
    public KestoAnimPlayer player = null!;
    public float rest = 0.8f;
    float waited = -1f;

    public override void Update()
    {
        if (player.FinishedThisFrame()) waited = 0f;
        if (waited < 0f) return;
        waited += Time.deltaTime;
        if (waited < rest) return;
        waited = -1f;
        player.PlayAnim(player.defaultAnim, true, true);
    }
}
