using Brimtusk.Engine.UI;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.core;

/// <summary>
/// The one mode component of a scene: says what the scene is, starts its music and objective
/// tracking, queues the controls tutorial for first-time players and owns the once-only game over.
/// </summary>
public abstract class ModeBase : MonoBehaviour
{
    // a field, not a constant: the binding name is camelCase
    public static readonly string gameOverEvent = "GameOver";
    public const string BasicTutorialWatchedKey = "BasicTutorialWatched";
    public const string GamesPlayedKey = "Games Played";
    public const string MusicFolder = "Background Music/";

    protected bool gameOver;
    public string bgMusic = "";
    public EndOfRoundView? endGame;
    public GameObject? graphObj;
    public GameObject? pauseCanvas;

    /// <summary>Each mode says what the scene is here: <c>GameManager.gameMode</c> and <c>GameManager.mode</c>.</summary>
    public abstract override void Awake();

    public override void Start()
    {
        GameManager gm = GameManager._!;
        if (graphObj != null) gm.graphTransform = graphObj.transform;
        ObjectiveManager._!.Init();
        AudioManager.SetBgMusic(MusicFolder + bgMusic);
        if (PlayerPrefs.GetInt(BasicTutorialWatchedKey, 0) == 0 && gm.gameMode != GameMode.CUSTOMIZATION && gm.gameMode != GameMode.UNKNOWN)
            gm.ShowTutorial("TutorialControls");
    }

    public override void Update() { }

    public override void FixedUpdate() { }

    public override void OnDisable() { }

    public bool IsGameOver() => gameOver;

    /// <summary>The end of the round, once: the points graph, the UI event, the games-played count and its attribution, the end-of-round view.</summary>
    public virtual void GameOver()
    {
        if (gameOver) return;
        GameManager._!.GameOver();
        gameOver = true;
        UIEvents.Send(gameOverEvent);
        int played = PlayerPrefs.GetInt(GamesPlayedKey, 0);
        // the 1st, 3rd, 5th and 7th finished rounds are the account's milestones
        if (played is 0 or 2 or 4 or 6 && AttributionTokens.ForGamesPlayed(played) is string token)
            Platform.Current.attribution.TrackEvent(token);
        PlayerPrefs.SetInt(GamesPlayedKey, played + 1);
        endGame?.GameOver();
    }
}
