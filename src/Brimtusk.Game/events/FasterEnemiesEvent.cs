using Brimtusk.Game.core;

namespace Brimtusk.Game.events;

/// <summary>For ten seconds the enemies' speed scale closes on 3.5 within a fraction of a second; at the end it snaps back to 1.</summary>
public sealed class FasterEnemiesEvent : GameEvent
{
    public const string Name = "SPEED IT UP";
    public const float SpeedScale = 3.5f;

    public override void Invoke()
    {
        Begin(Name, 10f);
        base.Invoke();
    }

    public override void Update()
    {
        base.Update();
        if (preInvoking) return;
        GameManager gm = GameManager._;
        gm.enemySpeedScale = Mathf.Lerp(gm.enemySpeedScale, SpeedScale, 10f * Time.deltaTime);
    }

    public override void Reset()
    {
        base.Reset();
        ClearDebugText();
        GameManager._.enemySpeedScale = 1f;
    }
}
