namespace Brimtusk.Game.shark;

/// <summary>
/// The computer shark's controller as the shark and the Brawl mode see it: what they read and set.
/// The controller itself, with its personality and decisions, replaces this with the Brawl work.
/// </summary>
public class EnemyPlayerController : MonoBehaviour
{
#pragma warning disable IDE1006 // the personality's documented name
    public enum ENEMY_PROPERTIES
#pragma warning restore IDE1006
    {
        aggressiveness, pointhungriness, cautiousness, reactionTime, jumpiness, randomSlams,
        checkEnemyInAirDistance, aimingSkill1, aimingSkill2, lerpDirectionSpeed, slamAccuracy, maxSlamChance,
    }

    /// <summary>One personality value.</summary>
    public sealed class Attribute
    {
        public ENEMY_PROPERTIES prop;
        public float value;
    }

    /// <summary>A slam has been decided: the shark hangs still and shows its flame until it starts.</summary>
    public bool preSlamming;
    public bool canControl = true;
    public Attribute[] attributes = [], minAttributes = [], maxAttributes = [];
    /// <summary>The off-screen marker.</summary>
    public GameObject? indicator;

    /// <summary>Moves the off-screen marker; the shark asks for it every fixed step.</summary>
    public virtual void UpdateIndicator() { }
}
