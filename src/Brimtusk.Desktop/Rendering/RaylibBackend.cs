using System.Numerics;
using Brimtusk.Desktop.Packaging;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Storage;
using Raylib_cs;
using EngineColor = Brimtusk.Engine.Mathematics.Color;

namespace Brimtusk.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list in a Raylib window. Everything is blended premultiplied, the way
/// the rasterizer bakes textures, so filtered and mipmapped edges stay clean.
/// </summary>
public sealed class RaylibBackend : IRenderBackend
{
    const float MiterLimit = 3f;

    readonly List<Texture2D> textures = new();
    string? pendingScreenshot;
    bool drawing;

    public RaylibBackend(int width, int height, bool fullscreen, string title = "Brimtusk")
    {
        // raylib carries on into GL calls after a failed window and crashes, so refuse early
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display: set DISPLAY (or run under xvfb-run)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("could not open a window: is DISPLAY set and OpenGL available?");
        // escape belongs to the game (pause), not to closing the window
        Raylib.SetExitKey(KeyboardKey.Null);
        // every screen is laid out for this much room; a smaller window asked for by name still opens
        Raylib.SetWindowMinSize(Math.Min(WindowSettings.MinWidth, width), Math.Min(WindowSettings.MinHeight, height));
        SetIcon();
        windowedWidth = width;
        windowedHeight = height;
        if (fullscreen) ToggleFullscreen();
    }

    int windowedWidth, windowedHeight;

    // the taskbar scales it down; 64 stays sharp at the common 32 and 48
    const int IconSide = 64;

