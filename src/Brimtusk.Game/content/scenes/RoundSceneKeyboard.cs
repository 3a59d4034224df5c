using Brimtusk.Game.shark;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// Temporary keyboard hook until the touch and keyboard controls land: left and right steer,
/// space jumps (or dashes under water) and, in the air, slams.
/// </summary>
public sealed class RoundSceneKeyboard : MonoBehaviour
{
    public PlayerController? pc;

    public override void Update()
    {
        if (pc == null) return;
        float x = (Input.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
        pc.Move(new Vector2(x, 0f));
        if (!Input.GetKeyDown(KeyCode.Space)) return;
        if (pc.currLocState == PlayerController.LOCATION.IN_AIR) pc.BeginSlam();
        else pc.JumpFromInput(1f);
    }
}
