/*
 * Meets the backend contract with tallies alone: UploadTexture, Draw and EndFrame each advance a
 * counter and the other methods do nothing. ShouldClose stays false, so a loop that waits on it
 * needs another way to end.
 */
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>The headless backend: a fixed virtual screen, textures counted, nothing drawn.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public const int VirtualWidth = 1280, VirtualHeight = 720;

    int textureCount;

    public int ScreenWidth => VirtualWidth;
    public int ScreenHeight => VirtualHeight;
    public bool ShouldClose => false;
    public int TextureCount => textureCount;
    public int FramesDrawn { get; private set; }
    public int CommandsDrawn { get; private set; }

    /// <summary>
    /// Post-increment returns the old count, so ids run 0, 1, 2.
    /// </summary>
    public int UploadTexture(BakedImage image) => textureCount++;

    public void ReplaceTexture(int id, BakedImage image) { }

    public void BeginFrame(Color clearColor) { }

    public void Draw(DrawList list) => CommandsDrawn += list.Count;

    public void EndFrame() => FramesDrawn++;

    public void SaveScreenshot(string path) { }

    public void Dispose() { }
}