    static unsafe void SetIcon()
    {
        byte[] pixels = AppIcon.StraightPixels(IconSide);
        fixed (byte* data = pixels)
            Raylib.SetWindowIcon(new Image { Data = data, Width = IconSide, Height = IconSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    /// <summary>The window as it stands, to remember for the next run: its size in a window, also while fullscreen.</summary>
    public WindowSettings Settings => IsFullscreen
        ? new WindowSettings(windowedWidth, windowedHeight, true)
        : new WindowSettings(ScreenWidth, ScreenHeight, false);

    /// <summary>A minimised window reports no size worth remembering.</summary>
    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>Shrinks a window larger than its monitor (one remembered from a bigger screen) to fit it, centred.</summary>
    public void FitOnMonitor()
    {
        if (IsFullscreen) return;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (ScreenWidth <= mw && ScreenHeight <= mh)) return;
        int w = Math.Min(ScreenWidth, mw), h = Math.Min(ScreenHeight, mh);
        Raylib.SetWindowSize(w, h);
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    /// <summary>Between the monitor's own size and the window as it was before.</summary>
    public void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
            return;
        }
        windowedWidth = Raylib.GetScreenWidth();
        windowedHeight = Raylib.GetScreenHeight();
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public bool ShouldClose => Raylib.WindowShouldClose();

    public int UploadTexture(BakedImage image)
    {
        textures.Add(Load(image));
        return textures.Count - 1;
    }

    public void ReplaceTexture(int id, BakedImage image)
    {
        Texture2D old = textures[id];
        textures[id] = Load(image);
        Raylib.UnloadTexture(old);
    }

    static unsafe Texture2D Load(BakedImage image)
    {
        // the mipmaps are made by us rather than by the driver (a software driver, a virtual
        // display's, took 2 s of a window's start making them), on the bake's worker where it can
        image.MakeMipmaps();
        Texture2D texture;
        try
        {
            fixed (byte* data = image.mipChain)
            {
                var chain = new Image { Data = data, Width = image.width, Height = image.height, Mipmaps = image.mipLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(chain);
            }
        }
        finally
        {
            image.ReleaseMipmaps();
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void BeginFrame(EngineColor clearColor)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(clearColor, premultiply: false));
        // mirrored sprites flip their winding; nothing here is one-sided
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        drawing = true;
    }

    public void Draw(DrawList list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly DrawCommand c = ref list[i];
            switch (c.kind)
            {
                case DrawCommandKind.Quad: DrawQuad(in c); break;
                case DrawCommandKind.Triangles: DrawTriangles(in c, list.Vertices); break;
                case DrawCommandKind.Polyline: DrawPolyline(in c, list.Vertices); break;
            }
        }
    }

    /// <summary>Plain text in straight alpha (labels, diagnostics) until the engine has text runs.</summary>
    public void DrawText(string text, int x, int y, int size, EngineColor color)
    {
        Raylib.EndBlendMode();
        Raylib.DrawText(text, x, y, size, ToRaylib(color, premultiply: false));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>
    /// Draws a list into the frame being drawn, for whatever is drawn next to cover: the first draw
    /// of each texture and of the drawing code into the window's multisampled picture is slow (the
    /// driver readies the textures, the code is compiled), and would otherwise be the first shown
    /// frame's (50 ms under a software driver, where a picture of its own left most of it).
    /// </summary>
    public void DrawUnseen(DrawList list)
    {
        Raylib.ClearBackground(ToRaylib(list.clearColor, premultiply: false));
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Draw(list);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
    }

    public void EndFrame()
    {
        Raylib.EndBlendMode();
        try
        {
            if (pendingScreenshot != null) SavePendingScreenshot();
            recorder?.EndFrame();
        }
        finally
        {
            // a screenshot that could not be saved still ends the frame, or the next one never shows
            Raylib.EndDrawing();
            drawing = false;
        }
    }

    unsafe void SavePendingScreenshot()
    {
        string path = pendingScreenshot!;
        pendingScreenshot = null;
        // read the back buffer before the swap: after it, its contents are undefined
        Rlgl.DrawRenderBatchActive();
        Image shot = Raylib.LoadImageFromScreen();
        try
        {
            // the screen reads back opaque, so its pixels are already what a bake holds; our own
            // encoder filters each row, a quarter smaller than raylib's file for the game's pictures
            var image = new BakedImage(shot.Width, shot.Height);
            new ReadOnlySpan<byte>(shot.Data, image.pixels.Length).CopyTo(image.pixels);
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.WriteAllBytes(full, PngWriter.Encode(image));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"could not save the screenshot to {path}: check that the folder is writable", e);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    public void SaveScreenshot(string path) => pendingScreenshot = path;

    /// <summary>Where shown frames are recorded, or null.</summary>
    public WindowRecorder? recorder;

    public bool IsDrawing => drawing;

    void DrawQuad(in DrawCommand c)
    {
        if ((uint)c.textureId >= (uint)textures.Count) return;
        Texture2D texture = textures[c.textureId];
        // the filter belongs to the texture: flush what is batched before and after changing it
        if (c.crisp)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(c.tint);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(c.uvMin.X, c.uvMin.Y);
        Rlgl.Vertex2f(c.topLeft.X, c.topLeft.Y);
        Rlgl.TexCoord2f(c.uvMin.X, c.uvMax.Y);
        Rlgl.Vertex2f(c.bottomLeft.X, c.bottomLeft.Y);
        Rlgl.TexCoord2f(c.uvMax.X, c.uvMax.Y);
        Rlgl.Vertex2f(c.bottomRight.X, c.bottomRight.Y);
        Rlgl.TexCoord2f(c.uvMax.X, c.uvMin.Y);
        Rlgl.Vertex2f(c.topRight.X, c.topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (!c.crisp) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    static void DrawTriangles(in DrawCommand c, ReadOnlySpan<DrawVertex> vertices)
    {
        int end = c.vertexStart + c.vertexCount;
        for (int i = c.vertexStart; i + 2 < end; i += 3)
        {
            // one begin per triangle lets rlgl flush a full batch between them; same-state begins share a draw call
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Begin((int)DrawMode.Triangles);
            for (int k = i; k < i + 3; k++)
            {
                SetColor(vertices[k].color * c.tint);
                Rlgl.Vertex2f(vertices[k].position.X, vertices[k].position.Y);
            }
            Rlgl.End();
        }
    }

    /// <summary>A strip of quads with mitred joins, two triangles per segment.</summary>
    static void DrawPolyline(in DrawCommand c, ReadOnlySpan<DrawVertex> vertices)
    {
        ReadOnlySpan<DrawVertex> points = vertices.Slice(c.vertexStart, c.vertexCount);
        int n = points.Length;
        int segments = c.closed ? n : n - 1;
        float half = c.lineWidth * 0.5f;
        for (int s = 0; s < segments; s++)
        {
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin((int)DrawMode.Triangles);
            int a = s, b = (s + 1) % n;
            Vector2 offA = JoinOffset(points, a, c.closed) * half;
            Vector2 offB = JoinOffset(points, b, c.closed) * half;
            Vector2 pa = points[a].position, pb = points[b].position;
            EngineColor ca = points[a].color * c.tint, cb = points[b].color * c.tint;
            SetColor(ca); Rlgl.Vertex2f(pa.X + offA.X, pa.Y + offA.Y);
            SetColor(ca); Rlgl.Vertex2f(pa.X - offA.X, pa.Y - offA.Y);
            SetColor(cb); Rlgl.Vertex2f(pb.X + offB.X, pb.Y + offB.Y);
            SetColor(ca); Rlgl.Vertex2f(pa.X - offA.X, pa.Y - offA.Y);
            SetColor(cb); Rlgl.Vertex2f(pb.X - offB.X, pb.Y - offB.Y);
            SetColor(cb); Rlgl.Vertex2f(pb.X + offB.X, pb.Y + offB.Y);
            Rlgl.End();
        }
    }

    /// <summary>The offset of a point's two strip edges for unit half width, mitred where segments meet.</summary>
    static Vector2 JoinOffset(ReadOnlySpan<DrawVertex> points, int i, bool closed)
    {
        int n = points.Length;
        bool hasPrev = closed || i > 0, hasNext = closed || i < n - 1;
        Vector2 p = points[i].position;
        Vector2 inDir = hasPrev ? Direction(points[(i - 1 + n) % n].position, p) : Vector2.Zero;
        Vector2 outDir = hasNext ? Direction(p, points[(i + 1) % n].position) : Vector2.Zero;
        Vector2 inNormal = new(-inDir.Y, inDir.X), outNormal = new(-outDir.Y, outDir.X);
        if (!hasPrev || inDir == Vector2.Zero) return outNormal;
        if (!hasNext || outDir == Vector2.Zero) return inNormal;
        Vector2 sum = inNormal + outNormal;
        float len = sum.Length();
        if (len < 1e-4f) return outNormal;
        Vector2 miter = sum / len;
        float cos = Vector2.Dot(miter, outNormal);
        return miter * MathF.Min(1f / MathF.Max(cos, 1e-4f), MiterLimit);
    }

    static Vector2 Direction(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float len = d.Length();
        return len > 1e-5f ? d / len : Vector2.Zero;
    }

    static void SetColor(EngineColor c)
    {
        Color rc = ToRaylib(c, premultiply: true);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
    }

    static Color ToRaylib(EngineColor c, bool premultiply)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        float m = premultiply ? a : 1f;
        return new Color(
            (byte)(Math.Clamp(c.r * m, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.g * m, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.b * m, 0f, 1f) * 255f + 0.5f),
            (byte)(a * 255f + 0.5f));
    }

    public void Dispose()
    {
        foreach (Texture2D t in textures) Raylib.UnloadTexture(t);
        textures.Clear();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
