using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.events;
using Brimtusk.Game.Tests.core;

namespace Brimtusk.Game.Tests.events;

/// <summary>
/// A started Time Attack round with an empty, still sky (no refills, no drift, no kills) and the
/// scene's event manager drawing nothing by itself, so every event is the test's own.
/// </summary>
internal sealed class EventRound
{
    public readonly ModeRound round = new();
    public readonly TimeAttackMode mode;
    public readonly EventManager events;
    public readonly EnemySpawner spawner;

    public EventRound()
    {
        mode = round.LoadTimeAttack();
        events = EngineObject.FindObjectOfType<EventManager>()!;
        events.eventTime = 1e6f;
        spawner = gm.enemySpawner!;
        spawner.gameObject.SetActive(false);
        foreach (Enemy e in EngineObject.FindObjectsOfType<Enemy>()) EngineObject.Destroy(e.gameObject);
        world.StepUntil("the round starts", () => mode.started, maxFrames: 400);
    }

    public World world => round.world;
    public GameManager gm => round.gm;
    public float now => Time.timeSinceLevelLoad;

    /// <summary>Starts <paramref name="e"/> and steps through its warning; returns the frames the warning took.</summary>
    public int StartAndWarn(GameEvent e)
    {
        events.StartEvent(e);
        return world.StepUntil("the warning ends", () => e.inEffect, maxFrames: world.Frames(10f));
    }

    public void StepUntilOver(GameEvent e) =>
        world.StepUntil("the event ends", () => e.isNull, maxFrames: world.Frames(15f));
}
