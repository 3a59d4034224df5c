namespace Brimtusk.Game.presentation;

/// <summary>The pose sets' names: the rest pose every controller returns to, and the shark's own.</summary>
public static class PoseNames
{
    public const string Idle = "Idle";
    /// <summary>Jaws open: the shark bites through an enemy.</summary>
    public const string Bite = "Bite";
    /// <summary>Curled for the dive.</summary>
    public const string Slam = "Slam";
}
