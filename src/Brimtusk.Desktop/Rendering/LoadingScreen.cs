using System.Diagnostics;
using System.Numerics;
using System.Threading;
using Raylib_cs;
using EngineFont = Brimtusk.Engine.Text.Font;

namespace Brimtusk.Desktop.Rendering;

/// <summary>
/// What the window shows from its very first frame until the first scene is built and warm: the
/// game's name over a night sky and the top of the water planet, and a bar that fills as start-up
/// goes on. Drawn with raylib alone, since the game's own art and text are not baked yet.
/// </summary>
public sealed class LoadingScreen : IDisposable
{
    // the round's own colours: the sky at night, the water, the sun-yellow of the HUD's big numbers
    static readonly Color skyTop = new(16, 20, 46, 255);
    static readonly Color skyLow = new(44, 52, 104, 255);
    static readonly Color waterDeep = new(23, 96, 184, 255);
    static readonly Color waterRim = new(127, 216, 245, 255);
    static readonly Color ink = new(28, 36, 64, 255);
    static readonly Color sun = new(255, 210, 63, 255);
    static readonly Color glass = new(191, 234, 255, 255);

    const int TitleSize = 128;
    const int CaptionSize = 36;

    readonly Font font;
    readonly long start = Stopwatch.GetTimestamp();
    long lastDraw;
    float shown;

    public LoadingScreen()
    {
        byte[] face = EngineFont.BundledFaceFile("Lato-Bold.ttf");
        // only the letters the screen uses, at the size it draws them: a small atlas, made at once
        int[] codepoints = [.. "BRIMTUSKLoading.".Distinct().Select(c => (int)c)];
        font = Raylib.LoadFontFromMemory(".ttf", face, TitleSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The pace of the screen: about 60 frames a second.</summary>
    public static readonly TimeSpan frameTime = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>
    /// One frame of the screen with the bar easing towards <paramref name="progress"/> (0 to 1).
    /// Paced to about 60 frames a second, so a wait that draws it in a loop leaves the machine to the work.
    /// </summary>
    /// <param name="drawnUnder">Drawn first, then covered: work for the driver that nobody sees.</param>
    public void Draw(float progress, Action? drawnUnder = null)
    {
        long now = Stopwatch.GetTimestamp();
        TimeSpan sinceLast = lastDraw == 0 ? frameTime : Stopwatch.GetElapsedTime(lastDraw, now);
        if (sinceLast < frameTime) Thread.Sleep(frameTime - sinceLast);
        lastDraw = Stopwatch.GetTimestamp();
        shown += (Math.Clamp(progress, 0f, 1f) - shown) * 0.25f;
        float t = (float)Stopwatch.GetElapsedTime(start).TotalSeconds;

        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float unit = MathF.Min(w / 1920f, h / 1080f);
        Raylib.BeginDrawing();
        drawnUnder?.Invoke();
        Raylib.ClearBackground(skyTop);
        Raylib.DrawRectangleGradientV(0, 0, w, h, skyTop, skyLow);
        // the top of the planet, rising out of the bottom of the window, with a slow swell on its rim
        float radius = 900f * unit;
        var planet = new Vector2(w * 0.5f, h + radius * 0.55f + MathF.Sin(t * 1.6f) * 4f * unit);
        // sectors with many segments: a plain circle this big shows its corners
        Raylib.DrawCircleSector(planet, radius + 10f * unit, 0f, 360f, 240, ink);
        Raylib.DrawCircleSector(planet, radius, 0f, 360f, 240, waterDeep);
        Raylib.DrawRing(planet, radius - 26f * unit, radius - 8f * unit, 200f, 340f, 160, Raylib.Fade(waterRim, 0.55f));

        float titleSize = TitleSize * unit * 1.2f;
        Vector2 title = Raylib.MeasureTextEx(font, "BRIMTUSK", titleSize, 8f * unit);
        var at = new Vector2((w - title.X) * 0.5f, h * 0.30f);
        Raylib.DrawTextEx(font, "BRIMTUSK", at + new Vector2(0f, 8f * unit), titleSize, 8f * unit, Raylib.Fade(ink, 0.8f));
        Raylib.DrawTextEx(font, "BRIMTUSK", at, titleSize, 8f * unit, sun);

        // the bar, and the word under it
        float barWidth = 560f * unit, barHeight = 22f * unit;
        var bar = new Rectangle((w - barWidth) * 0.5f, at.Y + title.Y + 60f * unit, barWidth, barHeight);
        Raylib.DrawRectangleRounded(bar, 1f, 12, Raylib.Fade(ink, 0.85f));
        if (shown > 0.01f)
            Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, MathF.Max(barHeight, barWidth * shown), barHeight), 1f, 12, sun);
        Raylib.DrawRectangleRoundedLinesEx(bar, 1f, 12, 3f * unit, glass);
        float captionSize = CaptionSize * unit * 1.2f;
        Vector2 caption = Raylib.MeasureTextEx(font, "Loading", captionSize, 2f * unit);
        // the dots count up, so a long wait still moves
        string dots = "...".Substring(0, (int)(t * 3f) % 4);
        Raylib.DrawTextEx(font, "Loading" + dots, new Vector2((w - caption.X) * 0.5f, bar.Y + barHeight + 24f * unit), captionSize, 2f * unit, glass);
        Raylib.EndDrawing();
    }

    public void Dispose() => Raylib.UnloadFont(font);
}
