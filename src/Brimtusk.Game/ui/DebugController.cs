using Brimtusk.Engine.UI;
using Brimtusk.Game.core;

namespace Brimtusk.Game.ui;

/// <summary>
/// The developers' frame-rate overlay: the frames per second and the share of the last 1000
/// frames above 56, and a line of debug text. The game keeps it hidden; F3 shows it.
/// </summary>
public sealed class DebugController : MonoBehaviour
{
    public const float AboveFps = 56f;

    public bool visible = true;
    public Label? fpsText, extraDebugText;
    public GameObject? debugCanvas;
    public int above, below;
    public readonly Queue<bool> results = new();
    public int numTrackedFrames = 1000;
    public int skipStartingFrames = 10;

    int framesSeen;
    int shownFps = -1, shownRatio = -1;

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F3)) visible = !visible;
        debugCanvas?.SetActive(visible);
        fpsText?.gameObject.SetActive(visible);
        if (!visible) return;
        if (++framesSeen <= skipStartingFrames) return;
        float fps = Time.timeScale > 0f ? 1f / (Time.deltaTime / Time.timeScale) : 1f / Time.unscaledDeltaTime;
        Count(fps);
        int whole = (int)fps, ratio = Ratio();
        if (fpsText == null || (whole == shownFps && ratio == shownRatio)) return;
        shownFps = whole;
        shownRatio = ratio;
        fpsText.text = "FPS: " + whole + "\n >60 Ratio: " + ratio + "%";
    }

    /// <summary>Counts one frame's rate among the last <see cref="numTrackedFrames"/>.</summary>
    public void Count(float fps)
    {
        bool isAbove = fps > AboveFps;
        results.Enqueue(isAbove);
        if (isAbove) above++;
        else below++;
        if (results.Count <= numTrackedFrames) return;
        if (results.Dequeue()) above--;
        else below--;
    }

    /// <summary>The share of counted frames above the mark, in percent; 0 before any frame is counted.</summary>
    public int Ratio() => above + below == 0 ? 0 : 100 * above / (above + below);

    public void Debug(string text)
    {
        if (extraDebugText != null) extraDebugText.text = text;
    }

    public void Reset() => GameManager._.ActualRestart();
}
