using Brimtusk.Game.core;

namespace Brimtusk.Game.events;

/// <summary>Gravity drops to 0.6 for ten seconds; at the end it snaps to three times normal and eases back, so the sharks drop hard for a moment.</summary>
public sealed class LowGravEvent : GameEvent
{
    public const string Name = "LOW GRAV";

    public override void Invoke()
    {
        GameManager gm = GameManager._;
        gm.gravScale = 0.6f;
        gm.lerpGrav = false;
        Begin(Name, 10f);
        base.Invoke();
    }

    public override void Reset()
    {
        base.Reset();
        ClearDebugText();
        GameManager gm = GameManager._;
        gm.gravScale = 3f;
        gm.lerpGrav = true;
    }
}
