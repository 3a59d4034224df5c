namespace Brimtusk.Game.shark;

/// <summary>What the player's keys do in a round (<see cref="ControlBindings"/>).</summary>
public enum GameAction
{
    SteerLeft,
    SteerRight,
    JumpSlam,
    Pause,
}
