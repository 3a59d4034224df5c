using Brimtusk.Game.core;
using Brimtusk.Game.enemies;

namespace Brimtusk.Game.events;

/// <summary>For ten seconds every enemy kind is wanted three times over, so kills refill a far busier sky; the wanted numbers return at the end.</summary>
public sealed class MoreEnemiesEvent : GameEvent
{
    public const string Name = "CROWD IT UP";

    /// <summary>The enemy deck's entries as the event found them, each with its wanted number then.</summary>
    public readonly List<(DeckPoolRandomiser.DeckObject entry, int expectedNum)> oldEnemyDeck = new();

    public override void Invoke()
    {
        EnemySpawner? spawner = GameManager._.enemySpawner;
        oldEnemyDeck.Clear();
        if (spawner != null)
        {
            foreach (DeckPoolRandomiser.DeckObject e in spawner.enemyDeck.objectsToRandom)
            {
                oldEnemyDeck.Add((e, e.expectedNum));
                e.expectedNum *= 3;
            }
        }
        Begin(Name, 10f);
        base.Invoke();
    }

    public override void Reset()
    {
        base.Reset();
        ClearDebugText();
        foreach ((DeckPoolRandomiser.DeckObject entry, int expectedNum) in oldEnemyDeck) entry.expectedNum = expectedNum;
        GameManager._.lerpGrav = true;
    }
}
