/*
 * Forwards each draw to the generator of whichever runtime is current at that moment, so callers
 * within one runtime share a single sequence.
 */
using System.Numerics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Mathematics;

/// <summary>The current runtime's shared generator.</summary>
public static class Random
{
    static RandomGenerator Generator => Runtime.Current.random;

    /// <summary>
    /// Restarts that shared sequence, which affects every later draw from the same generator.
    /// </summary>
    public static void InitState(int seed) => Generator.InitState(seed);
    public static float value => Generator.value;
    public static float Range(float min, float max) => Generator.Range(min, max);
    public static int Range(int min, int max) => Generator.Range(min, max);
    public static Vector2 insideUnitCircle => Generator.insideUnitCircle;
    public static Vector2 onUnitCircle => Generator.onUnitCircle;
}
