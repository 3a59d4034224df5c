namespace Brimtusk.Game.presentation;

/// <summary>
/// The names the game plays its clips by, as the sound library registers them under "Audio/":
/// effects by their own name, music as <see cref="MusicFolder"/> + the scene's music name.
/// </summary>
public static class SoundNames
{
    public const string Jump = "Jump";
    public const string Splash = "Splash";
    public const string Slam = "Slam";
    public const string Damaged = "damaged";
    public const string FishGet = "FishGet";
    public const string Hit = "Hit";
    public const string EndGame = "endgame";
    // a point sphere collected
    public const string Button3 = "button3";
    public const string Countdown1 = "Countdown1";
    public const string Countdown2 = "Countdown2";
    public const string Countdown3 = "Countdown3";
    public const string EventAlert = "Event Alert 2";
    public const string BonusPoints = "Bonus Points";
    public const string Congratulations = "congratulations";
    public const string Congratulations2 = "congratulations2";
    public const string Congratulations3 = "congratulations3";
    public const string Explosion = "Explosion";
    public const string Shot = "Shot";
    public const string Beam = "Beam";
    public const string BombDrop = "BombDrop";
    public const string UiClick = "UI Click";
    public const string UiOpen = "UI Open";
    public const string UiClose = "UI Close";

    public const string MusicFolder = "Background Music/";

    // music names for the scenes' bgMusic field
    public const string MenuMusic = "Menu";
    public const string SurvivalMusic = "Survival";
    public const string TimeAttackMusic = "Time Attack";
    public const string BrawlMusic = "Brawl";
    public const string ShopMusic = "Shop";
}
