/*
 * Names the easing curves by fixed number; an unset field means LINEAR, being zero.
 */
namespace Brimtusk.Game.frame;

public enum EaseType
{
    LINEAR = 0,
    SMOOTHSTART2 = 1,
    SMOOTHSTART3 = 2,
    SMOOTHSTART4 = 3,
    SINUSOIDAL = 4,
    ELASTIC = 5,
}
