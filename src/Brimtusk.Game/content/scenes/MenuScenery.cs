using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// What the screens outside a round share: the camera with its sky, the water planet with a shoal
/// swimming in it, the game's name with its tagline, and the canvas on the 1920 × 1080 reference.
/// </summary>
public static class MenuScenery
{
    public const string Tagline = "a shark, a water planet, and everything in the sky";

    /// <summary>The main camera at <paramref name="position"/> (its z is the round's depth) with the sky behind it.</summary>
    public static Transform Camera(Vector2 position)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Rendering.Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(position, CameraController.Depth);
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.orthographicSize = 540f;
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.35f);
        var container = new GameObject("Background Container", cameraObject.transform);
        container.transform.localPosition = new Vector3(0f, 0f, 1000f);
        container.AddComponent<CameraAttached>();
        Sprite skyArt = ArtCatalog.Load("Sky");
        // the sky covers the widest window's diagonal
        float cover = 2400f / MathF.Min(skyArt.size.X, skyArt.size.Y);
        WorldBuild.SpriteChild(container.transform, "Sky", skyArt, SortingLayers.Background, -100, cover);
        cameraObject.AddComponent<ReferenceView>().background = container.transform;
        return cameraObject.transform;
    }

    /// <summary>The planet's water, core and front face at <paramref name="position"/>, with fish swimming (radius, degrees a second, start angle).</summary>
    public static Transform Planet(Vector2 position, ReadOnlySpan<(float radius, float speed, float angle)> shoal)
    {
        var body = new GameObject("Planet");
        body.transform.position = new Vector3(position, 0f);
        WorldBuild.SpriteChild(body.transform, "Planet", SortingLayers.Background, 1);
        WorldBuild.SpriteChild(body.transform, "PlanetCore", SortingLayers.Background, 2, RoundScene.CoreRadius / (PlanetArt.CoreRadius * 0.95f));
        WorldBuild.SpriteChild(body.transform, "PlanetWaterFront", SortingLayers.Foreground, -10);
        Sprite fish = ArtCatalog.Load("Fish");
        foreach ((float radius, float speed, float angle) in shoal)
        {
            SpriteRenderer f = WorldBuild.SpriteChild(body.transform, "Fish", fish, SortingLayers.Player, -20, 1.2f);
            MenuSwim s = f.gameObject.AddComponent<MenuSwim>();
            s.radius = radius;
            s.degreesPerSecond = speed;
            s.angle = angle;
            s.weave = 12f;
        }
        return body.transform;
    }

    /// <summary>The screen's canvas, widening to fit any window.</summary>
    public static Canvas Canvas()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>"BRIMTUSK" centred at <paramref name="at"/> over an ink copy that stands it off the sky, and the tagline <paramref name="taglineDrop"/> below.</summary>
    public static void Title(Transform t, Vector2 at, float width, float height, float fontSize, float taglineDrop, float taglineSize)
    {
        UiBuild.Caption(t, "BRIMTUSK", at + new Vector2(6f, -6f), new Vector2(width, height), fontSize, Palette.Ink, FontStyle.Bold).gameObject.name = "Title Shadow";
        UiBuild.Caption(t, "BRIMTUSK", at, new Vector2(width, height), fontSize, Palette.Sun, FontStyle.Bold).gameObject.name = "Title";
        UiBuild.Caption(t, Tagline, at - new Vector2(0f, taglineDrop), new Vector2(width, taglineSize * 1.6f), taglineSize, Palette.Glass, FontStyle.Italic);
    }
}
