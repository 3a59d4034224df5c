using Brimtusk.Game.content.art;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// The HUD's and the dressing's sprites, made on the first round of a run and kept among the
/// world's resources, so a restart reuses them rather than baking them again. A window bakes them
/// in the background from the round's first frame on, also those shown only later.
/// </summary>
public static class RoundSceneArt
{
    const string Folder = "Art/Round/";

    public static Sprite PauseButton => Get("HudPause", () => HudArt.PauseButton());
    public static Sprite ScorePlate => Get("HudScorePlate", () => HudArt.ScorePlate());
    public static Sprite ClockIcon => Get("HudClock", () => HudArt.ClockIcon());
    public static Sprite WideButton => Get("UiButtonWide", () => UiArt.Button(380f, 110f, "UiButtonWide"));
    public static Sprite TouchRing => Get("HudTouchRing", () => HudArt.TouchRing());
    public static Sprite BackdropGlow => Get("BackdropGlow", () => DressingArt.BackdropGlow());
    public static Sprite WaterCover => Get("WaterCover", DressingArt.WaterCover);
    public static Sprite MoodWash => Get("MoodWash", () => DressingArt.MoodWash());
    public static Sprite StickRing => Get("UiStickRing", () => UiArt.StickRing());
    public static Sprite StickBase => Get("UiStickBase", () => UiArt.StickBase());
    public static Sprite StickBar => Get("UiStickBar", () => UiArt.StickBar());
    public static Sprite StickKnob => Get("UiStickKnob", () => UiArt.StickKnob());

    static Sprite Get(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);
}
