namespace Brimtusk.Game.shark;

/// <summary>One tracked finger: when and where it went down.</summary>
public sealed class TouchInfo
{
    public int fingerID;
    /// <summary>Time since the scene was loaded when the finger went down.</summary>
    public float timeOnTouch;
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 startPos;

    public TouchInfo(int fingerID, float timeOnTouch, Vector2 startPos)
    {
        this.fingerID = fingerID;
        this.timeOnTouch = timeOnTouch;
        this.startPos = startPos;
    }
}
