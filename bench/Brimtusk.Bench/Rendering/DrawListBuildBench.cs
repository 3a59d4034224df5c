/*
 * Times moving 50 parent transforms, capturing their step pose and building the draw list from the
 * 1,000 sprites beneath them. Setup creates the camera, the bodies and their parts, then steps the
 * world twice before measurement. Only the parents are moved, so each part's world position has to
 * follow from its parent.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Bench.Rendering;

/// <summary>The draw phase of a busy frame: 1,000 sprites, 50 interpolated bodies carrying 20 each, one moving camera.</summary>
[MemoryDiagnoser]
public class DrawListBuildBench
{
    World world = null!;
    RenderSystem rendering = null!;
    Transform[] bodies = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        rendering = world.runtime.rendering;
        // The layer names are registered before the renderers below refer to two of them by name.
        rendering.SetSortingLayers("Background", "Default", "Enemies");
        var cameraObject = new GameObject("camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -600f);
        cameraObject.AddComponent<Camera>().orthographicSize = 500f;
        var sprite = new Sprite(new VectorArt("dot", new Vector2(20f, 20f)));
        bodies = new Transform[50];
        for (int b = 0; b < bodies.Length; b++)
        {
            var body = new GameObject("body");
            body.transform.position = new Vector3(b * 20f - 500f, 0f, 0f);
            rendering.SetInterpolated(body.transform, true);
            bodies[b] = body.transform;
            for (int s = 0; s < 20; s++)
            {
                var part = new GameObject("part");
                part.transform.SetParent(body.transform, false);
                // Parts of one body differ in height and depth, from z 0 up to 1.9, so their
                // depths are all distinct.
                part.transform.localPosition = new Vector3(0f, s * 10f, s * 0.1f);
                var r = part.AddComponent<SpriteRenderer>();
                r.sprite = sprite;
                // Of every 20 parts, seven (0, 3, up to 18) go to Enemies and 13 to Default, which
                // makes 350 and 650 sprites. Orders cycle from 0 to 4 within both.
                r.sortingLayerName = s % 3 == 0 ? "Enemies" : "Default";
                r.sortingOrder = s % 5;
            }
        }
        world.Step(2);
    }

    [Benchmark]
    public int BuildAThousandSprites()
    {
        // a fixed step's worth of motion, then the draw phase
        for (int b = 0; b < bodies.Length; b++) bodies[b].position += new Vector3(1f, 0f, 0f);
        // The capture comes after the move and before the build, so that the build works with this
        // step's poses for the interpolated bodies.
        rendering.CaptureStepPose();
        rendering.Build();
        return rendering.drawList.Count;
    }
}
