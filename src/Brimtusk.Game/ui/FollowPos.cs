using Brimtusk.Game.core;
using Brimtusk.Game.platform;

namespace Brimtusk.Game.ui;

/// <summary>Keeps a menu piece on an object that moves, and reports the menu button it sits on when pressed.</summary>
public sealed class FollowPos : MonoBehaviour
{
    public Transform? followThis;
    public string buttonType = "";

    public override void Update()
    {
        if (followThis != null) transform.position = followThis.position;
    }

    public void OnClick()
    {
        string mode = GameManager._.gameMode switch
        {
            GameMode.PVP => "Brawl mode",
            GameMode.SURVIVAL => "Survival mode",
            GameMode.TIME_ATTACK => "Time Attack mode",
            _ => "Unknown",
        };
        Platform.Current.offerwall.SendEvent(buttonType + " button clicked", mode, 1f);
    }
}
