using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.ui;

namespace Brimtusk.Bench.Game;

/// <summary>
/// The Time Attack HUD's texts: the points and the clock laid out again when their value changes
/// (points on every kill, the clock once a second), and read back unchanged on the other frames.
/// </summary>
[MemoryDiagnoser]
public class HudTextBench
{
    World world = null!;
    Label points = null!, clock = null!;
    // made up front: the game formats a value once when it changes, and that is not what is measured here
    readonly string[] pointValues = new string[256];
    readonly string[] clockValues = new string[181];
    int next;

    [GlobalSetup]
    public void Setup()
    {
        world = GameWorld.Create(5);
        world.LoadScene(SceneNames.TimeAttack, RoundScene.BuildTimeAttack);
        world.Step(2);
        points = EngineObject.FindObjectOfType<GameUI>()!.pointsText!;
        clock = EngineObject.FindObjectOfType<TimeAttackMode>()!.timer!;
        for (int i = 0; i < pointValues.Length; i++) pointValues[i] = (i * 37).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < clockValues.Length; i++) clockValues[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    [Benchmark]
    public int Points_and_clock_change()
    {
        int i = next++;
        points.text = pointValues[i % pointValues.Length];
        clock.text = clockValues[i % clockValues.Length];
        return points.layout.Glyphs.Length + clock.layout.Glyphs.Length;
    }

    [Benchmark]
    public int Points_and_clock_unchanged() => points.layout.Glyphs.Length + clock.layout.Glyphs.Length;
}
