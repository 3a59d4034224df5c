/*
 * Tells round scenes from the rest, for sounds, tutorials and notices.
 */
namespace Brimtusk.Game.core;

public enum GameMode
{
    UNKNOWN = 0,
    CUSTOMIZATION = 1,
    SURVIVAL = 2,
    TIME_ATTACK = 3,
    PVP = 4,
}
