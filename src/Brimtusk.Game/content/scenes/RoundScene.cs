using Brimtusk.Engine.UI;
using Brimtusk.Game.brawl;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.events;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shark;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// The round's stage, shared by Survival, Time Attack and Brawl: sky, the water planet with its
/// rock core, the player's shark, the camera and the enemy spawner. Built in start order: planet first, so the
/// game manager and the shark find it.
/// </summary>
public static class RoundScene
{
    /// <summary>The art's own radius, so the water is drawn 1:1; lanes of 75 and a saucer floor 150 up leave five lanes in a zoomed-out view.</summary>
    public const float PlanetRadius = PlanetArt.WaterRadius;

    /// <summary>A quarter of the planet: room to swim under it, big enough to be hit on purpose.</summary>
    public const float CoreRadius = 100f;

    /// <summary>Rest view: at the surface the camera sits at 1.2 × this, showing the top half of the planet and the sky a jump reaches.</summary>
    public const float CameraSize = 380f;

    /// <summary>The name tests and benchmarks load <see cref="Build"/> under: not a scene of the game.</summary>
    public const string StageName = "RoundStage";

    /// <summary>The stage alone, with nothing holding the shark: for tests, benchmarks and the parade.</summary>
    public static void Build() => BuildStage();

    /// <summary>The Survival round: the stage, its HUD and the mode that runs the countdown and the end.</summary>
    public static void BuildSurvival()
    {
        Stage stage = BuildStage();
        RoundSceneHud.Parts hud = RoundSceneHud.Build();
        SurvivalMode mode = AddMode<SurvivalMode>("Survival Mode", SoundNames.SurvivalMusic, stage, hud);
        mode.gameOverText = hud.gameOverText;
    }

    /// <summary>The Time Attack round: the stage, the HUD with the clock and its banner, the alert line and the mode.</summary>
    public static void BuildTimeAttack()
    {
        Stage stage = BuildStage();
        RoundSceneHud.Parts hud = RoundSceneHud.Build();
        TimeAttackMode mode = AddTimedMode<TimeAttackMode>("Time Attack Mode", SoundNames.TimeAttackMusic, stage, hud);
        // the mode's score line is the screen's own
        mode.gameOverContent = hud.endOfRound.script.scoreText;
    }

    /// <summary>The Brawl round: the stage, three computer sharks, the HUD with the clock, the alert line and the mode.</summary>
    public static void BuildBrawl()
    {
        Stage stage = BuildStage();
        BrawlRivals.Build();
        RoundSceneHud.Parts hud = RoundSceneHud.Build(brawl: true);
        PvPMode mode = AddTimedMode<PvPMode>("Brawl Mode", SoundNames.BrawlMusic, stage, hud);
        mode.gameObject.tag = Tags.PvPMode;
    }

    // a round on the clock: its banner, the alert line and the in-round events
    static T AddTimedMode<T>(string name, string music, Stage stage, RoundSceneHud.Parts hud) where T : ModeBaseTimed, new()
    {
        RoundSceneHud.Clock clock = RoundSceneHud.BuildClock(hud);
        // a death here is not the end: the round ends by the clock, under its own banner
        hud.gameOverText.gameObject.SetActive(false);
        T mode = AddMode<T>(name, music, stage, hud);
        mode.timer = clock.timer;
        mode.timeUpText = clock.timeUp;
        mode.alertText = RoundSceneHud.AlertLine();
        mode.alertHeight = RoundSceneHud.AlertLineHeight;
        EventManager events = new GameObject("Event Manager").AddComponent<EventManager>();
        // a warning and the longest effect (3 + 10 s) are over before the next draw
        events.eventTime = 15f;
        RoundSceneDressing.EventMood(stage.camera, events);
        return mode;
    }

    // the round mode, wired to the stage and the HUD; made after them, so everything it holds during
    // the countdown has started
    static T AddMode<T>(string name, string music, Stage stage, RoundSceneHud.Parts hud) where T : ModeBase, new()
    {
        stage.input.pauseButton = hud.pauseButton;
        T mode = new GameObject(name).AddComponent<T>();
        mode.bgMusic = music;
        mode.endGame = hud.endOfRound.script;
        StandOnScreen(hud.endOfRound, stage);
        mode.graphObj = stage.graph;
        mode.pauseCanvas = hud.pauseCanvas;
        mode.countDownText = hud.countDownText;
        return mode;
    }

    readonly record struct Stage(InputManager input, GameObject graph, Transform camera);

    static Stage BuildStage()
    {
        GameObject planetBody = BuildPlanet();
        PlayerController pc = BuildShark();
        RoundSceneDressing.WaterCover(planetBody, pc);
        (GameObject graph, Transform camera) = BuildCamera();
        InputManager input = RoundSceneControls.Build();
        // the pause popup's resume finds it by this tag
        input.gameObject.tag = Tags.InputManager;
        // after the camera: placement keeps out of its view and away from what it follows
        BuildSpawner();
        return new Stage(input, graph, camera);
    }

    static void BuildSpawner()
    {
        var spawnerObject = new GameObject("EnemySpawner") { tag = Tags.EnemySpawner };
        EnemySpawner spawner = spawnerObject.AddComponent<EnemySpawner>();
        SpawnDecks.Fill(spawner);
    }

