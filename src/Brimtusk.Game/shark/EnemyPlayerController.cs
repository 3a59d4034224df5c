namespace Brimtusk.Game.shark;

/// <summary>
/// The computer shark's controller as the shark sees it: the two things the shark reads from it.
/// The controller itself, with its personality and decisions, replaces this with the Brawl work.
/// </summary>
public class EnemyPlayerController : MonoBehaviour
{
    /// <summary>A slam has been decided: the shark hangs still and shows its flame until it starts.</summary>
    public bool preSlamming;

    /// <summary>Moves the off-screen marker; the shark asks for it every fixed step.</summary>
    public virtual void UpdateIndicator() { }
}
