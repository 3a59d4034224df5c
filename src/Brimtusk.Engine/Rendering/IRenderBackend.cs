using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// The window side of drawing. The engine bakes art and builds a <see cref="DrawList"/>; a backend
/// only uploads textures and draws the list. A frame is BeginFrame, Draw (any number), EndFrame.
/// </summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Drawable size in pixels; follows window resizes.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>The user asked to close the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Hands a baked image to the device; the id is what draw commands name (0 or more).</summary>
    int UploadTexture(BakedImage image);

    /// <summary>Puts another picture, of any size, behind a texture id already handed out; the old one is freed.</summary>
    void ReplaceTexture(int id, BakedImage image);

    void BeginFrame(Color clearColor);

    /// <summary>Draws a sorted list (see <see cref="DrawList.Sort"/>).</summary>
    void Draw(DrawList list);

    void EndFrame();

    /// <summary>Saves the picture of the next <see cref="EndFrame"/> (or of the current frame, if drawing) as PNG.</summary>
    void SaveScreenshot(string path);
}
