using Brimtusk.Engine.Rendering;
using Raylib_cs;

namespace Brimtusk.Desktop.Rendering;

/// <summary>
/// Records the window into an animated PNG: every <see cref="FrameStep"/>th frame, scaled down to
/// at most <see cref="MaxWidth"/> pixels wide. The file is written beside its final name and moved
/// there when the recording ends, so a recording cut short never leaves half a file under it.
/// </summary>
public sealed class WindowRecorder : IDisposable
{
    /// <summary>At the recording's fixed 1/60 s frame, a frame in six plays back at 10 per second.</summary>
    public const int FrameStep = 6, FramesPerSecond = 60 / FrameStep;
    public const int MaxWidth = 640;

    readonly string path, partial;
    readonly FileStream file;
    AnimatedPngWriter? writer;
    byte[] frame = [];
    int width, height;
    long shown;
    bool broken;

    public WindowRecorder(string path)
    {
        this.path = Path.GetFullPath(path);
        partial = this.path + ".partial";
        string? dir = Path.GetDirectoryName(this.path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file = new FileStream(partial, FileMode.Create, FileAccess.ReadWrite, FileShare.None);
    }

    /// <summary>
    /// Called with the frame drawn and not yet shown: the back buffer still holds it. A file that
    /// cannot be written (a full disk) stops the recording, reported once by the exception.
    /// </summary>
    public unsafe void EndFrame()
    {
        if (broken || shown++ % FrameStep != 0) return;
        Rlgl.DrawRenderBatchActive();
        Image screen = Raylib.LoadImageFromScreen();
        try
        {
            if (writer == null)
            {
                // the first frame fixes the recording's size; a later window size is scaled to it
                int step = (screen.Width + MaxWidth - 1) / MaxWidth;
                width = Math.Max(1, screen.Width / step);
                height = Math.Max(1, screen.Height / step);
                frame = new byte[width * height * 4];
                writer = new AnimatedPngWriter(file, width, height, 1, FramesPerSecond);
            }
            Downscale(new ReadOnlySpan<byte>(screen.Data, screen.Width * screen.Height * 4), screen.Width, screen.Height, frame, width, height);
            writer.Add(frame);
        }
        catch (IOException)
        {
            broken = true;
            throw;
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }

    /// <summary>Each output pixel is the mean of the source pixels it covers.</summary>
    static void Downscale(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> into, int width, int height)
    {
        for (int y = 0; y < height; y++)
        {
            int sy0 = y * sourceHeight / height, sy1 = Math.Max(sy0 + 1, (y + 1) * sourceHeight / height);
            for (int x = 0; x < width; x++)
            {
                int sx0 = x * sourceWidth / width, sx1 = Math.Max(sx0 + 1, (x + 1) * sourceWidth / width);
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = sy0; sy < sy1; sy++)
                    for (int sx = sx0; sx < sx1; sx++)
                    {
                        int at = (sy * sourceWidth + sx) * 4;
                        r += source[at];
                        g += source[at + 1];
                        b += source[at + 2];
                        a += source[at + 3];
                    }
                int n = (sy1 - sy0) * (sx1 - sx0), o = (y * width + x) * 4;
                into[o] = (byte)((r + n / 2) / n);
                into[o + 1] = (byte)((g + n / 2) / n);
                into[o + 2] = (byte)((b + n / 2) / n);
                into[o + 3] = (byte)((a + n / 2) / n);
            }
        }
    }

    /// <summary>Ends the file and puts it under its name; a recording without a frame, or cut short by a write that failed, leaves nothing.</summary>
    public void Dispose()
    {
        bool any = writer is { FrameCount: > 0 } && !broken;
        try
        {
            if (any)
            {
                writer!.Finish();
                file.Flush(flushToDisk: true);
            }
        }
        finally
        {
            file.Dispose();
        }
        if (any) File.Move(partial, path, overwrite: true);
        else File.Delete(partial);
    }
}