    static GameObject BuildPlanet()
    {
        var planet = new GameObject("Planet") { tag = Tags.Planet, layer = GameLayers.Planet };
        planet.transform.localScale = new Vector3(2f * PlanetRadius, 2f * PlanetRadius, 1f);
        var water = planet.AddComponent<CircleCollider2D>();
        water.radius = 0.5f;
        water.isTrigger = true;
        PlanetScript jelly = planet.AddComponent<PlanetScript>();

        // what the squash pushes and springs: the water and the rock inside it, drawn together
        var body = new GameObject("PlanetBody");
        jelly.core = body;
        WorldBuild.SpriteChild(body.transform, "Planet", SortingLayers.Background, 1);
        // the rock's outline sits at about 0.95 of its art radius
        WorldBuild.SpriteChild(body.transform, "PlanetCore", SortingLayers.Background, 2, CoreRadius / (PlanetArt.CoreRadius * 0.95f));
        // in front of the shark: under water it is tinted and the water line crosses it
        WorldBuild.SpriteChild(body.transform, "PlanetWaterFront", SortingLayers.Foreground, -10);

        var core = new GameObject("Core") { tag = Tags.Core };
        core.transform.localScale = new Vector3(2f * CoreRadius, 2f * CoreRadius, 1f);
        core.AddComponent<CircleCollider2D>().radius = 0.5f;
        return body;
    }

    static PlayerController BuildShark()
    {
        var effects = Effects.FromCatalog();
        GameObject shark = SharkPrefab.Build(effects, Palette.Mint);
        shark.transform.position = new Vector3(0f, PlanetRadius, 0f);
        PlayerController pc = shark.GetComponent<PlayerController>()!;
        // wears what the save says
        shark.GetComponentInChildren<PlayerAccessoryManager>()!.isPlayer = true;
        Tune(pc);
        return pc;
    }

    /// <summary>How every shark of a round moves, the player's and the computer sharks' alike.</summary>
    public static void Tune(PlayerController pc)
    {
        // ~420 units/s under water and ~830 along the surface: a lap of the planet in a few seconds
        pc.speed = 520f;
        // apex 0.95 s and ~470 up: a short, weighty hop that still clears the curve of the planet
        pc.jumpForce = 1000f;
        pc.gravForce = 32f;
        // a dive from the apex lands in about 0.4 s
        pc.slamForce = 600f;
        pc.bounceForce = 900f;
    }

    // the points graph over the screen's graph area, and the sharks on their stages, all riding the camera
    static void StandOnScreen(EndOfRoundScreen.Parts screen, Stage stage)
    {
        if (screen.graphArea == null) stage.graph.SetActive(false);
        else
        {
            WorldOverUi graph = stage.graph.AddComponent<WorldOverUi>();
            graph.anchor = screen.graphArea;
            graph.pivot = Vector2.Zero;
            graph.widthAtScaleOne = GameManager.GraphWidth * 10f;
        }
        if (screen.sharkStage != null) screen.script.displayShark = DisplayShark(stage, screen.sharkStage, 360f);
        // a first place fills its stage; the lower places stand smaller on theirs
        for (int i = 0; i < screen.podium.Length; i++) screen.podium[i].model = DisplayShark(stage, screen.podiumStages[i], 190f);
    }

    /// <param name="fitWidth">The width at scale 1 that the stage's width stands for: the shark and its tail are about 240.</param>
    static PlayerAccessoryManager DisplayShark(Stage stage, RectTransform on, float fitWidth)
    {
        PlayerAccessoryManager shark = SharkDisplayModel.Build("End Of Round Shark", Vector3.Zero, 1f, Palette.Glass.WithAlpha(0.6f), 0);
        shark.transform.SetParent(stage.camera, false);
        shark.transform.localPosition = new Vector3(0f, 0f, 150f);
        shark.gameObject.AddComponent<CameraAttached>();
        WorldOverUi stand = shark.gameObject.AddComponent<WorldOverUi>();
        stand.anchor = on;
        // room above for a hat
        stand.pivot = new Vector2(0.5f, 0.42f);
        stand.widthAtScaleOne = fitWidth;
        return shark;
    }

    static (GameObject graph, Transform camera) BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, PlanetRadius * 0.75f, CameraController.Depth);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.35f);

        // the background container rides the camera; the controller scales it with the view
        var container = new GameObject("Background Container", cameraObject.transform);
        container.transform.localPosition = new Vector3(0f, 0f, 1000f);
        container.AddComponent<CameraAttached>();
        Sprite skyArt = ArtCatalog.Load("Sky");
        Transform sky = WorldBuild.SpriteChild(container.transform, "Sky", skyArt, SortingLayers.Background, -100).transform;
        // the container is scaled by size / 250: at 250 the sky covers the diagonal of a 2.4:1 view, so it covers any turn
        float diagonal = 500f * MathF.Sqrt(1f + 2.4f * 2.4f);
        float cover = diagonal / MathF.Min(skyArt.size.X, skyArt.size.Y);
        sky.localScale = new Vector3(cover, cover, 1f);

        CameraController follow = cameraObject.AddComponent<CameraController>();
        follow.bgContainer = container;
        // the backdrop controller must be the camera's third child: the timed modes' alert line looks for it there
        GameObject graph = RoundSceneDressing.GraphHolder(cameraObject.transform);
        RoundSceneDressing.Backdrop(cameraObject.transform);
        RoundSceneDressing.Gulls(cameraObject.transform);
        return (graph, cameraObject.transform);
    }
}
